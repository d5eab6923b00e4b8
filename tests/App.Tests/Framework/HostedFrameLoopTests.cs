/*
 * Runs the task manager from a headless host, so that step counts follow from virtual time. The
 * constructor builds the scene, publishes it through the static hooks, points the manager's clock
 * at the host and registers an entry that calls run once per frame. Tests then start tasks,
 * advance the host and count updates.
 */
using System.Numerics;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework;

/// <summary>The task manager driven by a host's frames and virtual clock, as the scene entry drives it.</summary>
[Collection("App")]
public sealed class HostedFrameLoopTests : IDisposable
{
    private sealed class Entry : ISceneEntry
    {
        private readonly Func<CTaskMgr> m_mgr;

        public Entry(Func<CTaskMgr> mgr)
        {
            m_mgr = mgr;
        }

        public void OnFrame(float deltaTime) => m_mgr().run();
    }

    private sealed class Counter : CTaskItem
    {
        public int Updates { get; private set; }

        /// <summary>
        /// Returning true keeps the task in the manager's list, so it goes on counting.
        /// </summary>
        public override bool onUpdate()
        {
            Updates++;
            return true;
        }
    }

    private readonly Kivo.Scene m_scene = new();
    private readonly HeadlessHost m_host;
    private readonly CTaskMgr m_mgr;

    public HostedFrameLoopTests()
    {
        var canvas = m_scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new KivoObject("View", canvas);
        view.Transform.SizeDelta = new Vector2(CDef.SCR_W, CDef.SCR_H);
        // The hooks are static and shared by the whole process. They are set before tasks create
        // sprites, and Dispose clears them so that no later test reaches this scene.
        FrameworkHooks.view = view.Transform;
        FrameworkHooks.sounds = m_scene.CreateObject("Sounds").Transform;
        FrameworkHooks.scene = m_scene;
        // The fade overlay is attached to the object of this name.
        new KivoObject("fade", canvas);
        m_host = new HeadlessHost(m_scene, startUnixMs: 1_766_000_000_000);
        m_mgr = FreshApp.TaskMgr();
        m_mgr.m_clock = () => m_host.UnixTimeMs;
        m_host.Runner.AddEntry(new Entry(() => m_mgr));
        m_host.Start();
    }

    public void Dispose()
    {
        FrameworkHooks.view = null;
        FrameworkHooks.sounds = null;
        FrameworkHooks.scene = null;
    }

    [Fact]
    public void SixtyFramesASecondRunAboutOneStepPerFrame()
    {
        var counter = new Counter();
        m_mgr.start(counter).release();
        m_host.RunFrame(); // the first frame resets the clock gap: one step
        Assert.Equal(1, counter.Updates);
        m_host.RunFrames(60, 1000.0 / 60);
        // 1000 / 17 gives 58 whole steps, and the one from the first frame makes 59; the range
        // allows one either way.
        Assert.InRange(counter.Updates, 58, 60); // 1000 ms of 17 ms steps
    }

    [Fact]
    public void AFadeOutRunsItsThirtyOneStepsOnTheHostAndLeavesNoOverlay()
    {
        var fade = new CTaskFade(CTaskItem.MODE_OUT, 0);
        // Kept in a local so that its destruction can still be checked once the fade is over.
        var overlay = fade.shadow!;
        Assert.Equal("fade", overlay.Parent!.Name);
        m_mgr.start(fade).release();
        m_mgr.start(new Counter()).release(); // keeps the list from running empty
        // The first frame makes one step whatever the gap, and each later 17 ms frame makes
        // exactly one, so 30 frames are 30 updates.
        m_host.RunFrames(30, 17); // one step per frame: the fade ends on its 31st update
        Assert.True(fade.isBusy());
        m_host.RunFrames(1, 17);
        Assert.False(fade.isBusy());
        Assert.True(overlay.IsDestroyed);
    }

    [Fact]
    public void ALongPauseOfTheHostRunsASingleStep()
    {
        var counter = new Counter();
        m_mgr.start(counter).release();
        m_host.RunFrame();
        m_host.Pause();
        // 5000 ms would be 294 steps of 17 ms. More than 100 ms owed is dropped for a single step,
        // which keeps the game from racing after a pause.
        m_host.AdvanceTime(5000);
        m_host.Resume();
        int before = counter.Updates;
        m_host.RunFrame();
        Assert.Equal(before + 1, counter.Updates);
    }
}
