using DotsAndBoxes;

namespace App.Tests.Framework;

[Collection("App")]
public class FrameTimingTests
{
    private const long T0 = 1_766_000_000_000;

    private readonly List<string> m_log = [];
    private readonly CTaskMgr m_mgr;
    private readonly TestTask m_task;
    private long m_now;

    public FrameTimingTests()
    {
        m_mgr = FreshApp.TaskMgr();
        m_mgr.m_clock = () => m_now;
        m_task = new TestTask("a", m_log);
        m_mgr.start(m_task).release();
    }

    /// <summary>Runs one frame at <paramref name="at"/> and reports the steps and draws it made.</summary>
    private (int steps, int draws) Frame(long at)
    {
        m_now = at;
        int u = m_task.Updates;
        int d = m_task.Draws;
        m_mgr.run();
        return (m_task.Updates - u, m_task.Draws - d);
    }

    [Fact]
    public void FramesSixteenMsApartStepOnlyWhenSeventeenAreOwed()
    {
        Assert.Equal((1, 1), Frame(T0)); // first frame: the gap is huge, so a single step
        Assert.Equal(0, m_mgr.elaps);
        var seen = new List<(int, int)>();
        for (int i = 1; i <= 17; i++)
        {
            seen.Add(Frame(T0 + (16 * i)));
        }

        // 16 ms owed after the first frame, then 15, 14, ...: every frame but the first steps once and draws.
        Assert.Equal((0, 0), seen[0]);
        Assert.All(seen.Skip(1), s => Assert.Equal((1, 1), s));
        Assert.Equal(0, m_mgr.elaps);
        Assert.Equal((0, 0), Frame(T0 + (16 * 18)));
    }

    [Theory]
    [InlineData(0, 100, 5, 15)] // exactly 100 ms owed is caught up
    [InlineData(0, 101, 1, 0)] // above 100 resets to one step
    [InlineData(16, 84, 5, 15)]
    [InlineData(16, 90, 1, 0)] // leftover plus gap above 100 resets
    [InlineData(0, 34, 2, 0)]
    [InlineData(5, -10, 1, 0)] // the clock went backwards
    [InlineData(10, 6, 0, 16)]
    public void GapsAreCaughtUpToOneHundredMs(int leftover, int gap, int steps, int left)
    {
        Frame(T0);
        m_mgr.elaps = leftover;
        var (s, d) = Frame(T0 + gap);
        Assert.Equal(steps, s);
        Assert.Equal(steps > 0 ? 1 : 0, d);
        Assert.Equal(left, m_mgr.elaps);
    }

    [Theory]
    [InlineData(50L, 2, 16)] // low 32 bits within range: caught up
    [InlineData(T0, 1, 0)] // low 32 bits of a real time: reset
    [InlineData(0x1_0000_0040L, 3, 13)] // only the low 32 bits count: 64 ms
    public void TheFirstRunMeasuresFromZero(long now, int steps, int left)
    {
        var (s, _) = Frame(now);
        Assert.Equal(steps, s);
        Assert.Equal(left, m_mgr.elaps);
    }

    [Fact]
    public void AResetRunsOneStepOwesNothingAndIsTraced()
    {
        using var trace = new TraceCapture();
        Assert.Equal((1, 1), Frame(T0)); // the first frame owes the whole clock: a reset
        Assert.Equal(0, m_mgr.elaps);
        if (TraceCapture.IsOn)
        {
            Assert.Contains(trace.Lines, l => l.StartsWith("elaps=", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void RepaintEndsTheStepsAndKeepsTheRemainingTime()
    {
        Frame(T0);
        m_task.OnUpdateAction = () => m_mgr.repaint();
        var (s, d) = Frame(T0 + 60);
        Assert.Equal((1, 1), (s, d));
        Assert.Equal(43, m_mgr.elaps);
        Assert.False(m_mgr.m_isRepaint);
    }

    [Fact]
    public void AnEmptyListEndsTheFrameWithoutDrawing()
    {
        Frame(T0);
        m_task.UpdateResult = false;
        using var trace = new TraceCapture();
        var (s, d) = Frame(T0 + 51);
        Assert.Equal((1, 0), (s, d));
        Assert.Equal(0, m_mgr.m_taskList.size());
        Assert.True(!TraceCapture.IsOn || trace.Has("no task to finish"));
        Assert.Equal(34, m_mgr.elaps); // the steps after the empty one are not consumed
    }

    [Fact]
    public void AnInvisibleManagerUpdatesNoTask()
    {
        Frame(T0);
        m_mgr.setVisible(false);
        var (s, d) = Frame(T0 + 34);
        Assert.Equal(0, s);
        Assert.Equal(1, d);
        m_mgr.setVisible(true);
        Assert.Equal((1, 1), Frame(T0 + 51));
    }
}
