using Kivo.Storage;

namespace App.Tests.Services;

/// <summary>A fresh temporary folder, installed as the persistent data folder for one test and deleted afterwards.</summary>
public sealed class DataFolder : IDisposable
{
    public DataFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "dab-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        PersistentData.Override = Root;
    }

    public string Root { get; }

    public string PathOf(string name) => Path.Combine(Root, name);

    public void Dispose()
    {
        PersistentData.Override = null;
        DotsAndBoxes.StorageSettings.Reset();
        DotsAndBoxes.AtomicFile.s_beforeReplace = null;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}

/// <summary>Collects log lines of one level while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly Kivo.LogLevel m_level;
    private readonly List<string> m_lines = [];

    public LogCapture(Kivo.LogLevel level)
    {
        m_level = level;
        Kivo.Log.AddListener(OnLine);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (m_lines)
            {
                return [.. m_lines];
            }
        }
    }

    public void Dispose() => Kivo.Log.RemoveListener(OnLine);

    private void OnLine(Kivo.LogLevel level, string line)
    {
        if (level == m_level)
        {
            lock (m_lines)
            {
                m_lines.Add(line);
            }
        }
    }
}
