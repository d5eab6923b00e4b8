using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The frame statistics of --stats cover every frame of a session, however long, within one per cent.</summary>
public sealed class FrameStatsTests
{
    [Fact]
    public void A_long_session_is_reported_whole_slow_start_included()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 30_000; i++)
        {
            stats.Add(i < 10_000 ? 10.0 : 1.0, 16.0); // ten thousand slow frames, then twenty thousand quick ones
        }

        Assert.Equal(30_000, stats.Count);
        Assert.Equal(4.0, stats.MeanMs, 6);
        Assert.Equal(16.0, stats.MeanTotalMs, 6);
        Assert.Equal(1.0, stats.Percentile(50), 0.01);
        Assert.Equal(10.0, stats.Percentile(70), 0.1);
        Assert.Equal(10.0, stats.Percentile(99), 0.1);
        Assert.Equal(10.0, stats.MaxMs);
        Assert.Contains("30000 frames (the whole run)", stats.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(50, 5.0)]
    [InlineData(95, 9.5)]
    [InlineData(99, 9.9)]
    [InlineData(100, 10.0)]
    [InlineData(0.01, 0.001)]
    public void Percentiles_of_an_even_spread_are_within_one_per_cent(double p, double expected)
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 10_000; i++)
        {
            stats.Add(i * 0.001, i * 0.001);
        }

        Assert.InRange(stats.Percentile(p), expected * 0.99, expected * 1.01);
    }

    [Fact]
    public void No_frames_read_zero_and_clear_starts_again()
    {
        var stats = new FrameStats();
        Assert.Equal(0, stats.Percentile(99));
        stats.Add(100_000, 100_000); // past the last bucket: counted there, the maximum stays exact
        stats.Add(-1, 0);
        Assert.Equal(100_000, stats.Percentile(100));
        Assert.Equal(2, stats.Count);
        stats.Clear();
        Assert.Equal((0, 0.0, 0.0), (stats.Count, stats.MeanMs, stats.Percentile(50)));
    }
}
