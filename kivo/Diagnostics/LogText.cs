using System.Globalization;
using System.Text;

namespace Kivo;

/// <summary>
/// Text from outside (a file's bytes, an error message that quotes them) made fit for one log line: control
/// characters, NULs included, are written as escapes and the text is cut to a given length, so a damaged file can
/// neither break a line, drive a terminal nor flood the log.
/// </summary>
public static class LogText
{
    public static string Escape(string text, int maxChars)
    {
        var line = new StringBuilder(Math.Min(text.Length, maxChars) + 8);
        int taken = 0;
        foreach (char c in text)
        {
            if (taken == maxChars)
            {
                line.Append('…');
                break;
            }

            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' => "\\x" + ((int)c).ToString(c <= 0xFF ? "X2" : "X4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
            taken++;
        }

        return line.ToString();
    }

    /// <summary>The first bytes of a file as text (Latin-1, one character per byte), escaped; empty when it cannot be read.</summary>
    public static string FileStart(string path, int maxChars)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var bytes = new byte[maxChars + 1];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return Escape(Encoding.Latin1.GetString(bytes, 0, read), maxChars);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "";
        }
    }
}
