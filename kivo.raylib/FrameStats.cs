namespace Kivo.Raylib;

/// <summary>
/// Time per frame over the frames run: CPU time (the scene's frame and issuing the draw calls) and the whole frame
/// (also the GPU flush and buffer swap, which includes software rasterising and any vsync wait).
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> m_ms = [];
    private readonly List<double> m_total = [];

    public int Count => m_ms.Count;

    public double MeanMs => m_ms.Count == 0 ? 0 : m_ms.Average();

    /// <summary>Mean of whole frames, swap included.</summary>
    public double MeanTotalMs => m_total.Count == 0 ? 0 : m_total.Average();

    public double Percentile(double p)
    {
        if (m_ms.Count == 0)
        {
            return 0;
        }

        double[] sorted = [.. m_ms];
        Array.Sort(sorted);
        int i = Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    /// <summary>Milliseconds from the host's construction to the end of the first frame.</summary>
    public double FirstFrameMs { get; internal set; }

    internal void Add(double cpuMs, double totalMs)
    {
        // Keep the last minute or so; older frames say little about now.
        if (m_ms.Count >= 4096)
        {
            m_ms.RemoveRange(0, 1024);
            m_total.RemoveRange(0, 1024);
        }

        m_ms.Add(cpuMs);
        m_total.Add(totalMs);
    }

    public void Clear()
    {
        m_ms.Clear();
        m_total.Clear();
    }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0} frames, CPU per frame mean {1:0.00} ms, p50 {2:0.00} ms, p95 {3:0.00} ms, p99 {6:0.00} ms; whole frame mean {4:0.00} ms; first frame {5:0} ms after process start",
        Count, MeanMs, Percentile(50), Percentile(95), MeanTotalMs, FirstFrameMs, Percentile(99));
}
