/*
 * Measures from which point of a game the exact solver keeps answering within a time limit. Two
 * ladder players play whole games from the empty board, and before each move the solver is asked
 * for the current position; its answer is only timed and counted and does not influence the move.
 * The solver's table is cleared between games, so one game's figures do not profit from the
 * entries of another. Each game gives one row, and the closing line sums up where the unbroken
 * answers began.
 */
using System.Globalization;
using dots_and_boxes;

namespace talvik.cli;

/// <summary>
/// dab reach: from which line on the exact solver answers within a time limit, over the positions of real games
/// as they are played, with one table kept across the positions of a game (as the game's analysis view keeps it).
/// </summary>
public sealed class Reach_Command : Dab_Command
{
    public override string name => "reach";

    public override string usage => "reach [--size RxC] [--games N] [--levels A,B] [--limit-ms MS] [--table MB] [--seed N]";

    public override string summary =>
        "from which line of a game on the solver answers every position within the limit\n" +
        "  --size RxC        the board (default 4x4)\n" +
        "  --games N         games played (default 20), the first move alternating\n" +
        "  --levels A,B      the two ladder levels that play them (default 7,7), reseeded every game\n" +
        "  --limit-ms MS     the solver's time per position in milliseconds (default 200)\n" +
        "  --table MB        the solver's table, kept across one game's positions (default 16)\n" +
        "  --seed N          the match seed (default 1)";

    public override int run(Command_Args args) => run(args, Console.Out);

    public static int run(Command_Args args, TextWriter output)
    {
        (int rows, int columns) = args.size("size", (4, 4));
        int games = args.integer("games", 20, 1, 100000);
        string[] levels = (args.text("levels") ?? "7,7").Split(',');
        int milliseconds = args.integer("limit-ms", 200, 0, 3600000);
        int table = args.integer("table", 16, 1, Solver_Table.max_megabytes);
        uint seed = args.unsigned_integer("seed", 1);
        args.reject_unknown();
        // Both levels are tried on the ladder here because Match_Players creates its players
        // without a null check of its own, so an unknown level ends in this error before a game
        // starts.
        if (levels.Length != 2 || !int.TryParse(levels[0], CultureInfo.InvariantCulture, out int a)
            || !int.TryParse(levels[1], CultureInfo.InvariantCulture, out int b)
            || Player_Ladder.create(a) is null || Player_Ladder.create(b) is null)
        {
            throw new Command_Error("--levels wants two ladder levels, as 7,7");
        }

        var inv = CultureInfo.InvariantCulture;
        var limit = TimeSpan.FromMilliseconds(milliseconds);
        var players = new Match_Players(a, b);
        var solver = new Exact_Solver(new Solver_Settings { table_megabytes = table });
        var from_lines = new List<int>();
        output.WriteLine(string.Create(inv, $"dab reach: {games} games on {rows}x{columns}, levels {a} and {b}, limit {milliseconds} ms, table {table} MB, seed {seed}"));
        output.WriteLine("game  lines  first answer  answers from  answered  slowest answer");
        for (int g = 0; g < games; g++)
        {
            players.seed(Game_Seeds.for_game(seed, a, b, g));
            solver.clear();
            var board = new Board();
            board.reset_to_shape(rows, columns);
            int first = -1;
            int from = -1;
            int answered = 0;
            int positions = 0;
            TimeSpan slowest = TimeSpan.Zero;
            // Each turn draws one line, so drawn is the number of lines already on the board: a
            // 4x4 game has 40 lines and runs from 0 to 39.
            for (int drawn = 0; !board.is_game_over; drawn++)
            {
                Solve_Result? r = solver.solve(board, every_line: true, limit);
                positions++;
                if (r is null)
                {
                    // One miss breaks the run: with an answer at 5, none at 6 and answers from 7
                    // to the end, first stays 5 and from becomes 7. A miss at the last position
                    // leaves -1.
                    from = -1;
                }
                else
                {
                    answered++;
                    first = first < 0 ? drawn : first;
                    from = from < 0 ? drawn : from;
                    slowest = r.elapsed > slowest ? r.elapsed : slowest;
                }

                // players.first holds side 0 in even games and side 1 in odd ones: in game 1 with
                // side 1 to move both comparisons are false, hence equal, and it moves.
                bool first_player = (g % 2 == 0) == (board.side_to_move == 0);
                board.make_move((first_player ? players.first : players.second).select_move(board));
            }

            from_lines.Add(from);
            output.WriteLine(string.Create(inv, $"{g,4}  {positions,5}  {first,12}  {from,12}  {answered,8}  {slowest.TotalSeconds,12:0.000} s"));
        }

        // games is at least 1, so the list is not empty. For 20 games the median is index 10, the
        // upper of the middle two, and a game ending on a miss sorts first as -1.
        from_lines.Sort();
        output.WriteLine(string.Create(inv,
            $"answers from line (lines drawn): min {from_lines[0]}, median {from_lines[from_lines.Count / 2]}, max {from_lines[^1]}"));
        return 0;
    }
}
