using System.Collections.Concurrent;
using Kivo;

namespace DotsAndBoxes;

// The application root, the per-thread random generators and the layout root of the screens.
public static partial class CUtil
{
    /// <summary>A width and a height.</summary>
    public sealed class Size
    {
        public int w;
        public int h;
    }

    private static readonly ConcurrentDictionary<int, Random> _randMap = new();
    private static CApp? _app;

    /// <summary>
    /// The application root, created by the first call (from the scene entry when the scene is created): it creates
    /// the task manager and the user data object.
    /// </summary>
    public static CApp app() => _app ??= new CApp();

    /// <summary>The application root when one exists, without creating it (for the crash handler).</summary>
    internal static CApp? appIfCreated() => _app;

    public static CTaskMgr taskMgr() => app().m_TaskMgr;

    /// <summary>
    /// The application root's task manager, or null while no root exists (or while the root is being built): for
    /// the sprite paths that may run before, which then do nothing rather than create a root.
    /// </summary>
    public static CTaskMgr? taskMgrIfAny() => _app?.m_TaskMgr;

    /// <summary>Runs when the application root is dropped: the screens forget what they kept for it.</summary>
    public static event Action? appDropped;

    // Tests start each scene with a new application root.
    internal static void resetApp()
    {
        _app = null;
        appDropped?.Invoke();
        PressedKeys.take();
        FocusRing.reset();
        CApp.dropBridge();
    }

    public static CMediaMgr mediaMgr() => taskMgr().m_MediaMgr;

    /// <summary>Seeds the calling thread's generator with the low 32 bits of <paramref name="seed"/>.</summary>
    public static void srand(long seed)
    {
        // System.Random with a seed is Knuth's subtractive generator (56-entry state, 161803398, lag 21).
        _randMap[Environment.CurrentManagedThreadId] = new Random(unchecked((int)seed));
    }

    /// <summary>
    /// The next value of the calling thread's generator, 0 to 2^31 - 2. A thread that never seeded gets a generator
    /// seeded from the clock, with a warning, rather than a failure.
    /// </summary>
    public static int rand()
    {
        int thread = Environment.CurrentManagedThreadId;
        if (!_randMap.TryGetValue(thread, out var generator))
        {
            TRACE("[WARNING] rand() on thread {0} before srand(): seeded from the clock", thread);
            srand(currentTimeMillis());
            generator = _randMap[thread];
        }

        return generator.Next();
    }

    /// <summary>
    /// The active layout root that screens attach their dialogs to: under the scene object "Board", the game layout
    /// "MainGameObject(Clone)" when it is there, else the title layout "TitleObject_" + language + "(Clone)". Null
    /// (with a trace) when neither is there.
    /// </summary>
    public static RectTransform? getMainObject()
    {
        var board = FrameworkHooks.scene?.Find("Board");
        var root = board?.Find("MainGameObject(Clone)") ?? board?.Find("TitleObject_" + CApp.LangStr() + "(Clone)");
        if (root is null)
        {
            TRACE("[ERROR] no layout root under '{0}'", "Board");
        }

        return root?.Transform;
    }
}
