using System.Globalization;
using System.Text;

namespace Kivo;

/// <summary>
/// Writes every log line to a file, with the time and level in front, and rotates it once it passes
/// <see cref="MaxBytes"/>: the full file becomes "name.1" (replacing the older one) and a new file starts, so the
/// log of a long session never takes more than twice the limit.
/// <para>
/// Writing never throws. A line that cannot be written (a full disk, an I/O error, the file or its folder gone) is
/// dropped and counted, the file is closed, and after <see cref="RetryInterval"/> the next line reopens it and tries
/// again; the first line that gets through is preceded by one line saying how many were dropped. The file is written
/// without a buffer of its own, so a failed write leaves no bytes behind that a later flush or close could throw on.
/// </para>
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>The size at which the file is rotated.</summary>
    public const long DEFAULT_MAX_BYTES = 1024 * 1024;

    /// <summary>How long a file that failed stays closed before the next line tries it again.</summary>
    public static readonly TimeSpan DEFAULT_RETRY_INTERVAL = TimeSpan.FromSeconds(5);

    private readonly object m_lock = new();
    private readonly Action<LogLevel, string> m_listener;
    private FileStream? m_stream;
    private bool m_disposed;
    private long m_retryAt;
    private long m_dropped;
    private string m_dropReason = "";

    private LogFile(string path, long maxBytes, TimeSpan retryInterval)
    {
        Path = path;
        MaxBytes = maxBytes;
        RetryInterval = retryInterval < TimeSpan.Zero ? TimeSpan.Zero : retryInterval;
        m_listener = Write;
    }

    /// <summary>The file being written.</summary>
    public string Path { get; }

    /// <summary>The file that holds the lines before the last rotation.</summary>
    public string RotatedPath => Path + ".1";

    public long MaxBytes { get; }

    /// <summary>How long the file stays closed after a failed write before it is tried again.</summary>
    public TimeSpan RetryInterval { get; }

    /// <summary>Lines dropped since the last line that was written.</summary>
    public long Dropped
    {
        get
        {
            lock (m_lock)
            {
                return m_dropped;
            }
        }
    }

    /// <summary>
    /// Opens (appending to) the log file at <paramref name="path"/> and adds it as a listener of <see cref="Log"/>;
    /// null, with a reason, when the file cannot be opened at all.
    /// </summary>
    public static LogFile? Open(string path, out string? error, long maxBytes = DEFAULT_MAX_BYTES, TimeSpan? retryInterval = null)
    {
        error = null;
        var file = new LogFile(path, Math.Max(1024, maxBytes), retryInterval ?? DEFAULT_RETRY_INTERVAL);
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

    /// <summary>Writes one line (the listener's entry point; tests may call it directly). Never throws.</summary>
    public void Write(LogLevel level, string line)
    {
        byte[] bytes = Encode(level, line);
        lock (m_lock)
        {
            if (m_disposed)
            {
                return;
            }

            if (m_stream == null && !Reopen())
            {
                m_dropped++;
                return;
            }

            try
            {
                if (m_dropped > 0)
                {
                    WriteBytes(Encode(LogLevel.Warning, string.Create(
                        CultureInfo.InvariantCulture,
                        $"[WARNING] {m_dropped} log line(s) were dropped while the log file could not be written ({m_dropReason})")));
                    m_dropped = 0;
                    m_dropReason = "";
                }

                WriteBytes(bytes);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Fail(e);
                m_dropped++;
            }
        }
    }

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        Log.RemoveListener(m_listener);
        lock (m_lock)
        {
            m_disposed = true;
            CloseStream();
        }
    }

    private static byte[] Encode(LogLevel level, string line) => Encoding.UTF8.GetBytes(string.Create(
        CultureInfo.InvariantCulture,
        $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff}Z {LevelName(level)} {line}{Environment.NewLine}"));

    private void WriteBytes(byte[] bytes)
    {
        if (m_stream!.Length > 0 && m_stream.Length + bytes.Length > MaxBytes)
        {
            Rotate();
        }

        m_stream!.Write(bytes);
    }

    // After a failure the file is tried again once the retry interval has passed; false while it stays closed.
    private bool Reopen()
    {
        if (Environment.TickCount64 < m_retryAt)
        {
            return false;
        }

        try
        {
            OpenStream();
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
            return false;
        }
    }

    private void Fail(Exception e)
    {
        bool first = m_dropped == 0 && m_dropReason.Length == 0;
        CloseStream();
        m_dropReason = e.Message;
        m_retryAt = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
        if (first)
        {
            try
            {
                Console.Error.WriteLine("The log file " + Path + " cannot be written (" + e.Message + "); lines are dropped until it can.");
            }
            catch (IOException)
            {
                // Standard error is gone too: nothing left to tell.
            }
        }
    }

    private void CloseStream()
    {
        FileStream? stream = m_stream;
        m_stream = null;
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nothing is buffered, so there is nothing a failed close could lose.
        }
    }

    private void OpenStream()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        m_stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
    }

    private void Rotate()
    {
        CloseStream();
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
