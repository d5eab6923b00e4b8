using Kivo;

namespace App.Tests.Framework;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class TraceCapture : IDisposable
{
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
