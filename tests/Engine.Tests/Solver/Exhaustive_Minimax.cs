using dots_and_boxes;
using talvik;

namespace Engine.Tests.Solver;

/// <summary>
/// The plain game tree, with nothing left out: every legal line at every position, a line that completes boxes
/// keeping the turn. Values are remembered per set of drawn lines (exact keys), which only avoids computing a
/// position twice. Share one instance between positions of the same shape.
/// </summary>
internal sealed class Exhaustive_Minimax
{
    private readonly Dictionary<(ulong, ulong, ulong), int> known = [];

    /// <summary>The side to move's margin over the boxes still to be taken, under perfect play.</summary>
    public int value(in Board board) => value(board, drawn_lines(board));

    /// <summary>The value for the side to move of drawing line m.</summary>
    public int value_of_line(in Board board, int m) => value_of_line(board, drawn_lines(board), m);

    // The drawn lines travel down the tree with the board: a line adds its own bit, so the key of a child is
    // its parent's and one bit, not a walk over every line of the board.
    private int value(in Board board, (ulong, ulong, ulong) key)
    {
        if (board.boxes_left == 0)
        {
            return 0;
        }
        if (known.TryGetValue(key, out int v))
        {
            return v;
        }
        int best = int.MinValue;
        Move_List legal = board.legal_moves();
        for (int i = 0; i < legal.count; i++)
        {
            best = Math.Max(best, value_of_line(board, key, legal[i]));
        }
        known[key] = best;
        return best;
    }

    private int value_of_line(in Board board, (ulong, ulong, ulong) key, int m)
    {
        Board child = board;
        int before = child.captured[child.side_to_move];
        int mover = child.side_to_move;
        child.make_move(m);
        int taken = child.captured[mover] - before;
        (ulong w0, ulong w1, ulong w2) = key;
        ulong bit = 1UL << (m & 63);
        (ulong, ulong, ulong) child_key = (m >> 6) switch
        {
            0 => (w0 | bit, w1, w2),
            1 => (w0, w1 | bit, w2),
            _ => (w0, w1, w2 | bit),
        };
        return child.side_to_move == mover ? taken + value(child, child_key) : -value(child, child_key);
    }

    private static (ulong, ulong, ulong) drawn_lines(in Board board)
    {
        Span<ulong> words = stackalloc ulong[3];
        for (int m = 0; m < Board.move_slot_count; m++)
        {
            int p = m >> 1;
            int side = (m & 1) == 0 ? Cell_Bits.left : Cell_Bits.top;
            if ((board.cells[p] & side) != 0)
            {
                words[m >> 6] |= 1UL << (m & 63);
            }
        }
        return (words[0], words[1], words[2]);
    }
}
