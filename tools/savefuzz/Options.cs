/*
 * Stores arguments pairwise as text, keyed without the dashes; number parsing and the check for a
 * required name wait until Get or Text is called.
 */
using System.Globalization;

namespace Tools.SaveFuzz;

/// <summary>"--name value" pairs of the command line.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> m_values = [];

    public static Options Parse(string[] args)
    {
        var options = new Options();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                throw new ArgumentException($"unexpected argument '{args[i]}'");
            }

            // A repeated name keeps its last value.
            options.m_values[args[i][2..]] = args[i + 1];
        }

        return options;
    }

    /// <summary>
    /// The fallback covers only an absent name; text that is not an int throws.
    /// </summary>
    public int Get(string name, int fallback) =>
        m_values.TryGetValue(name, out string? v) ? int.Parse(v, CultureInfo.InvariantCulture) : fallback;

    public string Text(string name) =>
        m_values.TryGetValue(name, out string? v) ? v : throw new ArgumentException($"--{name} is needed");
}
