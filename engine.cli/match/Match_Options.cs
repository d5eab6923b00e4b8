using System.Globalization;

namespace talvik.cli;

/// <summary>The options of <c>dab match</c>, parsed from its arguments.</summary>
public sealed class Match_Options
{
    public const string usage =
        "usage: dab match --levels A,B[,C...] | --levels LO-HI --neighbours\n" +
        "                 [--games N] [--size RxC] [--seed S] [--threads N] [--stop-at HH:MM] [--out FILE]\n" +
        "  --levels A,B      play level A against level B (more levels: every pair of them)\n" +
        "  --levels 0-10     with --neighbours: every pair of neighbouring levels\n" +
        "  --games N         games per pair, the first move alternating (default 200)\n" +
        "  --size RxC        board of R rows and C columns of boxes, 3 to 7 (default 5x5)\n" +
        "  --seed S          games are repeatable per game index for a given seed (default 1)\n" +
        "  --threads N       parallel games (default: all cores)\n" +
        "  --stop-at HH:MM   stop at this UTC time of day; games still running are dropped\n" +
        "  --out FILE        also keep the current results table in FILE while the match runs";

    public List<(int a, int b)> pairs { get; } = [];

    public int games { get; private set; } = 200;

    public int rows { get; private set; } = 5;

    public int columns { get; private set; } = 5;

    public uint seed { get; private set; } = 1;

    public int threads { get; private set; } = Environment.ProcessorCount;

    public DateTime? stop_at { get; private set; }

    public string? out_file { get; private set; }

    /// <summary>Parses args; on a mistake returns null and sets error.</summary>
    public static Match_Options? parse(IReadOnlyList<string> args, DateTime now_utc, out string error)
    {
        var o = new Match_Options();
        error = "";
        string? levels = null;
        bool neighbours = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--neighbours" or "--neighbors")
            {
                neighbours = true;
                continue;
            }

            if (i + 1 >= args.Count)
            {
                error = $"missing value after {arg}";
                return null;
            }

            string value = args[++i];
            switch (arg)
            {
                case "--levels":
                    levels = value;
                    break;
                case "--games" when int.TryParse(value, CultureInfo.InvariantCulture, out int g) && g > 0:
                    o.games = g;
                    break;
                case "--size" when parse_size(value, out int r, out int c):
                    o.rows = r;
                    o.columns = c;
                    break;
                case "--seed" when uint.TryParse(value, CultureInfo.InvariantCulture, out uint s):
                    o.seed = s;
                    break;
                case "--threads" when int.TryParse(value, CultureInfo.InvariantCulture, out int t) && t > 0:
                    o.threads = t;
                    break;
                case "--stop-at" when TimeOnly.TryParseExact(value, "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out TimeOnly at):
                    DateTime stop = now_utc.Date + at.ToTimeSpan();
                    o.stop_at = stop > now_utc ? stop : stop.AddDays(1);
                    break;
                case "--out":
                    o.out_file = value;
                    break;
                default:
                    error = $"bad option or value: {arg} {value}";
                    return null;
            }
        }

        if (levels is null)
        {
            error = "--levels is required";
            return null;
        }

        if (!parse_levels(levels, neighbours, o.pairs, out error))
        {
            return null;
        }

        return o;
    }

    private static bool parse_size(string text, out int rows, out int columns)
    {
        rows = columns = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], CultureInfo.InvariantCulture, out rows)
            && int.TryParse(parts[1], CultureInfo.InvariantCulture, out columns)
            && rows is >= 3 and <= 7 && columns is >= 3 and <= 7;
    }

    private static bool parse_levels(string text, bool neighbours, List<(int a, int b)> pairs, out string error)
    {
        error = "";
        var levels = new List<int>();
        int dash = text.IndexOf('-');
        if (dash > 0)
        {
            if (!level(text[..dash], out int lo) || !level(text[(dash + 1)..], out int hi) || hi <= lo)
            {
                error = $"bad level range: {text}";
                return false;
            }

            for (int l = lo; l <= hi; l++)
            {
                levels.Add(l);
            }
        }
        else
        {
            foreach (string part in text.Split(','))
            {
                if (!level(part, out int l))
                {
                    error = $"bad level: {part} (levels are 0 to 10)";
                    return false;
                }

                levels.Add(l);
            }
        }

        if (levels.Count < 2)
        {
            error = "name at least two levels";
            return false;
        }

        if (neighbours)
        {
            for (int i = 0; i + 1 < levels.Count; i++)
            {
                pairs.Add((levels[i], levels[i + 1]));
            }
        }
        else
        {
            for (int i = 0; i < levels.Count; i++)
            {
                for (int j = i + 1; j < levels.Count; j++)
                {
                    pairs.Add((levels[i], levels[j]));
                }
            }
        }

        return true;
    }

    private static bool level(string text, out int l) =>
        int.TryParse(text.Trim(), CultureInfo.InvariantCulture, out l) && l >= 0 && l < dots_and_boxes.Player_Ladder.level_count;
}
