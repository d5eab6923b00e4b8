using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework;

/// <summary>
/// Collects the log lines written while it is alive. The game's traces exist only where <see cref="IsOn"/>: a test
/// asserts the behaviour in every build and the trace lines only there.
/// </summary>
internal sealed class TraceCapture : IDisposable
{
    /// <summary>True when the game was built with its traces (the debug build).</summary>
    public static bool IsOn => CUtil.isTraceOn();

    private readonly List<string> m_lines = [];
    private readonly Action<LogLevel, string> m_listener;

    public TraceCapture()
    {
        m_listener = (_, line) =>
        {
            lock (m_lines)
            {
                m_lines.Add(line);
            }
        };
        Log.AddListener(m_listener);
    }

    public string[] Lines
    {
        get
        {
            lock (m_lines)
            {
                return [.. m_lines];
            }
        }
    }

    public bool Has(string line) => Lines.Contains(line);

    public void Dispose() => Log.RemoveListener(m_listener);
}
