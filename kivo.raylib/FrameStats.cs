namespace Kivo.Raylib;

/// <summary>CPU time per frame (scene logic and drawing, without waiting for vsync), over the frames run.</summary>
public sealed class FrameStats
{
    private readonly List<double> m_ms = [];

    public int Count => m_ms.Count;

    public double MeanMs => m_ms.Count == 0 ? 0 : m_ms.Average();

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

    internal void Add(double ms)
    {
        // Keep the last minute or so; older frames say little about now.
        if (m_ms.Count >= 4096)
        {
            m_ms.RemoveRange(0, 1024);
        }

        m_ms.Add(ms);
    }

    public void Clear() => m_ms.Clear();

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{0} frames, CPU per frame mean {1:0.00} ms, p50 {2:0.00} ms, p95 {3:0.00} ms; first frame after {4:0} ms",
        Count, MeanMs, Percentile(50), Percentile(95), FirstFrameMs);
}
