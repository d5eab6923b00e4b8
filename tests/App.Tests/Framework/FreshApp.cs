using DotsAndBoxes;

namespace App.Tests.Framework;

/// <summary>Starts a test on a new application root, whose task manager is the only one tasks and sprites reach.</summary>
internal static class FreshApp
{
    public static CTaskMgr TaskMgr()
    {
        CUtil.resetApp();
        return CUtil.taskMgr();
    }
}
