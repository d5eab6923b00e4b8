/*
 * Turns the arguments of a match into checked settings and the list of level pairs to play. The
 * parse method fills a new object, rejects unknown options and expands the level text last,
 * through parse_levels. Mistakes end in a Command_Error, so a caller that gets an object back has
 * at least one pair and values within their ranges. The setters are private, so the scalar
 * settings stay as parsed.
 */
using System.Globalization;

namespace talvik.cli;

/// <summary>The options of <c>dab match</c>, parsed from its arguments.</summary>
public sealed class Match_Options
{
    public const string usage =
        "match --levels A,B[,C...] [--neighbours] [--games N] [--size RxC] [--seed S] [--threads N] [--stop-at HH:MM] [--out FILE] [--vs-solver [--solver-seconds S]]";

    public const string help =
        "  --levels A,B      play level A against level B; more levels: every pair of them\n" +
        "  --levels LO-HI    the levels LO to HI; with --neighbours only neighbouring pairs\n" +
        "  --games N         games per pair, the first move alternating (default 200)\n" +
        "  --size RxC        board of R rows and C columns of boxes, 3 to 7 (default 5x5)\n" +
        "  --seed S          games are repeatable per game index for a given seed (default 1)\n" +
        "  --threads N       parallel games (default: all cores)\n" +
        "  --stop-at HH:MM   stop at this UTC time of day; games still running are dropped\n" +
        "  --out FILE        also keep the current results table in FILE while the match runs\n" +
        "  --vs-solver       also judge every move by the exact solver: how often each level keeps the value\n" +
        "  --solver-seconds S  the solver's time per position; positions it cannot finish are left unjudged (default 2)";

    /// <summary>
    /// Each pair keeps the order in which the levels were named, with a as the earlier one.
    /// </summary>
    public List<(int a, int b)> pairs { get; } = [];

    /// <summary>
    /// The parser passes its own default of 200, so a changed default must be set there and in the
    /// help text as well as here.
    /// </summary>
    public int games { get; private set; } = 200;

    public int rows { get; private set; } = 5;

    public int columns { get; private set; } = 5;

    public uint seed { get; private set; } = 1;

    public int threads { get; private set; } = Environment.ProcessorCount;

    /// <summary>
    /// A moment in UTC, or null when the match has no time limit.
    /// </summary>
    public DateTime? stop_at { get; private set; }

    public string? out_file { get; private set; }

    /// <summary>Whether every move is judged by the exact solver.</summary>
    public bool vs_solver { get; private set; }

    public double solver_seconds { get; private set; } = 2;

    /// <summary>Reads the options of a match; throws <see cref="Command_Error"/> on a mistake.</summary>
    public static Match_Options parse(Command_Args args, DateTime now_utc)
    {
        var o = new Match_Options();
        string levels = args.text("levels") ?? throw new Command_Error("--levels is required");
        bool neighbours = args.has("neighbours") || args.has("neighbors");
        o.games = args.integer("games", 200, 1, 1_000_000);
        (o.rows, o.columns) = args.size("size", (5, 5));
        // The size parser also lets through boards with fewer than 3 rows or columns, so the
        // match's lower bound is checked here.
        if (o.rows < 3 || o.columns < 3)
        {
            throw new Command_Error("--size wants 3 to 7 rows and columns");
        }

        o.seed = args.unsigned_integer("seed", 1);
        o.threads = args.integer("threads", Environment.ProcessorCount, 1, 1024);
        if (args.text("stop-at") is string at_text)
        {
            if (!TimeOnly.TryParseExact(at_text, "HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out TimeOnly at))
            {
                throw new Command_Error($"--stop-at wants a UTC time of day HH:MM, not \"{at_text}\"");
            }

            // A time already past today, or equal to now, means tomorrow: at 22:30 UTC, 06:00
            // gives the next morning and 23:00 gives the same evening.
            DateTime stop = now_utc.Date + at.ToTimeSpan();
            o.stop_at = stop > now_utc ? stop : stop.AddDays(1);
        }

        o.out_file = args.text("out");
        o.vs_solver = args.has("vs-solver");
        if (args.text("solver-seconds") is string seconds)
        {
            // Writing !(s > 0) instead of s <= 0 also refuses NaN, for which every comparison is
            // false. The upper limit is 3600 seconds, which also shuts out infinity.
            if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s > 0) || s > 3600)
            {
                throw new Command_Error($"--solver-seconds wants a number of seconds above 0, not \"{seconds}\"");
            }
            o.solver_seconds = s;
        }
        args.reject_unknown();
        // The levels are expanded after the other checks, so an unknown option is reported ahead
        // of a bad level.
        if (!parse_levels(levels, neighbours, o.pairs, out string error))
        {
            throw new Command_Error(error);
        }

        return o;
    }

    /// <summary>
    /// Expands a range or a comma list into levels, then into pairs. On failure it returns false
    /// with the reason in error and leaves pairs untouched, because pairs are added only after the
    /// last check.
    /// </summary>
    private static bool parse_levels(string text, bool neighbours, List<(int a, int b)> pairs, out string error)
    {
        error = "";
        var levels = new List<int>();
        // A dash at the very start does not make a range: "-1" goes to the list branch and fails
        // there as a negative level.
        int dash = text.IndexOf('-');
        if (dash > 0)
        {
            // Both ends must be valid and rising, so "3-6" gives 3, 4, 5 and 6 while "6-3" and
            // "4-4" are refused. A range cannot be mixed with a list: in "1-3,5" the upper end
            // "3,5" is not a number.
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

        // Only a list can fail here, as a range always holds two levels or more. Repeats are kept,
        // so "5,5" passes and pairs level 5 with itself.
        if (levels.Count < 2)
        {
            error = "name at least two levels";
            return false;
        }

        // Neighbours are adjacent in the order given, not by number: "3-6" yields (3,4), (4,5) and
        // (5,6), and "2,9,4" yields (2,9) and (9,4).
        if (neighbours)
        {
            for (int i = 0; i + 1 < levels.Count; i++)
            {
                pairs.Add((levels[i], levels[i + 1]));
            }
        }
        else
        {
            // Starting j at i + 1 takes each pair of positions once, so n levels give n(n-1)/2
            // pairs: 6 for "3-6".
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

    /// <summary>
    /// The upper bound follows the ladder's level count, but the error text for a bad level spells
    /// out 0 to 10, so a change to the ladder needs that text changed too.
    /// </summary>
    private static bool level(string text, out int l) =>
        int.TryParse(text.Trim(), CultureInfo.InvariantCulture, out l) && l >= 0 && l < dots_and_boxes.Player_Ladder.level_count;
}
