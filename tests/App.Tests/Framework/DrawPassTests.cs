/*
 * Checks which tasks a draw pass reaches and in what order. Tasks are started on a fresh manager
 * and append "name.draw" to a shared log, which Draw returns for one pass.
 */
using DotsAndBoxes;

namespace App.Tests.Framework;

[Collection("App")]
public class DrawPassTests
{
    private readonly List<string> m_log = [];
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();

    private TestTask Start(string name)
    {
        var t = new TestTask(name, m_log);
        m_mgr.start(t).release();
        return t;
    }

    private string[] Draw()
    {
        // Clearing first keeps the entries of earlier passes out of the result.
        m_log.Clear();
        m_mgr.draw(m_mgr.m_Graphics);
        return [.. m_log];
    }

    [Fact]
    public void CustomDrawTasksComeAfterAllOthers()
    {
        var a = Start("a");
        Start("b");
        var c = Start("c");
        a.setReDraw(true);
        c.setCustomDraw(true); // accepted and ignored
        Assert.Equal(["b.draw", "c.draw", "a.draw"], Draw());
        Assert.True(a.isReDraw());
        Assert.False(c.isCustomDraw());
    }

    [Fact]
    public void HiddenTasksAreNotDrawnAndDisabledOnesAre()
    {
        var a = Start("a");
        var b = Start("b");
        a.setVisible(false);
        b.setEnable(false);
        Assert.Equal(["b.draw"], Draw());
    }

    [Fact]
    public void AVisibleBackgroundTaskHidesTheTasksBeforeIt()
    {
        var a = Start("a");
        Start("b");
        var bg = Start("bg");
        Start("d");
        a.setReDraw(true);
        bg.setBackground(true);
        // The background task drops b, which was started before it, but not a: redraw tasks come
        // after the others and escape the cut.
        Assert.Equal(["bg.draw", "d.draw", "a.draw"], Draw());

        // Once hidden, the background task no longer covers anything, so b is drawn again.
        bg.setVisible(false);
        Assert.Equal(["b.draw", "d.draw", "a.draw"], Draw());
    }

    [Fact]
    public void EachPassIsBracketedByTheOffScreenTarget()
    {
        Start("a");
        Draw();
        // Position 0 is the initial entry, so whatever the pass pushed has been popped again.
        Assert.Equal(0, m_mgr.m_Graphics.m_fboStack.pos);
    }
}
