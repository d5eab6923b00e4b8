using System.Globalization;
using System.Text;

namespace DotsAndBoxes;

/// <summary>
/// A value from the command line as it is echoed back in a message: control characters (a line break, an escape
/// sequence, a NUL) are written as escapes, so a value can neither break the message's line nor drive the terminal.
/// </summary>
internal static class OptionText
{
    public static string Escape(string value)
    {
        if (!value.Any(char.IsControl))
        {
            return value;
        }

        var text = new StringBuilder(value.Length + 8);
        foreach (char c in value)
        {
            text.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => c <= 0xFF
                    ? "\\x" + ((int)c).ToString("X2", CultureInfo.InvariantCulture)
                    : "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }

        return text.ToString();
    }
}
