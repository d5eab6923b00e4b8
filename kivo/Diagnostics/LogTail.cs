namespace Kivo;

/// <summary>
/// Keeps the last lines of the log in memory, so a crash report can show what happened just before the crash.
/// </summary>
public sealed class LogTail : IDisposable
{
    private readonly object m_lock = new();
    private readonly string[] m_lines;
    private readonly Action<LogLevel, string> m_listener;
    private int m_next;
    private int m_count;

    public LogTail(int capacity = 200)
    {
        m_lines = new string[Math.Max(1, capacity)];
        m_listener = (_, line) => Add(line);
        Log.AddListener(m_listener);
    }

    public void Add(string line)
    {
        lock (m_lock)
        {
            m_lines[m_next] = line;
            m_next = (m_next + 1) % m_lines.Length;
            m_count = Math.Min(m_count + 1, m_lines.Length);
        }
    }

    /// <summary>The kept lines, oldest first.</summary>
    public string[] Lines()
    {
        lock (m_lock)
        {
            var result = new string[m_count];
            int start = (m_next - m_count + m_lines.Length) % m_lines.Length;
            for (int i = 0; i < m_count; i++)
            {
                result[i] = m_lines[(start + i) % m_lines.Length];
            }

            return result;
        }
    }

    public void Dispose() => Log.RemoveListener(m_listener);
}
