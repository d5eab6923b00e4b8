/*
 * Plays a match between engine levels and reports it as Markdown tables. The options go to a
 * Match_Runner, which plays the games and calls back with its progress; the same table method
 * renders both the interim and the final results from the runner's state. Results go to the output
 * writer, and progress and errors to the error writer, so the output can be piped cleanly. With an
 * output file set, each progress call replaces that file and the final table replaces it once
 * more.
 */
using System.Globalization;
using System.Text;

namespace talvik.cli;

/// <summary>
/// <c>dab match</c>: plays engine levels against each other with alternating first move and prints,
/// per pair, wins, draws and losses of the first level and its average margin in boxes.
/// </summary>
public sealed class Match_Command : Dab_Command
{
    public override string name => "match";

    public override string usage => Match_Options.usage;

    public override string summary =>
        "play levels against each other (first move alternating) and print wins, draws, losses and margins\n" + Match_Options.help;

    /// <summary>
    /// The clock is read here and passed in, so the parser works out the stop time from a given UTC
    /// moment.
    /// </summary>
    public override int run(Command_Args args) =>
        run(Match_Options.parse(args, DateTime.UtcNow), Console.Out, Console.Error);

    /// <summary>
    /// Gives the exit code: 0 when the runner succeeds, 1 when it reports an error. The table is
    /// written in both cases, so the games finished before a failure are still shown.
    /// </summary>
    public static int run(Match_Options options, TextWriter output, TextWriter errors)
    {
        var runner = new Match_Runner(options);
        errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"dab match: {runner.total_games} games on {options.rows}x{options.columns}, seed {options.seed}, {options.threads} threads"));
        bool ok = runner.run((r, elapsed) =>
        {
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"[progress] {r.games_finished}/{r.total_games} games, {elapsed:hh\\:mm\\:ss}"));
            if (options.out_file is not null)
            {
                // The file is rewritten whole with the elapsed time in its heading, so a reader
                // can tell an interim table from the final one, which is rendered with null.
                write_file(options, table(options, r, elapsed));
            }
        }, out string error);

        string text = table(options, runner, null);
        output.Write(text);
        if (options.out_file is not null)
        {
            write_file(options, text);
        }

        if (!ok)
        {
            errors.WriteLine("dab match: " + error);
            return 1;
        }

        return 0;
    }

    /// <summary>A Markdown table of the results, one row per pair, from the first level's view.</summary>
    public static string table(Match_Options options, Match_Runner runner, TimeSpan? running)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.Append(inv, $"Board {options.rows}x{options.columns}, {options.games} games per pair, first move alternating, seed {options.seed}");
        if (running is TimeSpan t)
        {
            text.Append(inv, $" (running, {t:hh\\:mm\\:ss})");
        }
        else if (runner.stopped_early)
        {
            text.Append(" (stopped at the stop time: unfinished games dropped)");
        }

        text.Append('\n').Append('\n');
        text.Append("| A | B | games | A wins | draws | A losses | A margin |\n");
        text.Append("|---|---|---:|---:|---:|---:|---:|\n");
        foreach (Pair_Result r in runner.pair_results)
        {
            // The row is locked while its fields are read, because this method also runs during
            // the match; code that updates a row under the same lock cannot then leave wins and
            // games out of step.
            lock (r)
            {
                // The three-part format signs the margin: 1.5 prints as +1.50, -1.5 as -1.50 and
                // zero as 0.00.
                text.Append(inv, $"| {r.a} | {r.b} | {r.games} | {r.wins} | {r.draws} | {r.losses} | {r.average_margin:+0.00;-0.00;0.00} |\n");
            }
        }

        if (options.vs_solver)
        {
            text.Append('\n');
            text.Append(inv, $"Moves judged by the exact solver ({options.solver_seconds:0.###} s per position at most)\n\n");
            text.Append("| level | screen level | moves judged | kept the value | accuracy | boxes lost per move | unjudged |\n");
            text.Append("|---:|---|---:|---:|---:|---:|---:|\n");
            foreach (Level_Accuracy l in runner.level_accuracy)
            {
                lock (l)
                {
                    // The accuracy is a fraction, hence the factor 100: 45 kept of 50 judged
                    // prints as 90.0%. A level with nothing judged shows 0.0%, so read it beside
                    // the judged count.
                    text.Append(inv, $"| {l.level} | {screen_level(l.level)} | {l.judged} | {l.kept} | {100 * l.accuracy:0.0}% | {l.average_loss:0.000} | {l.unjudged} |\n");
                }
            }
        }

        return text.ToString();
    }

    /// <summary>The strength of the game's settings (1 to 5) or the hint that plays at this engine level.</summary>
    private static string screen_level(int level) => level switch
    {
        1 => "1",
        3 => "2",
        4 => "3",
        6 => "4",
        7 => "5",
        9 => "hint",
        _ => "",
    };

    private static void write_file(Match_Options options, string text)
    {
        // A failed write is reported and swallowed, so a full disk or a locked file costs the copy
        // but does not end a long match.
        try
        {
            File.WriteAllText(options.out_file!, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"dab match: cannot write {options.out_file}: {e.Message}");
        }
    }
}
