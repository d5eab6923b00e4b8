/*
 * Checks the screen fades and the timed overlay tasks by stepping a fresh task manager by hand and
 * counting updates. The constructor adds a "fade" object to the scene, which each new CTaskFade
 * takes as its shadow's parent, so it has to exist before a fade is built. Run starts a fade and
 * collects its alpha after each update while it is busy; the other tests drive the manager in
 * loops of their own. Loops that wait for a task to end or change mode are capped, so a task that
 * hangs fails an assertion instead of blocking the run.
 */
using App.Tests.Framework;
using DotsAndBoxes;

namespace App.Tests.Framework.Transitions;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because ViewScene
/// writes the static FrameworkHooks.
/// </summary>
[Collection("App")]
public sealed class FadeTests : IDisposable
{
    private readonly ViewScene m_scene = new();
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();
    private readonly Kivo.KivoObject m_fadeParent;

    public FadeTests()
    {
        // Field initializers run before this body, so the scene and its hooks are already in
        // place.
        m_fadeParent = m_scene.Scene.CreateObject("fade");
    }

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// The expected alpha follows a quarter sine over 30 steps, cut down to whole 255ths. For k =
    /// 15 the sine is 0.7071, times 255 is 180.3, so 180; k = 30 gives exactly 255.
    /// </summary>
    private static int Steps255(int k) => (int)((float)Math.Sin(k * 1.5707964f / 30) * 255);

    /// <summary>Starts the fade, then steps until it ends; the alpha seen after each update, and the update it
    /// ended on.</summary>
    private (List<float> alphas, int endedOn) Run(CTaskFade fade)
    {
        m_mgr.start(fade).release();
        var alphas = new List<float>();
        for (int update = 1; update <= 100; update++)
        {
            m_mgr.update();
            // The ending update adds no alpha, so the list is one shorter than endedOn. An endedOn
            // of -1 means the fade was still busy after 100 updates.
            if (!fade.isBusy())
            {
                return (alphas, update);
            }

            alphas.Add(fade.alpha());
        }

        return (alphas, -1);
    }

    [Fact]
    public void AFadeInWithADelayStaysBlackThenClearsAndEndsOnUpdate34()
    {
        var fade = new CTaskFade(CTaskItem.MODE_IN, 3);
        Assert.Same(m_fadeParent, fade.shadow!.Parent);
        Assert.Equal(1f, fade.alpha());
        var (alphas, endedOn) = Run(fade);
        // 3 updates of delay, 30 steps of fading and 1 update that ends the task make 34.
        Assert.Equal(34, endedOn);
        Assert.Equal([1f, 1f, 1f], alphas.Take(3));
        for (int k = 1; k <= 30; k++)
        {
            // The first three entries belong to the delay, so step k is at index 2 + k: k = 1 is
            // alphas[3] and k = 30 is alphas[32], the last.
            Assert.Equal((255 - Steps255(k)) / 255f, alphas[2 + k]);
        }

        Assert.Equal(0f, alphas[^1]);
        Assert.True(fade.isReDraw()); // drawn above the other tasks from its first change on
    }

    [Fact]
    public void AFadeOutDarkensToBlackAndEndsOnUpdate31()
    {
        var fade = new CTaskFade(CTaskItem.MODE_OUT, 0);
        Assert.Equal(0f, fade.alpha());
        // Kept now because fade.shadow is null once the fade has ended.
        var overlay = fade.shadow!;
        var (alphas, endedOn) = Run(fade);
        Assert.Equal(31, endedOn);
        Assert.Equal(30, alphas.Count);
        for (int k = 1; k <= 30; k++)
        {
            Assert.Equal(Steps255(k) / 255f, alphas[k - 1]);
        }

        Assert.Equal(1f, alphas[29]);
        Assert.True(overlay.IsDestroyed);
        Assert.Null(fade.shadow);
    }

    [Fact]
    public void AnotherModeNeverEnds()
    {
        // MODE_MAIN is neither fading in nor out, so Run gives up at its cap and returns -1.
        var fade = new CTaskFade(CTaskItem.MODE_MAIN, 0);
        var (_, endedOn) = Run(fade);
        Assert.Equal(-1, endedOn);
    }

    private sealed class Below : CTaskItem
    {
        public int Pushes { get; private set; }

        public override bool onKeyPush(CInput i)
        {
            Pushes++;
            return true;
        }
    }

    [Fact]
    public void WhileAFadeRunsThePushIsConsumedByIt()
    {
        var below = new Below();
        m_mgr.start(below).release();
        // Started after the task below it, the fade gets the push first and does not pass it on.
        m_mgr.start(new CTaskFade(CTaskItem.MODE_OUT, 0)).release();
        m_mgr.m_Input.set(CInput.EVT_PUSH, CInput.KEY_TOUCH, 10, 10, 0);
        m_mgr.update();
        Assert.Equal(0, below.Pushes);
    }

    [Fact]
    public void WithoutTheFadeObjectTheFadeStillRuns()
    {
        // Destroyed before the fade is built, since the parent is looked up during construction.
        Kivo.KivoObject.Destroy(m_fadeParent);
        using var trace = new TraceCapture();
        var fade = new CTaskFade(CTaskItem.MODE_OUT, 0);
        Assert.Null(fade.shadow!.Parent);
        if (TraceCapture.IsOn)
        {
            Assert.Contains(trace.Lines, l => l.StartsWith("[WARNING] no scene object 'fade'", StringComparison.Ordinal));
        }

        Assert.Equal(31, Run(fade).endedOn);
    }

    [Fact]
    public void LoadingFadesInShowsAndFadesOut()
    {
        var loading = new CTaskLoading(CTaskItem.MODE_IN);
        m_mgr.start(loading).release();
        int steps = 0;
        while (loading.m_mode != CTaskItem.MODE_OUT && steps < 1000)
        {
            m_mgr.update();
            steps++;
        }

        // The fade in takes 31 updates, like an undelayed fade, and the display another 301 before
        // the mode turns to MODE_OUT. The fade out then takes 31 more.
        Assert.Equal(31 + 301, steps);
        int more = 0;
        while (loading.isBusy() && more < 100)
        {
            m_mgr.update();
            more++;
        }

        Assert.Equal(31, more);
    }

    [Fact]
    public void AWaitStaysInFrontAndFadesItsAlpha()
    {
        var wait = new CTaskWait("...");
        m_mgr.start(wait).release();
        var later = new CTaskItem();
        m_mgr.start(later).release();
        // The later task was started last, yet the wait still holds the tail of the list.
        Assert.Same(wait, m_mgr.m_taskList.m_tail);
        for (int i = 0; i < 20; i++)
        {
            m_mgr.update();
        }

        // Alpha is full after 20 updates, but the mode changes only on the 21st. The way out has
        // the same shape, hence 21 steps below.
        Assert.Equal(1f, wait.m_alpha);
        m_mgr.update();
        Assert.Equal(CTaskItem.MODE_MAIN, wait.m_mode);
        wait.setMode(CTaskItem.MODE_OUT);
        int steps = 0;
        while (wait.isBusy() && steps < 100)
        {
            m_mgr.update();
            steps++;
        }

        Assert.Equal(21, steps);
        Assert.Equal(0f, wait.m_alpha);
    }

    [Fact]
    public void AToastShowsItsTextForSixtyStepsUnderTheGameLayout()
    {
        var board = m_scene.Scene.CreateObject("Board");
        // Builds Board/MainGameObject(Clone)/CanvasMain/Adjuster from the outside in, as the toast
        // attaches itself to Adjuster when constructed.
        var adjuster = new Kivo.KivoObject("Adjuster", new Kivo.KivoObject("CanvasMain", new Kivo.KivoObject("MainGameObject(Clone)", board)));
        var toast = new CTaskToast("Saved");
        Assert.Same(adjuster, toast.UIUX!.Parent);
        Assert.Equal("Saved", toast.UIUX.Find("Text")!.GetComponent<Kivo.Text>()!.Value);
        m_mgr.start(toast).release();
        int steps = 0;
        while (toast.isBusy() && steps < 100)
        {
            m_mgr.update();
            steps++;
        }

        // 60 steps on show and one that ends the task, after which nothing of the toast is left
        // under Adjuster.
        Assert.Equal(61, steps);
        Assert.Equal(0, adjuster.ChildCount);
    }
}
