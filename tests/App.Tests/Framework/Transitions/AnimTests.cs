/*
 * Runs CTaskAnim through a real task manager and checks where the sprite ends up, how many updates
 * that takes and which callbacks arrive. Each test builds a plain sprite, sets the targets in m_to
 * that should differ, then steps the manager until the animation is no longer busy or for a fixed
 * count. Events notes each callback with the frame it came on.
 */
using DotsAndBoxes;

namespace App.Tests.Framework.Transitions;

[Collection("App")]
public sealed class AnimTests
{
    private readonly CTaskMgr m_mgr = FreshApp.TaskMgr();

    private sealed class Events : CTaskAnim.Callback
    {
        public List<string> Seen { get; } = [];

        public void onAnimHalf(CTaskAnim sender) => Seen.Add("half@" + sender.m_frame);

        public void onAnimStop(CTaskAnim sender) => Seen.Add("stop@" + sender.m_frame);
    }

    /// <summary>
    /// Fields are set directly, leaving one reference, which is what the test of the returned
    /// reference counts against.
    /// </summary>
    private static CSprite Sprite() => new() { m_x = 0, m_y = 0, m_w = 10, m_h = 10, m_c = 0xFFFFFFFF, m_a = 255, m_flags = CSprite.FLG_SHOW };

    /// <summary>
    /// Returns the number of updates until the task stops. The limit of 1000 keeps an animation
    /// that never ends from hanging the test run.
    /// </summary>
    private static int Run(CTaskMgr mgr, CTaskItem t)
    {
        mgr.start(t).release();
        int steps = 0;
        while (t.isBusy() && steps < 1000)
        {
            mgr.update();
            steps++;
        }

        return steps;
    }

    /// <summary>
    /// Only x and alpha get targets; y, width and height must come out as they were. The curve
    /// shapes the way but not the end, and without FLG_CB_HALF the stop is the sole event.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(CTaskAnim.FLG_CURV_LINER)]
    [InlineData(CTaskAnim.FLG_CURV_REV)]
    [InlineData(CTaskAnim.FLG_CURV_SISO)]
    public void AMoveReachesItsTargetInTwentyStepsOnEveryCurve(int curve)
    {
        var sp = Sprite();
        var anim = new CTaskAnim(sp, CTaskAnim.MODE_MOVE, curve);
        anim.m_to.x = 100;
        anim.m_to.a = 0;
        var events = new Events();
        anim.setCallback(events);
        Assert.Equal(20, Run(m_mgr, anim));
        Assert.Equal((100f, 0f, 10f, 10f, 0), (sp.m_x, sp.m_y, sp.m_w, sp.m_h, sp.m_a));
        Assert.Equal(["stop@20"], events.Seen);
        Assert.Equal(1, sp.m_refCnt); // the animation gave its reference back
    }

    [Fact]
    public void TheLinearCurveMovesEvenlyAndTheDefaultEasesOut()
    {
        var linear = Sprite();
        var eased = Sprite();
        var a = new CTaskAnim(linear, CTaskAnim.MODE_MOVE, CTaskAnim.FLG_CURV_LINER);
        var b = new CTaskAnim(eased, CTaskAnim.MODE_MOVE, 0);
        a.m_to.x = 200;
        b.m_to.x = 200;
        m_mgr.start(a).release();
        m_mgr.start(b).release();
        for (int i = 0; i < 10; i++)
        {
            m_mgr.update();
        }

        // Halfway through the 20 frames, the even curve has covered 200 × 10 / 20.
        Assert.Equal(100f, linear.m_x);
        Assert.Equal(141f, eased.m_x); // 200 × sin(π/4), rounded
    }

    /// <summary>
    /// The delay adds to the running time: 5 + 20 = 25 updates.
    /// </summary>
    [Fact]
    public void ADelayWaitsBeforeMoving()
    {
        var sp = Sprite();
        var anim = new CTaskAnim(sp, CTaskAnim.MODE_MOVE, CTaskAnim.FLG_CURV_LINER) { m_delay = 5 };
        anim.m_to.y = 40;
        Assert.Equal(25, Run(m_mgr, anim));
        Assert.Equal(40f, sp.m_y);
    }

    /// <summary>
    /// The mode brings its own flags and its length of 60 frames although 0 is passed. The width
    /// swells to 14 and must be back at 10 on arrival.
    /// </summary>
    [Fact]
    public void AHoverMoveGrowsOnTheWayAndReportsReachingTheTarget()
    {
        var sp = Sprite();
        var anim = new CTaskAnim(sp, CTaskAnim.MODE_MOVE_POINT_HIGH, 0);
        Assert.True(anim.checkFlags(CTaskAnim.FLG_CB_HALF | CTaskAnim.FLG_CURV_SISO));
        Assert.Equal(60, anim.m_frameCnt);
        anim.m_to.x = 300;
        var events = new Events();
        anim.setCallback(events);
        m_mgr.start(anim).release();
        float widest = 0;
        while (anim.isBusy())
        {
            m_mgr.update();
            widest = Math.Max(widest, sp.m_w);
        }

        Assert.Equal(14f, widest); // 10 × (1 + 0.4) at the middle
        Assert.Equal(300f, sp.m_x);
        Assert.Equal(10f, sp.m_w);
        Assert.Equal(2, events.Seen.Count);
        // The exact frame of the halfway call is left open; only its place before the stop
        // matters.
        Assert.StartsWith("half@", events.Seen[0], StringComparison.Ordinal);
        Assert.Equal("stop@60", events.Seen[1]);
    }

    [Fact]
    public void ABezierMoveStartsAndEndsOnItsEndPoints()
    {
        var sp = Sprite();
        var anim = new CTaskAnim(sp, CTaskAnim.MODE_MOVE_POINT_BEZIER, 0);
        anim.m_to.x = 100;
        anim.m_to.y = 0;
        anim.m_p2.set(0, -100);
        anim.m_p3.set(100, -100);
        m_mgr.start(anim).release();
        float highest = 0;
        while (anim.isBusy())
        {
            m_mgr.update();
            // Logical y grows downwards, so the highest point is the smallest y. A cubic curve
            // with both control points at y = -100 reaches -75 halfway, well past the -50 asked
            // for below.
            highest = Math.Min(highest, sp.m_y);
        }

        Assert.True(highest < -50);
        Assert.Equal((100f, 0f), (sp.m_x, sp.m_y));
    }

    /// <summary>
    /// Each direction takes 30 frames and the counter starts again for the way back, so both events
    /// report frame 30 although 60 updates pass.
    /// </summary>
    [Fact]
    public void ABlinkGoesThereAndBackAndLoopsUntilStopped()
    {
        var sp = Sprite();
        var anim = new CTaskAnim(sp, CTaskAnim.MODE_BLINK, 0);
        anim.m_to.a = 55;
        var events = new Events();
        anim.setCallback(events);
        Assert.Equal(60, Run(m_mgr, anim));
        Assert.Equal(255, sp.m_a);
        Assert.Equal(["half@30", "stop@30"], events.Seen);

        var looping = new CTaskAnim(sp, CTaskAnim.MODE_BLINK, CTaskAnim.FLG_LOOP);
        looping.m_to.a = 0;
        m_mgr.start(looping).release();
        int lowest = 255;
        // 200 updates are more than three rounds of 60, so an animation that did not loop would
        // have stopped long before.
        for (int i = 0; i < 200; i++)
        {
            m_mgr.update();
            lowest = Math.Min(lowest, sp.m_a);
        }

        Assert.True(looping.isBusy());
        Assert.Equal(0, lowest);
    }
}
