using dots_and_boxes;
using talvik;

namespace Engine.Tests.Solver;

/// <summary>Positions for the solver tests: a shape with some lines drawn at random.</summary>
internal static class Solver_Positions
{
    public static Board empty(int rows, int columns)
    {
        var board = new Board();
        board.reset_to_shape(rows, columns);
        return board;
    }

    /// <summary>rows x columns with lines drawn at random (seeded) until at most open_lines are open.</summary>
    public static Board with_open_lines(int rows, int columns, int open_lines, uint seed)
    {
        Board board = empty(rows, columns);
        var rng = new Jsf32(seed);
        while (board.legal_count() > open_lines && board.boxes_left > 0)
        {
            Move_List legal = board.legal_moves();
            board.make_move(legal[rng.next_below(legal.count)]);
        }
        return board;
    }

    /// <summary>rows x columns with every line drawn except the open ones (no box is complete then).</summary>
    public static Board with_only_open(int rows, int columns, int[] open)
    {
        Board board = empty(rows, columns);
        Move_List legal = board.legal_moves();
        for (int i = 0; i < legal.count; i++)
        {
            if (!open.Contains(legal[i]))
            {
                board.make_move(legal[i]);
            }
        }
        return board;
    }
}
