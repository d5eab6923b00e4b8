using dots_and_boxes;
using talvik;

namespace Engine.Tests.Solver;

/// <summary>
/// The solver against the plain game tree: the value of the position and of every legal line, on small boards
/// from the empty board down to a few open lines, under every setting (each reduction on and off).
/// </summary>
public sealed class Solver_Exhaustive_Tests
{
    public static TheoryData<string> setting_names => [.. settings.Keys];

    private static readonly Dictionary<string, Solver_Settings> settings = new()
    {
        ["all reductions"] = new Solver_Settings { table_megabytes = 16 },
        ["no capture reductions"] = new Solver_Settings { table_megabytes = 16, capture_reductions = false },
        ["no symmetries"] = new Solver_Settings { table_megabytes = 16, symmetries = false },
        ["no box bounds"] = new Solver_Settings { table_megabytes = 16, box_bounds = false },
        ["no chain endgame"] = new Solver_Settings { table_megabytes = 16, chain_endgame = false },
        ["symmetries and table at every node"] = new Solver_Settings { table_megabytes = 16, symmetry_min_open = 0, table_min_open = 0, table_cut_min_open = 0 },
        ["captures kept in the table"] = new Solver_Settings { table_megabytes = 16, table_keeps_captures = true },
        ["smallest table"] = new Solver_Settings { table_megabytes = 1, table_min_open = 0 },
        ["four threads"] = new Solver_Settings { table_megabytes = 16, threads = 4 },
        // Lines that another thread is searching wait at every position, not only near the root.
        ["four threads deferring everywhere"] = new Solver_Settings { table_megabytes = 16, threads = 4, deferral_min_open = 0 },
        ["four threads in orders of their own"] = new Solver_Settings { table_megabytes = 16, threads = 4, deferral_min_open = 65 },
        // More threads than lines to solve: the spare ones join lines already being searched.
        ["twenty threads"] = new Solver_Settings { table_megabytes = 16, threads = 20 },
    };

    // The plain trees are the slow part: one per shape, shared by the settings (the cases run one at a time).
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(int, int), Exhaustive_Minimax> trees = new();

    // rows, columns, open lines at most (the empty board when that is all its lines), positions.
    private static readonly (int rows, int columns, int open, int positions)[] shapes =
    [
        (1, 2, 7, 6), (2, 1, 7, 6), (1, 3, 10, 8), (2, 2, 12, 10), (2, 3, 17, 12), (3, 2, 17, 6),
        (3, 3, 18, 12), (3, 4, 13, 8), (5, 5, 12, 6), (7, 7, 11, 6),
    ];

    [Theory]
    [MemberData(nameof(setting_names))]
    public void Every_value_matches_the_exhaustive_tree(string setting)
    {
        var solver = new Exact_Solver(settings[setting]);
        int compared = 0;
        foreach ((int rows, int columns, int open, int positions) in shapes)
        {
            Exhaustive_Minimax tree = trees.GetOrAdd((rows, columns), _ => new Exhaustive_Minimax());
            for (uint seed = 0; seed < positions; seed++)
            {
                // Seed 0 keeps the empty board where its lines are few enough.
                Board board = seed == 0 ? Solver_Positions.empty(rows, columns) : Solver_Positions.with_open_lines(rows, columns, open, seed);
                if (board.legal_count() > open || board.is_game_over)
                {
                    continue;
                }
                Solve_Result result = solver.solve(board)!;
                string where = $"{rows}x{columns} seed {seed}";
                Assert.True(tree.value(board) == result.value, $"value of {where}");
                Move_List legal = board.legal_moves();
                Assert.Equal(legal.count, result.lines.Count);
                for (int i = 0; i < legal.count; i++)
                {
                    Assert.Equal(legal[i], result.lines[i].move);
                    Assert.True(tree.value_of_line(board, legal[i]) == result.lines[i].value, $"line {legal[i]} of {where}");
                }
                Assert.Equal(result.lines.Max(l => l.value), result.value);
                // The value alone, from an empty table (on several threads, all of them on the one position).
                solver.clear();
                Assert.True(tree.value(board) == solver.solve(board, every_line: false)!.value, $"value alone of {where}");
                compared++;
            }
        }
        Assert.True(compared > 60, $"only {compared} positions compared");
    }

    // Positions built line by line where the choice at the end of a chain or a loop decides the game.
    public static TheoryData<string, int, int, int[]> chosen => new()
    {
        // A loop of four (the top-left 2 x 2 boxes) beside a chain of five around it: whoever opens the loop
        // loses if the other declines all four boxes of it and so keeps control.
        { "loop of four and chain of five", 3, 3, [22, 40, 39, 41, 25, 43, 61, 60, 58, 56] },
        // A chain of three along the top and a chain of six below it: taking all but two of the short chain
        // keeps control.
        { "chains of three and six", 3, 3, [20, 22, 24, 26, 38, 40, 42, 61, 60, 58, 56] },
    };

    [Theory]
    [MemberData(nameof(chosen))]
    public void A_chosen_position_and_every_line_after_it_match_the_tree(string name, int rows, int columns, int[] open)
    {
        Board start = Solver_Positions.with_only_open(rows, columns, open);
        Assert.Equal(open.Length, start.legal_count());
        var tree = new Exhaustive_Minimax();
        foreach (Solver_Settings setting in settings.Values)
        {
            var solver = new Exact_Solver(setting);
            // The position, and the position after each of its lines (the opponent's choice at the chain's end).
            Move_List legal = start.legal_moves();
            for (int i = -1; i < legal.count; i++)
            {
                Board board = start;
                if (i >= 0)
                {
                    board.make_move(legal[i]);
                }
                Solve_Result result = solver.solve(board)!;
                Assert.True(tree.value(board) == result.value, $"{name}, after line {(i < 0 ? "none" : legal[i])}");
                foreach (Line_Value line in result.lines)
                {
                    Assert.True(tree.value_of_line(board, line.move) == line.value, $"{name}: line {line.move}");
                }
            }
        }
    }

    [Fact]
    public void A_position_left_by_every_line_is_valued_as_the_line_said()
    {
        // The values of the lines of a position are the values of the positions they lead to, solved afresh.
        var solver = new Exact_Solver(new Solver_Settings { table_megabytes = 16 });
        Board board = Solver_Positions.with_open_lines(3, 3, 18, 7);
        Solve_Result result = solver.solve(board)!;
        foreach (Line_Value line in result.lines)
        {
            Board child = board;
            int mover = child.side_to_move;
            int before = child.captured[mover];
            child.make_move(line.move);
            int child_value = child.is_game_over ? 0 : new Exact_Solver(new Solver_Settings { table_megabytes = 4 }).solve(child, every_line: false)!.value;
            int expected = child.side_to_move == mover ? child.captured[mover] - before + child_value : -child_value;
            Assert.Equal(expected, line.value);
        }
    }
}
