/*
 * Loads the benchmark positions from a text resource embedded in the assembly. The first read of
 * all runs load, which passes the text to parse, and later reads share the resulting list. Parsing
 * converts numbers only and does not check that the moves are legal.
 */
using System.Globalization;
using System.Reflection;

namespace talvik.cli;

/// <summary>The twenty mid-game positions that every engine benchmark measures, from the embedded positions.txt.</summary>
public static class Bench_Positions
{
    public const string resource_name = "talvik.bench.positions.txt";

    /// <summary>
    /// A failed load is remembered as well: later reads throw the same exception without trying
    /// again.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<Bench_Position>> all_positions = new(load);

    public static IReadOnlyList<Bench_Position> all => all_positions.Value;

    private static IReadOnlyList<Bench_Position> load()
    {
        using Stream? stream = typeof(Bench_Positions).Assembly.GetManifestResourceStream(resource_name);
        if (stream is null)
        {
            throw new InvalidOperationException("the benchmark positions are not embedded in " + typeof(Bench_Positions).Assembly.GetName().Name);
        }
        using var reader = new StreamReader(stream);
        return parse(reader.ReadToEnd());
    }

    /// <summary>Parses lines "ROWSxCOLUMNS: m1,m2,..."; '#' starts a comment line.</summary>
    public static IReadOnlyList<Bench_Position> parse(string text)
    {
        var result = new List<Bench_Position>();
        foreach (string raw in text.Split('\n'))
        {
            // Trimming also removes the '\r' that splitting on '\n' leaves with Windows line
            // endings.
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            // "5x4: 3,17" gives 5 rows, 4 columns and the moves 3 and 17. A line without a colon
            // throws here, because the index is -1.
            string[] shape = line[..colon].Split('x');
            int[] moves = line[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            result.Add(new Bench_Position(int.Parse(shape[0], CultureInfo.InvariantCulture),
                int.Parse(shape[1], CultureInfo.InvariantCulture), moves));
        }
        return result;
    }
}
