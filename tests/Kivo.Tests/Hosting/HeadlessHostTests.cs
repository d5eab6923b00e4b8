/*
 * Tests HeadlessHost, whose clock moves only by the milliseconds handed to its frame calls, so
 * that times and counts can be checked exactly. Entry records the callbacks a scene entry gets and
 * turns host time into 17 ms steps, while Counter records what an ordinary component gets. The
 * tests cover frame timing, pausing, objects added late and window resizing.
 */
namespace Kivo.Tests.Hosting;

public class HeadlessHostTests
{
    /// <summary>A scene entry that runs a fixed 17 ms step counter off the host clock and records its callbacks.</summary>
    private sealed class Entry : Component, ISceneEntry
    {
        public List<string> Calls = [];
        public IHost? Host;
        public int Steps;
        /// <summary>
        /// Negative means no frame seen yet; 0 cannot serve, since it is a valid clock time.
        /// </summary>
        private double _last = -1;

        public void OnSceneCreated(IHost host)
        {
            Host = host;
            Calls.Add("created");
        }

        public void OnSceneStarted() => Calls.Add("started");

        public void OnApplicationPause(bool paused) => Calls.Add(paused ? "paused" : "resumed");

        public void OnFrame(float deltaTime)
        {
            double now = Host!.TimeMs;
            // The first frame only sets the starting point and runs no step.
            if (_last < 0)
            {
                _last = now;
            }

            // Whole 17 ms steps since the last frame; a gap over 100 ms runs a single step.
            double gap = now - _last;
            int steps = gap > 100 ? 1 : (int)(gap / 17);
            // Moving on by whole steps keeps the remainder: after 8.5 ms nothing runs and _last
            // stays, so the next 8.5 ms completes a step. After a long gap the backlog is dropped
            // instead.
            _last = gap > 100 ? now : _last + (steps * 17);
            Steps += steps;
        }
    }

    /// <summary>
    /// Logs Start and Update in one list to show their order, and sums the frame times in seconds.
    /// </summary>
    private sealed class Counter : Component
    {
        public List<string> Calls = [];
        public float Total;

        protected internal override void Start() => Calls.Add("start");

        protected internal override void Update(float deltaTime)
        {
            Calls.Add("update");
            Total += deltaTime;
        }
    }

    [Fact]
    public void Frames_advance_a_virtual_clock_exactly_and_drive_entries_and_components()
    {
        var scene = new Kivo.Scene();
        var main = scene.CreateObject("Main");
        var entry = main.AddComponent<Entry>();
        var counter = main.AddComponent<Counter>();
        var host = new HeadlessHost(scene);

        // A frame of 0 ms sets Entry's starting point at time 0, so that all the time after it
        // counts toward steps.
        host.RunFrame(0);
        host.RunFrames(10, 17);
        host.RunFrames(4, 8.5); // two frames per step
        host.RunFrame(16.99); // not yet a step

        Assert.Equal(["created", "started"], entry.Calls);
        Assert.Same(host, entry.Host);
        Assert.Equal(10 * 17 + 34 + 16.99, host.TimeMs, 9);
        // Ten frames of 17 ms give 10 steps, four of 8.5 ms give 2, and the last 16.99 ms gives
        // none.
        Assert.Equal(12, entry.Steps);
        // 1 + 10 + 4 + 1 frames.
        Assert.Equal(16, host.FrameCount);
        Assert.Equal("start", counter.Calls[0]);
        Assert.Equal(16, counter.Calls.Count(c => c == "update"));
        Assert.Equal((float)(host.TimeMs / 1000), counter.Total, 4);
    }

    [Fact]
    public void While_paused_no_frame_runs_and_the_first_frame_after_sees_the_long_gap()
    {
        var scene = new Kivo.Scene();
        var entry = scene.CreateObject("Main").AddComponent<Entry>();
        var host = new HeadlessHost(scene);
        host.RunFrames(3, 17);
        int steps = entry.Steps;

        host.Pause();
        host.RunFrames(60, 17); // the clock runs on, nothing else does
        Assert.Equal(3, host.FrameCount);
        host.Resume();
        // Since the last frame that ran, 61 * 17 = 1037 ms have passed, which is over 100, so
        // Entry runs one step and not 61.
        host.RunFrame(17);

        Assert.Equal(["created", "started", "paused", "resumed"], entry.Calls);
        Assert.Equal(steps + 1, entry.Steps);
        Assert.Equal(64 * 17, host.TimeMs, 9);
    }

    [Fact]
    public void A_pause_or_resume_repeated_or_out_of_turn_tells_the_entries_nothing()
    {
        var scene = new Kivo.Scene();
        var entry = scene.CreateObject("Main").AddComponent<Entry>();
        var host = new HeadlessHost(scene);
        host.RunFrame();

        // Nothing is paused yet, so this call must leave no "resumed" entry; the second Pause and
        // the last Resume must be silent too.
        host.Resume();
        host.Pause();
        host.Pause();
        Assert.True(host.IsPaused);
        host.Resume();
        host.Resume();

        Assert.False(host.IsPaused);
        Assert.Equal(["created", "started", "paused", "resumed"], entry.Calls);
    }

    [Fact]
    public void Objects_created_during_a_frame_start_updating_the_next_frame()
    {
        var scene = new Kivo.Scene();
        var host = new HeadlessHost(scene);
        host.RunFrame();
        var counter = scene.CreateObject("Late").AddComponent<Counter>();
        // Creating the component calls nothing by itself; Start runs in the next frame, just
        // before the first Update.
        Assert.Empty(counter.Calls);
        host.RunFrame();
        counter.Enabled = false;
        host.RunFrame();

        Assert.Equal(["start", "update"], counter.Calls);
    }

    [Fact]
    public void Resizing_the_virtual_window_rescales_the_canvas()
    {
        var scene = new Kivo.Scene();
        var canvas = scene.CreateObject("Main");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var host = new HeadlessHost(scene, 1920, 1080);

        // The width ratio 1920 / 1366 is slightly below the height ratio 1080 / 768, and the
        // smaller one is used. No frame has to run first.
        Assert.Equal(1920f / 1366f, canvas.GetComponent<Canvas>()!.ScaleFactor);
        host.Resize(683, 768);
        Assert.Equal(0.5f, canvas.GetComponent<Canvas>()!.ScaleFactor);
        // At scale 0.5 the 683 x 768 window is 1366 x 1536 logical units, measured from the
        // centre.
        Assert.Equal(new Rect(-683, -768, 1366, 1536), canvas.Transform.Rect);
    }
}
