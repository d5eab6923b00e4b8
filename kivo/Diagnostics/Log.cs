using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Kivo;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Trace,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The process log. Lines go to standard error and to every registered listener (tests capture them this way).
/// <see cref="Trace"/> lines exist only in debug builds: calls to it are removed by the compiler in release builds,
/// arguments included. Secrets never reach a line: registered secrets and the value of any JSON "token" key are
/// replaced by "***" before a line is written anywhere.
/// </summary>
public static partial class Log
{
    private const string HIDDEN = "***";
    private static readonly object s_lock = new();
    private static Action<LogLevel, string>[] s_listeners = [];
    private static string[] s_secrets = [];

    /// <summary>Lowest level written to standard error; listeners always receive every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public static void AddListener(Action<LogLevel, string> listener)
    {
        lock (s_lock)
        {
            s_listeners = [.. s_listeners, listener];
        }
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (s_lock)
        {
            s_listeners = Array.FindAll(s_listeners, l => l != listener);
        }
    }

    /// <summary>
    /// Registers a text that must never appear in the log (a pass phrase, a key). Texts shorter than four characters
    /// are not taken: hiding them would hide ordinary words.
    /// </summary>
    public static void AddSecret(string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length < 4)
        {
            return;
        }

        lock (s_lock)
        {
            if (Array.IndexOf(s_secrets, secret) < 0)
            {
                s_secrets = [.. s_secrets, secret];
            }
        }
    }

    public static void RemoveSecret(string? secret)
    {
        lock (s_lock)
        {
            s_secrets = Array.FindAll(s_secrets, s => s != secret);
        }
    }

    /// <summary>The line as it is written: secrets and token values replaced.</summary>
    public static string Redact(string line)
    {
        foreach (string secret in s_secrets)
        {
            line = line.Replace(secret, HIDDEN, StringComparison.Ordinal);
        }

        return line.Contains("token", StringComparison.OrdinalIgnoreCase) ? TokenValue().Replace(line, "$1" + HIDDEN + "\"") : line;
    }

    /// <summary>A debug trace with {0}-style placeholders; compiled out of release builds.</summary>
    [Conditional("DEBUG")]
    public static void Trace(string format, params object?[] args) => Write(LogLevel.Trace, format, args);

    public static void Info(string format, params object?[] args) => Write(LogLevel.Info, format, args);

    public static void Warning(string format, params object?[] args) => Write(LogLevel.Warning, format, args);

    public static void Error(string format, params object?[] args) => Write(LogLevel.Error, format, args);

    /// <summary>
    /// Whether <see cref="Detail"/> lines are written: the step-by-step record of a session (every computer move with
    /// its board) that a developer asks for with --verbose and a player's log does without.
    /// </summary>
    public static bool Verbose { get; set; }

    /// <summary>An information line written only while <see cref="Verbose"/> is on.</summary>
    public static void Detail(string format, params object?[] args)
    {
        if (Verbose)
        {
            Write(LogLevel.Info, format, args);
        }
    }

    /// <summary>
    /// Writes one line to standard error (from <see cref="ConsoleLevel"/> up) and to every listener. Never throws: a
    /// listener that fails or a closed standard error costs that line there, not the caller.
    /// </summary>
    public static void Write(LogLevel level, string format, params object?[] args)
    {
        string line = Redact(args.Length == 0 ? format : SafeFormat(format, args));
        if (level >= ConsoleLevel)
        {
            try
            {
                Console.Error.WriteLine(line);
            }
            catch (IOException)
            {
                // Standard error is closed or full; the listeners still get the line.
            }
        }

        foreach (var listener in s_listeners)
        {
            try
            {
                listener(level, line);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Logging must never take the caller down; the other listeners still get the line.
            }
        }
    }

    // A malformed format string must not turn a trace into a crash.
    private static string SafeFormat(string format, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            return format + " " + string.Join(", ", args);
        }
    }

    [GeneratedRegex("(\"token\"\\s*:\\s*\")[^\"]*\"", RegexOptions.IgnoreCase)]
    private static partial Regex TokenValue();
}
