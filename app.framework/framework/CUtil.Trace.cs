using System.Diagnostics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>The debug trace and assertions of the framework. Calls compile to nothing in a release build.</summary>
public static partial class CUtil
{
    /// <summary>True in a build whose traces and assertions produce lines (the debug build).</summary>
    public static bool isTraceOn()
    {
#if DEBUG
        return true;
#else
        return false;
#endif
    }

    [Conditional("DEBUG")]
    public static void TRACE(string fmt, params object?[] args) => Log.Trace(fmt, args);

    /// <summary>A trace on behalf of a caller <paramref name="depth"/> frames up; the line is the same.</summary>
    [Conditional("DEBUG")]
    public static void TRACE(int depth, string fmt, params object?[] args) => Log.Trace(fmt, args);

    [Conditional("DEBUG")]
    public static void ASSERT(bool ok)
    {
        if (!ok)
        {
            Log.Trace("[ERROR] assertion failed");
        }
    }

    [Conditional("DEBUG")]
    public static void ASSERT(int ok) => ASSERT(ok != 0);
}
