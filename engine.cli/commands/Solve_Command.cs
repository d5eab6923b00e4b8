/*
 * Solves one position exactly and prints its value, the value of its lines and the search figures.
 * The arguments are first turned into a board, which is checked for being unfinished and small
 * enough for the solver; only then is the solver built and, if asked, its table loaded from a
 * file. The solve can end with a result or be stopped by Ctrl+C or the node limit, which gives
 * null. In both cases the table is saved before anything is printed. Exit code 0 means solved and
 * 3 means stopped, while bad arguments and file failures are thrown as Command_Error.
 */
using System.Globalization;
using dots_and_boxes;

namespace talvik.cli;

/// <summary>
/// dab solve: the exact value of a position and of every legal line in it. The first line of the output is
/// "value=&lt;margin&gt;" for scripts; a progress line goes to the error stream every second of a long solve.
/// </summary>
public sealed class Solve_Command : Dab_Command
{
    public override string name => "solve";

    public override string usage =>
        "solve (--empty RxC | --size RxC [--lines M,M,...] | --trace \"RxC: M M ...\" | --game FILE) [--table MB] [--threads N] [--value-only] [--no-symmetries] [--no-reductions] [--no-chain-endgame] [--no-centre-order] [--load-table FILE] [--save-table FILE] [--stop-after-nodes N] [--table-min-open N] [--symmetry-min-open N] [--table-cut-min-open N] [--deferral-min-open N]";

    public override string summary =>
        "the perfect-play margin of a position (boxes still to take, side to move) and of every legal line\n" +
        "  --empty RxC       the empty board of R rows and C columns of boxes (1 to 7 each)\n" +
        "  --size RxC        with --lines: the lines played in that order from the empty board\n" +
        "  --trace TEXT      the same as one line: size, a colon, the lines played\n" +
        "  --game FILE       the position at the end of a game file (docs/game-files.md)\n" +
        "  --table MB        the solver's table, 1 to 65536 MB (default: by the open lines, 16 MB at 24 doubling\n" +
        "                    every two lines, at most a quarter of the memory and 4 GB)\n" +
        "  --threads N       solve on N threads sharing the table (default 1): the lines, or the value alone\n" +
        "  --value-only      the position's value without the value of every line\n" +
        "  --no-symmetries, --no-reductions, --no-chain-endgame  search without that shortcut (checking)\n" +
        "  --no-centre-order  quiet lines of equal history by their numbers, not from the centre out\n" +
        "  --load-table FILE  start from a table saved by --save-table for this board (same --table size)\n" +
        "  --save-table FILE  save the table when the solve ends or stops (Ctrl+C, --stop-after-nodes), to go on\n" +
        "                    later with --load-table; a stopped solve prints \"stopped\" and exits with 3\n" +
        "  --stop-after-nodes N  stop once N nodes are searched\n" +
        "  --table-min-open N, --symmetry-min-open N, --table-cut-min-open N  the fewest open lines at which a\n" +
        "                    position is kept in the table, looked up by its symmetric images, or has the\n" +
        "                    positions after its safe lines looked up first (tuning)\n" +
        "  --deferral-min-open N  on several threads, the fewest open lines at which a line that another thread\n" +
        "                    is searching waits for the others (65: never, the threads then vary their orders)";

    public override int run(Command_Args args) => run(args, Console.Out, Console.Error);

    public static int run(Command_Args args, TextWriter output, TextWriter errors)
    {
        // The position has to come first, because the default table size below is worked out from
        // its number of open lines.
        Board board = position(args);
        var settings = new Solver_Settings
        {
            table_megabytes = args.integer("table", Solver_Table.default_megabytes(board.legal_count(), GC.GetGCMemoryInfo().TotalAvailableMemoryBytes), 1, Solver_Table.max_megabytes),
            threads = args.integer("threads", 1, 1, 256),
            symmetries = !args.has("no-symmetries"),
            capture_reductions = !args.has("no-reductions"),
            chain_endgame = !args.has("no-chain-endgame"),
            centre_order = !args.has("no-centre-order"),
            table_min_open = args.integer("table-min-open", new Solver_Settings().table_min_open, 0, 64),
            symmetry_min_open = args.integer("symmetry-min-open", new Solver_Settings().symmetry_min_open, 0, 64),
            table_cut_min_open = args.integer("table-cut-min-open", new Solver_Settings().table_cut_min_open, 0, 65),
            deferral_min_open = args.integer("deferral-min-open", new Solver_Settings().deferral_min_open, 0, 65),
        };
        bool every_line = !args.has("value-only");
        string? load = args.text("load-table");
        string? save = args.text("save-table");
        // A limit given by the user lies between 1 and int.MaxValue; without the option
        // long.MaxValue stands for no practical limit.
        long stop_after = args.has("stop-after-nodes") ? args.integer("stop-after-nodes", int.MaxValue, 1, int.MaxValue) : long.MaxValue;
        // An option that is present but has no text was given without a file name. Left alone, a
        // bare --save-table would look like no request at all and a long solve would end without
        // its table being written.
        if ((args.has("load-table") && load is null) || (args.has("save-table") && save is null))
        {
            throw new Command_Error("--load-table and --save-table want a file name");
        }
        args.reject_unknown();
        if (board.is_game_over)
        {
            throw new Command_Error("the game is over: every box is taken");
        }
        // The limit concerns lines bordering boxes that are still open, so a large board can
        // qualify once enough of its boxes are taken.
        if (!Exact_Solver.can_solve(board))
        {
            throw new Command_Error($"too many lines left: the solver takes positions whose open boxes border at most {Solver_Shape.max_lines} lines");
        }

        var solver = new Exact_Solver(settings)
        {
            progress = p => errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"[progress] {p.elapsed:hh\\:mm\\:ss} nodes={p.nodes} table filled={p.table_filled} lines done={p.lines_done}/{p.lines_total}")),
        };
        solver.node_limit = stop_after;
        if (load is not null)
        {
            try
            {
                using FileStream file = File.OpenRead(load);
                solver.load_table(file, board);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                throw new Command_Error($"cannot load the table from {load}: {e.Message}");
            }
        }

        // Ctrl+C stops the solve rather than the process, so that the table can still be saved.
        ConsoleCancelEventHandler stop = (_, e) =>
        {
            // Cancel = true keeps the process alive. The handler runs on another thread while
            // solve is still busy, and cancel makes that call return null, which leads to the
            // saving and the "stopped" line below.
            e.Cancel = true;
            solver.cancel();
        };
        Console.CancelKeyPress += stop;
        Solve_Result? result;
        // A stopped solve has no result to read the elapsed time from, so the time is also taken
        // here.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            result = solver.solve(board, every_line);
        }
        finally
        {
            // From here on Ctrl+C ends the process again, even during the saving; the part file of
            // save_table is what protects an older table then.
            Console.CancelKeyPress -= stop;
        }

        // Saving comes before the null check so that a stopped solve keeps its table too and can
        // be continued with --load-table.
        if (save is not null)
        {
            save_table(solver, save);
        }

        if (result is null)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stopped time={clock.Elapsed.TotalSeconds:0.000}s{(save is null ? "" : " table saved to " + save)}"));
            return 3;
        }

        write(output, board, result);
        return 0;
    }

    /// <summary>Writes the table to a file beside path first, then puts it in place: a stop while writing leaves the old file.</summary>
    private static void save_table(Exact_Solver solver, string path)
    {
        string part = path + ".part";
        try
        {
            using (FileStream file = File.Create(part))
            {
                solver.save_table(file);
            }
            // The inner using block has already closed the stream, so the data is written out and
            // no open handle of this method hinders the move. The part file lies in the target's
            // directory, which makes this a rename rather than a copy.
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new Command_Error($"cannot save the table to {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The value line must stay first, since scripts read it there. Values are seen from the side
    /// to move, while the final margin is printed with its sign: 3 as +3, -3 as -3 and 0 as 0.
    /// </summary>
    public static void write(TextWriter output, in Board board, Solve_Result result)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"value={result.value}"));
        // The score is side 0's boxes first, whoever is to move: a script reads it the same way in every position.
        output.WriteLine(string.Create(inv,
            $"side {board.side_to_move} to move, score {board.captured[0]}-{board.captured[1]} (side 0-side 1), {board.boxes_left} boxes left, final margin {result.final_margin:+0;-0;0}"));
        if (result.lines.Count > 0)
        {
            output.WriteLine("line  name  value");
            foreach (Line_Value line in result.lines)
            {
                // Several lines can share the position's value, and each of them is marked.
                string mark = line.value == result.value ? "  best" : "";
                output.WriteLine(string.Create(inv, $"{line.move,4}  {Board_Text.move_to_string(line.move),-4}  {line.value,5}{mark}"));
            }
        }
        double seconds = result.elapsed.TotalSeconds;
        // The rate falls back to 0 when the elapsed time is zero, which would otherwise divide to
        // infinity or NaN. Shifting by 20 turns bytes into megabytes: 67108864 becomes 64.
        output.WriteLine(string.Create(inv,
            $"nodes={result.nodes} time={seconds:0.000}s nodes/s={(seconds > 0 ? result.nodes / seconds : 0):0} table={result.table_bytes >> 20}MB ({result.table_bytes / Solver_Table.entry_bytes} entries, {result.table_filled} filled)"));
    }

    /// <summary>The position of the arguments: an empty board, or lines played in order on one.</summary>
    private static Board position(Command_Args args)
    {
        var board = new Board();
        // The sources are tried in a fixed order, --game, --trace, --empty, then --size, and the
        // first one found decides the position.
        if (args.text("game") is string file)
        {
            return (Game_Record.read_file(file, out string why) ?? throw new Command_Error($"{file}: {why}")).position();
        }
        if (args.text("trace") is string trace)
        {
            // For "4x4: 1, 2" the text before the colon, "4x4", goes through the same parser as a
            // --size option, and the rest splits into "1" and "2"; the empty piece between comma
            // and space is dropped.
            int colon = trace.IndexOf(':', StringComparison.Ordinal);
            if (colon < 0)
            {
                throw new Command_Error($"--trace wants \"RxC: M M ...\", not \"{trace}\"");
            }
            (int rows, int columns) = Command_Args.parse(["--size", trace[..colon].Trim()]).size("size", (0, 0));
            board.reset_to_shape(rows, columns);
            play(ref board, trace[(colon + 1)..].Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries));
            return board;
        }
        if (args.has("empty"))
        {
            (int rows, int columns) = args.size("empty", (0, 0));
            // (0, 0) is the fallback handed to size, and a real board has at least one row, so
            // zero rows reveal an --empty without a size.
            if (rows == 0)
            {
                throw new Command_Error("--empty wants RxC");
            }
            board.reset_to_shape(rows, columns);
            return board;
        }
        if (!args.has("size"))
        {
            throw new Command_Error("name a position: --empty RxC, --size RxC --lines ..., or --trace");
        }
        (int r, int c) = args.size("size", (0, 0));
        board.reset_to_shape(r, c);
        // Without --lines the empty text splits into no moves, which leaves the empty board of
        // that size.
        play(ref board, (args.text("lines") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        return board;
    }

    private static void play(ref Board board, string[] moves)
    {
        foreach (string text in moves)
        {
            // NumberStyles.None accepts digits only, so "-1" or "+3" fails before is_open is
            // asked. The test uses the board as it stands after the earlier moves, so a line named
            // twice is refused the second time.
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int m) || !board.is_open(m))
            {
                throw new Command_Error($"\"{text}\" is not an open line of this position");
            }
            board.make_move(m);
        }
    }
}
