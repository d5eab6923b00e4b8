using BenchmarkDotNet.Attributes;
using dots_and_boxes;
using talvik;

namespace Engine.Bench;

/// <summary>
/// Exact solves from an empty table: the empty 3 x 3 board (its value alone, and the value of all 24 lines), a
/// 4 x 4 position after eight lines, and a 7 x 7 end game with 14 lines open (solved on the boxes left only).
/// </summary>
public class Solver_Benchmarks
{
    private readonly Exact_Solver solver = new(new Solver_Settings { table_megabytes = 64 });
    private Board empty_3x3;
    private Board after_16_4x4;
    private Board end_7x7;

    [GlobalSetup]
    public void setup()
    {
        empty_3x3 = new Board();
        empty_3x3.reset_to_shape(3, 3);
        after_16_4x4 = played(4, 4, 24, 3);
        end_7x7 = played(7, 7, 14, 5);
    }

    [Benchmark]
    public int Empty_3x3_value() => solve(empty_3x3, false);

    [Benchmark]
    public int Empty_3x3_every_line() => solve(empty_3x3, true);

    [Benchmark]
    public int After_16_lines_4x4_every_line() => solve(after_16_4x4, true);

    [Benchmark]
    public int End_game_7x7_every_line() => solve(end_7x7, true);

    private int solve(in Board board, bool every_line)
    {
        solver.clear();
        return solver.solve(board, every_line)!.value;
    }

    /// <summary>rows x columns with random lines (seeded) drawn until open lines are left.</summary>
    private static Board played(int rows, int columns, int open, uint seed)
    {
        var board = new Board();
        board.reset_to_shape(rows, columns);
        var rng = new Jsf32(seed);
        while (board.legal_count() > open)
        {
            Move_List legal = board.legal_moves();
            board.make_move(legal[rng.next_below(legal.count)]);
        }
        return board;
    }
}
