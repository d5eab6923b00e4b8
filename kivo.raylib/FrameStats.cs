namespace Kivo.Raylib;

/// <summary>
/// Time per frame over every frame since the host started (or since <see cref="Clear"/>): CPU time (the scene's
/// frame and issuing the draw calls) and the whole frame (also the GPU flush and buffer swap, which includes
/// software rasterising and any vsync wait). The CPU times go into a streaming histogram of buckets one per cent
/// wide, so a session of any length keeps a fixed, small memory and its percentiles are within one per cent.
/// </summary>
public sealed class FrameStats
{
    // Buckets from 1 µs up, each 1 % wider than the one before; times below fall in the first, above in the last.
    private const double Smallest = 0.001;
    private const double Growth = 1.01;
    private const int Buckets = 1900; // 1 µs · 1.01^1900 ≈ 160 s
    private static readonly double s_logGrowth = Math.Log(Growth);

    private readonly long[] m_buckets = new long[Buckets];
    private double m_sum;
    private double m_totalSum;
    private double m_max;

    public int Count { get; private set; }

    public double MeanMs => Count == 0 ? 0 : m_sum / Count;

    /// <summary>Mean of whole frames, swap included.</summary>
    public double MeanTotalMs => Count == 0 ? 0 : m_totalSum / Count;

    /// <summary>The longest CPU time of a frame, exactly.</summary>
    public double MaxMs => m_max;

    /// <summary>
    /// The CPU time that <paramref name="p"/> per cent of the frames did not exceed (nearest rank), given as the
    /// middle of its bucket (so within half a per cent), and never above the longest frame.
    /// </summary>
    public double Percentile(double p)
    {
        if (Count == 0)
        {
            return 0;
        }

        long rank = Math.Clamp((long)Math.Ceiling(p / 100.0 * Count), 1, Count);
        long seen = 0;
        for (int i = 0; i < Buckets; i++)
        {
            seen += m_buckets[i];
            if (seen >= rank)
            {
                return Math.Min(m_max, Smallest * Math.Pow(Growth, i + 0.5));
            }
        }

        return m_max;
    }

    /// <summary>Milliseconds from the host's construction to the end of the first frame.</summary>
    public double FirstFrameMs { get; internal set; }

    internal void Add(double cpuMs, double totalMs)
    {
        double ms = Math.Max(0, cpuMs);
        int i = ms <= Smallest ? 0 : (int)Math.Min(Buckets - 1, Math.Log(ms / Smallest) / s_logGrowth);
        m_buckets[i]++;
        Count++;
        m_sum += ms;
        m_totalSum += totalMs;
        m_max = Math.Max(m_max, ms);
    }

    public void Clear()
    {
        Array.Clear(m_buckets);
        Count = 0;
        m_sum = m_totalSum = m_max = 0;
    }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0} frames (the whole run), CPU per frame mean {1:0.00} ms, p50 {2:0.00} ms, p95 {3:0.00} ms, p99 {6:0.00} ms, max {7:0.00} ms; whole frame mean {4:0.00} ms; first frame {5:0} ms after process start",
        Count, MeanMs, Percentile(50), Percentile(95), MeanTotalMs, FirstFrameMs, Percentile(99), MaxMs);
}
