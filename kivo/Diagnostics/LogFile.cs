using System.Globalization;
using System.Text;

namespace Kivo;

/// <summary>
/// Writes every log line to a file, with the time and level in front, and rotates it once it passes
/// <see cref="MaxBytes"/>: the full file becomes "name.1" (replacing the older one) and a new file starts, so the
/// log of a long session never takes more than twice the limit. Writing never throws: a file that cannot be written
/// turns the log file off with one line on standard error, and the game goes on.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The size at which the file is rotated.</summary>
    public const long DEFAULT_MAX_BYTES = 1024 * 1024;

    private readonly object m_lock = new();
    private readonly Action<LogLevel, string> m_listener;
    private FileStream? m_stream;
    private bool m_disposed;

    private LogFile(string path, long maxBytes)
    {
        Path = path;
        MaxBytes = maxBytes;
        m_listener = Write;
    }

    /// <summary>The file being written.</summary>
    public string Path { get; }

    /// <summary>The file that holds the lines before the last rotation.</summary>
    public string RotatedPath => Path + ".1";

    public long MaxBytes { get; }

    /// <summary>
    /// Opens (appending to) the log file at <paramref name="path"/> and adds it as a listener of <see cref="Log"/>;
    /// null, with a reason, when the file cannot be opened.
    /// </summary>
    public static LogFile? Open(string path, out string? error, long maxBytes = DEFAULT_MAX_BYTES)
    {
        error = null;
        var file = new LogFile(path, Math.Max(1024, maxBytes));
        try
        {
            file.OpenStream();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }

        Log.AddListener(file.m_listener);
        return file;
    }

    /// <summary>Writes one line (the listener's entry point; tests may call it directly).</summary>
    public void Write(LogLevel level, string line)
    {
        string text = string.Create(
            CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {LevelName(level)} {line}{Environment.NewLine}");
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        lock (m_lock)
        {
            if (m_stream == null)
            {
                return;
            }

            try
            {
                if (m_stream.Length > 0 && m_stream.Length + bytes.Length > MaxBytes)
                {
                    Rotate();
                }

                m_stream.Write(bytes);
                m_stream.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                m_stream.Dispose();
                m_stream = null;
                Console.Error.WriteLine("The log file " + Path + " cannot be written (" + e.Message + "); file logging is off.");
            }
        }
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        m_disposed = true;
        Log.RemoveListener(m_listener);
        lock (m_lock)
        {
            m_stream?.Dispose();
            m_stream = null;
        }
    }

    private void OpenStream()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        m_stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void Rotate()
    {
        m_stream!.Dispose();
        m_stream = null;
        File.Move(Path, RotatedPath, overwrite: true);
        OpenStream();
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Trace => "TRACE",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
