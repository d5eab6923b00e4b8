using System.Numerics;

namespace dots_and_boxes;

/// <summary>
/// The lines the solver searches over, numbered 0 to <see cref="line_count"/> − 1, and the boxes around them.
/// The numbering covers every box in play (taken or not) when their lines fit in 64, so that all the positions
/// of one game share it and the solver's table stays valid from move to move; otherwise only the boxes not yet
/// taken, which fits once few enough lines are left on a large board. A position is then one 64-bit mask of
/// drawn lines: its value from here on depends on nothing else.
/// </summary>
public sealed class Solver_Shape
{
    public const int max_lines = 64;

    private readonly int[] line_moves;
    private readonly int[] line_of_move;

    private Solver_Shape(List<int> boxes, List<int> moves)
    {
        line_moves = [.. moves];
        line_of_move = new int[Board.move_slot_count];
        Array.Fill(line_of_move, -1);
        for (int i = 0; i < line_moves.Length; i++)
        {
            line_of_move[line_moves[i]] = i;
        }
        box_points = [.. boxes];
        box_lines = new ulong[boxes.Count];
        line_box_a = new int[line_moves.Length];
        line_box_b = new int[line_moves.Length];
        Array.Fill(line_box_a, -1);
        Array.Fill(line_box_b, -1);
        for (int b = 0; b < boxes.Count; b++)
        {
            foreach (int m in sides_of(boxes[b]))
            {
                int line = line_of_move[m];
                box_lines[b] |= 1UL << line;
                if (line_box_a[line] < 0)
                {
                    line_box_a[line] = b;
                }
                else
                {
                    line_box_b[line] = b;
                }
            }
        }
        all_lines = line_moves.Length == 64 ? ulong.MaxValue : (1UL << line_moves.Length) - 1;
        var groups = new List<ulong>();
        foreach (ulong own in box_lines)
        {
            ulong ground = 0;
            for (ulong rest = own; rest != 0; rest &= rest - 1)
            {
                int line = BitOperations.TrailingZeroCount(rest);
                ground |= line_box_b[line] < 0 ? 1UL << line : 0;
            }
            if (BitOperations.PopCount(ground) >= 2)
            {
                groups.Add(ground);
            }
        }
        ground_groups = [.. groups];
        symmetries = Solver_Symmetries.of(this);
        centre_rank = rank_from_centre(boxes, line_moves);
    }

    /// <summary>
    /// Each line's place when the lines are sorted by their distance from the centre of the boxes, nearest first
    /// (0 for the nearest). A central line touches the most of the board, so it is tried first where nothing
    /// else orders the lines.
    /// </summary>
    public int[] centre_rank { get; }

    private static int[] rank_from_centre(List<int> boxes, int[] moves)
    {
        // In doubled coordinates: a box at point p has its centre at (2 column, 2 row), its left line at
        // (2 column − 1, 2 row) and its top line at (2 column, 2 row − 1).
        double cx = boxes.Average(p => 2.0 * (p % Board.stride));
        double cy = boxes.Average(p => 2.0 * (p / Board.stride));
        double distance(int m)
        {
            int q = m >> 1;
            double x = 2 * (q % Board.stride) - ((m & 1) == 0 ? 1 : 0);
            double y = 2 * (q / Board.stride) - ((m & 1) == 0 ? 0 : 1);
            return (x - cx) * (x - cx) + (y - cy) * (y - cy);
        }
        int[] order = Enumerable.Range(0, moves.Length).OrderBy(i => distance(moves[i])).ThenBy(i => i).ToArray();
        int[] rank = new int[moves.Length];
        for (int r = 0; r < order.Length; r++)
        {
            rank[order[r]] = r;
        }
        return rank;
    }

    public int line_count => line_moves.Length;

    public int box_count => box_points.Length;

    /// <summary>The board point of each box.</summary>
    public int[] box_points { get; }

    /// <summary>The mask of each box's four lines.</summary>
    public ulong[] box_lines { get; }

    /// <summary>The first and the second box of each line; -1 where the line borders fewer boxes.</summary>
    public int[] line_box_a { get; }

    public int[] line_box_b { get; }

    public ulong all_lines { get; }

    /// <summary>
    /// For every box with two or more lines on the edge of the shape (a corner, say), the mask of those lines.
    /// Such lines join the same box to nothing, so which of them are drawn does not matter, only how many.
    /// </summary>
    public ulong[] ground_groups { get; }

    /// <summary>
    /// The mask with the drawn edge lines of every group moved to the group's lowest lines: one mask for all
    /// the positions that differ only in which interchangeable edge lines are drawn.
    /// </summary>
    public ulong normalise(ulong drawn)
    {
        foreach (ulong group in ground_groups)
        {
            ulong d = drawn & group;
            if (d == 0 || d == group)
            {
                continue;
            }
            ulong low = 0;
            ulong rest = group;
            for (int k = BitOperations.PopCount(d); k > 0; k--)
            {
                low |= rest & (0 - rest);
                rest &= rest - 1;
            }
            drawn = (drawn & ~group) | low;
        }
        return drawn;
    }

    public Solver_Symmetries symmetries { get; }

    /// <summary>The engine's move number of a line.</summary>
    public int move_of(int line) => line_moves[line];

    /// <summary>The line of an engine move; -1 when the move is no line of this shape.</summary>
    public int line_of(int move) => (uint)move < (uint)line_of_move.Length ? line_of_move[move] : -1;

    /// <summary>The four sides of box point p: left, top, right, bottom.</summary>
    public static int[] sides_of(int p) => [2 * p, 2 * p + 1, 2 * p + 2, 2 * p + 2 * Board.stride + 1];

    /// <summary>Whether both shapes number the same lines alike (their tables then mean the same positions).</summary>
    public bool same_lines(Solver_Shape other) => line_moves.AsSpan().SequenceEqual(other.line_moves);

    /// <summary>The mask of the lines drawn on board.</summary>
    public ulong drawn_of(in Board board)
    {
        ulong drawn = 0;
        for (int i = 0; i < line_moves.Length; i++)
        {
            int m = line_moves[i];
            int side = (m & 1) == 0 ? Cell_Bits.left : Cell_Bits.top;
            if ((board.cells[m >> 1] & side) != 0)
            {
                drawn |= 1UL << i;
            }
        }
        return drawn;
    }

    /// <summary>The boxes of the mask that are not yet taken.</summary>
    public int boxes_left(ulong drawn)
    {
        int left = 0;
        foreach (ulong lines in box_lines)
        {
            left += (drawn & lines) == lines ? 0 : 1;
        }
        return left;
    }

    /// <summary>
    /// The shape for board: all boxes in play when their lines fit, otherwise the boxes not yet taken; null when
    /// even those border more than 64 lines.
    /// </summary>
    public static Solver_Shape? of(in Board board)
    {
        var in_play = new List<int>();
        var alive = new List<int>();
        for (int p = 0; p < Board.point_count; p++)
        {
            int w = board.cells[p];
            if (!Board.is_padding(p) && (w & Cell_Bits.in_play) != 0)
            {
                in_play.Add(p);
                if ((w & Cell_Bits.alive) != 0)
                {
                    alive.Add(p);
                }
            }
        }
        List<int> lines = lines_of(in_play);
        if (lines.Count <= max_lines)
        {
            return new Solver_Shape(in_play, lines);
        }
        lines = lines_of(alive);
        return lines.Count <= max_lines ? new Solver_Shape(alive, lines) : null;
    }

    private static List<int> lines_of(List<int> boxes)
    {
        var set = new SortedSet<int>();
        foreach (int p in boxes)
        {
            set.UnionWith(sides_of(p));
        }
        return [.. set];
    }

    /// <summary>The number of lines of the mask: a cheap measure of how far a position is from the end.</summary>
    public static int count(ulong lines) => BitOperations.PopCount(lines);
}
