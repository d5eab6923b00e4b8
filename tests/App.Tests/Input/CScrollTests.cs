/*
 * Drives CScroll the way a screen does: init sets offset, limit and grid for y and then for x,
 * push, move and pull follow the finger, and update runs the motion after release until isBusy is
 * false. The finger is faked by writing position and time straight into one CInput, so speed
 * depends on the time steps a test chooses. Offsets run against the finger: a drag to the left
 * raises x.
 */
using DotsAndBoxes;

namespace App.Tests.Input;

public class CScrollTests
{
    private sealed class Recorder : CScroll.Callback
    {
        public List<(int, int)> Calls { get; } = [];

        public void onScroll(int dirX, int dirY) => Calls.Add((dirX, dirY));
    }

    private readonly Recorder m_cb = new();
    private readonly CScroll m_scroll = new();
    private readonly CInput m_in = new();
    private double m_time = 1000;

    /// <summary>
    /// The default step is about one frame at 60 per second; a pause of 0.5 before the release
    /// leaves no speed, and so no flick. The clock only moves forward across calls.
    /// </summary>
    private CInput At(float x, float y, double dt = 0.016)
    {
        m_time += dt;
        m_in.m_x = x;
        m_in.m_y = y;
        m_in.m_time = m_time;
        return m_in;
    }

    /// <summary>Updates until the scroll is idle; returns the offsets seen after each step.</summary>
    private List<int> Settle(Func<CScroll.Pt, int> axis, int limit = 500)
    {
        var seen = new List<int>();
        // The limit keeps a scroll that does not come to rest from looping for ever; the assertion
        // below then fails the test.
        while (m_scroll.isBusy() && seen.Count < limit)
        {
            m_scroll.update();
            seen.Add(axis(m_scroll.m_pos));
        }

        Assert.False(m_scroll.isBusy());
        return seen;
    }

    [Fact]
    public void ADragWithinTheDeadZoneIsNoScroll()
    {
        m_scroll.init(m_cb, 0, 0, 0, 100, 1000, 0);
        m_scroll.push(At(200, 300));
        Assert.False(m_scroll.move(At(203, 301)));
        // 5 units from the start is still no scroll, and the offset has not moved at all.
        Assert.False(m_scroll.move(At(205, 299)));
        Assert.False(m_scroll.pull(At(205, 299)));
        Assert.Equal(100, m_scroll.m_pos.x);
        Assert.Empty(m_cb.Calls);
    }

    [Fact]
    public void ADragPastTheStartIsHalvedAndASlowReleaseComesBackOneUnitPerStep()
    {
        m_scroll.init(m_cb, 0, 0, 0, 0, 1000, 0);
        m_scroll.push(At(200, 300));
        Assert.True(m_scroll.move(At(220, 300)));
        // The finger moved 20 to the right from offset 0, which would give -20; beyond the start
        // only half counts, so -10.
        Assert.Equal(-10, m_scroll.m_pos.x);
        Assert.Equal([(10, 0)], m_cb.Calls);
        Assert.False(m_scroll.move(At(220, 300))); // still, and already scrolling: no new start
        Assert.True(m_scroll.pull(At(220, 300, 0.5)));
        Assert.Equal([-9, -8, -7, -6, -5, -4, -3, -2, -1, 0], Settle(p => p.x));
    }

    [Fact]
    public void AFastReleaseFlicksAndTheFlickDecays()
    {
        m_scroll.init(m_cb, 0, 0, 0, 200, 1000, 0);
        m_scroll.push(At(200, 300));
        m_scroll.move(At(180, 300));
        m_scroll.move(At(150, 300)); // 30 units in about 1/60 s
        Assert.Equal(250, m_scroll.m_pos.x);
        Assert.True(m_scroll.pull(At(150, 300, 0.02)));
        // A negative direction raises the offset, the same sign convention as in startSwipeX and
        // calcSwipeDir.
        Assert.True(m_scroll.m_swipe.dir.x < 0);
        var seen = Settle(p => p.x);
        Assert.True(seen.Count > 10);
        // The range ends below the limit of 1000, so this flick dies out by itself and the braking
        // at the end plays no part.
        Assert.InRange(seen[^1], 700, 999);
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] >= seen[i - 1]); // one direction, slowing down
        }
    }

    [Fact]
    public void AFlickPastTheEndBrakesAndComesBack()
    {
        m_scroll.init(m_cb, 0, 0, 0, 900, 1000, 0);
        m_scroll.startSwipeX(-40, 0);
        var seen = Settle(p => p.x);
        Assert.True(seen.Max() > 1000);
        Assert.Equal(1000, seen[^1]);
    }

    [Fact]
    public void CalcSwipeDirCoversTheDistance()
    {
        Assert.True(m_scroll.calcSwipeDir(0, 100, 0.95f) < 0);
        Assert.True(m_scroll.calcSwipeDir(100, 0, 0.95f) > 0);
        // With no distance to cover the result is 1, not 0, so callers cannot take 0 as the sign
        // of being there already.
        Assert.Equal(1, m_scroll.calcSwipeDir(100, 100, 0.95f));
        Assert.Equal(12, m_scroll.calcSwipeDir(130, 100, 0.8f));
    }

    [Theory]
    [InlineData(130, 100)]
    [InlineData(160, 200)]
    [InlineData(149, 100)]
    [InlineData(150, 200)]
    public void AGridReleaseWithoutSpeedSnapsToTheNearerCellEdge(int releasedAt, int endsAt)
    {
        m_scroll.init(m_cb, 0, 0, 0, releasedAt, 1000, 100);
        m_scroll.push(At(500, 300));
        // 10 units is enough to start a scroll, without which the release would have nothing to
        // settle.
        m_scroll.move(At(490, 300));
        m_scroll.move(At(500, 300)); // back to the start: offset unchanged, no speed
        Assert.Equal(releasedAt, m_scroll.m_pos.x);
        Assert.True(m_scroll.pull(At(500, 300, 0.5)));
        Assert.Equal(endsAt, Settle(p => p.x)[^1]);
    }

    [Fact]
    public void AGridFlickThatDiesInsideItsCellStopsThereAndIsReported()
    {
        using var trace = new App.Tests.Framework.TraceCapture();
        m_scroll.init(m_cb, 0, 0, 0, 150, 1000, 100);
        m_scroll.startSwipeX(1, 0.5f); // far too weak and never raised: the gain is forced low below
        // Set after startSwipeX, which works out its own direction and would overwrite this one.
        m_scroll.m_swipe.dir.x = 1.5f;
        Settle(p => p.x);
        Assert.Equal(150, m_scroll.m_pos.x); // stays where it died: neither back to the cell's edge at 100 nor on to 200
        // The trace line can only be checked where tracing is on; the offset above is checked
        // either way.
        if (App.Tests.Framework.TraceCapture.IsOn)
        {
            Assert.True(trace.Has("[WARNING] pos=100 < 150 < 200"));
        }
    }

    [Fact]
    public void AnInterruptedSnapContinuesOnThatAxis()
    {
        m_scroll.init(m_cb, 0, 0, 0, 130, 1000, 100);
        m_scroll.push(At(500, 300));
        // 130 lies between the cell edges 100 and 200, so the push finds an unfinished snap and
        // locks the x axis before any move.
        Assert.Equal(CScroll.FLG_MOVE_X, m_scroll.m_flags);
        Assert.False(m_scroll.move(At(497, 300))); // inside the dead zone, but the axis is locked
        // The 3 units count at once, 130 + 3 = 133, even though move reports no new scroll.
        Assert.Equal(133, m_scroll.m_pos.x);
    }

    [Fact]
    public void APushPullsAnOffsetBeyondTheEndBack()
    {
        m_scroll.init(m_cb, 0, 0, 0, -30, 1000, 0);
        m_scroll.push(At(0, 0));
        Assert.Equal(0, m_scroll.m_pos.x);
        m_scroll.init(m_cb, 0, 0, 0, 1040, 1000, 0);
        m_scroll.push(At(0, 0));
        Assert.Equal(1000, m_scroll.m_pos.x);
    }

    [Fact]
    public void WithAGridTheDominantAxisDecides()
    {
        // Both offsets start on a cell edge, so the push locks neither axis and the first move is
        // free to choose. It goes 3 across and 8 down, which gives y = 300 - 8 = 292.
        m_scroll.init(m_cb, 300, 1000, 100, 300, 1000, 100);
        m_scroll.push(At(500, 300));
        Assert.True(m_scroll.move(At(503, 308))); // vertical dominates: the drag becomes a scroll on y
        Assert.Equal(CScroll.FLG_MOVE_Y, m_scroll.m_flags);
        Assert.Equal(292, m_scroll.m_pos.y);
    }

    [Fact]
    public void SetSettlesIntoNewBounds()
    {
        m_scroll.init(m_cb, 0, 0, 0, 800, 1000, 0);
        // The offset of 800 now lies beyond the new limit of 500; set starts the motion back by
        // itself, with no push or pull.
        m_scroll.set(0, 0, 500, 0);
        Assert.True(m_scroll.isBusy());
        Assert.Equal(500, Settle(p => p.x)[^1]);
    }

    [Theory]
    [InlineData(100, 0, 100, 0, 0.95f)]
    [InlineData(100, -1, 100, -1, 0.975f)]
    [InlineData(100, -1, 0, -1, 0.95f)]
    [InlineData(100, 50, 100, -1, 0.95f)]
    public void TheDefaultGainDependsOnTheAxes(int maxY, int gridH, int maxX, int gridW, float gain)
    {
        m_scroll.init(m_cb, 0, maxY, gridH, 0, maxX, gridW);
        Assert.Equal(gain, m_scroll.m_gain);
    }
}
