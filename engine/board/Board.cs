using System.Numerics;
using System.Runtime.CompilerServices;
using talvik;

namespace dots_and_boxes;

/// <summary>
/// One Dots and Boxes position of at most 7 x 7 boxes in a 9 x 9 padded grid of flag words. The board is a
/// plain value without references: <c>var copy = board;</c> copies the whole position, and nothing here
/// allocates. Smaller shapes are this board with only some box positions holding a box.
///
/// Open lines are threaded through four intrusive lists by how many sides their boxes already have:
/// 0 drawn lines, 1 capturing lines, 2 hand-outs (they give a box its third side), 3 safe lines. Index 0 is the
/// shared sentinel whose next field is scratch, so a list is walked only backwards from its tail.
/// </summary>
public struct Board
{
    public const int height = Game.height;
    public const int width = Game.width;
    public const int padding = Game.padding;
    /// <summary>Points per row of the padded grid: p + stride is the point below p.</summary>
    public const int stride = width + 2 * padding;
    public const int point_count = stride * (height + 2 * padding);
    public const int move_slot_count = 2 * point_count;
    public const int max_lines = 112;
    public const int null_move = 0;

    public const int drawn_list = 0;
    public const int capture_list = 1;
    public const int hand_out_list = 2;
    public const int safe_list = 3;

    public Cell_Words cells;
    public int side_to_move;
    public ulong hash;
    public int boxes_left;
    public Int_Pair captured;
    public Move_Slots move_data;
    public Int_Quad list_tail;
    public int completed_count;
    public int completed_flags;
    public Int_Pair last_move_cells;

    /// <summary>The list a box sends its open lines to, by its four side bits (-1: the box is complete).</summary>
    public static ReadOnlySpan<int> list_id_for_flags => [3, 3, 3, 2, 3, 2, 2, 1, 3, 2, 2, 1, 2, 1, 1, -1];

    /// <summary>For a three-sided box, the point offset through its one open side; 0 otherwise.</summary>
    public static ReadOnlySpan<int> direction_for_flags => [0, 0, 0, 0, 0, 0, 0, -1, 0, 0, 0, 9, 0, 1, -9, 0];

    public static ReadOnlySpan<ulong> hash_codes => Hash_Codes.table;

    // The sides that line m sets in p = m >> 1 and in its neighbour q, by the parity of m.
    private static ReadOnlySpan<int> p_side_bits => [Cell_Bits.left, Cell_Bits.top];
    private static ReadOnlySpan<int> p_colour_shift => [11, 8];
    private static ReadOnlySpan<int> q_side_bits => [Cell_Bits.right, Cell_Bits.bottom];
    private static ReadOnlySpan<int> q_colour_shift => [9, 10];

    /// <summary>A full 7 x 7 board at the start of a game.</summary>
    public Board()
    {
        reset(false);
    }

    public readonly bool is_game_over => boxes_left == 0;

    /// <summary>+1, 0 or -1: the score of the side to move against the other side.</summary>
    public readonly int final_result()
    {
        int margin = captured[side_to_move] - captured[side_to_move ^ 1];
        return Math.Sign(margin);
    }

    /// <summary>The point on the other side of line m from point m &gt;&gt; 1.</summary>
    public static int neighbour_of(int m) => (m & 1) == 0 ? (m >> 1) - 1 : (m >> 1) - stride;

    public static bool is_padding(int p)
    {
        int row = p / stride;
        int col = p - stride * row;
        return row < padding || row > height || col < padding || col > width;
    }

    /// <summary>
    /// Starts a new game. Without keep_shape every box position gets a box; with it, a position keeps a box
    /// exactly when its word has a bit of 0x70 (a taken box comes back open, an empty position stays empty).
    /// </summary>
    public void reset(bool keep_shape)
    {
        side_to_move = 0;
        captured = default;
        hash = Hash_Codes.table[0];
        boxes_left = 0;
        completed_count = 0;
        completed_flags = 0;
        last_move_cells = default;
        for (int p = 0; p < point_count; p++)
        {
            if (is_padding(p))
            {
                cells[p] = 0;
            }
            else if (!keep_shape || (cells[p] & Cell_Bits.in_play) != 0)
            {
                cells[p] = Cell_Bits.alive;
                boxes_left++;
            }
            else
            {
                cells[p] = 0;
            }
        }
        initialize_move_data();
    }

    /// <summary>Starts a new game on the shape of rows 1..box_rows and columns 1..box_columns (each 0 to 7).</summary>
    public void reset_to_shape(int box_rows, int box_columns)
    {
        box_rows = Math.Clamp(box_rows, 0, height);
        box_columns = Math.Clamp(box_columns, 0, width);
        for (int p = 0; p < point_count; p++)
        {
            int row = p / stride;
            int col = p - stride * row;
            bool box = row >= 1 && row <= box_rows && col >= 1 && col <= box_columns;
            cells[p] = box ? Cell_Bits.alive : 0;
        }
        reset(true);
    }

    /// <summary>Rebuilds the four move lists from the flag words.</summary>
    public void initialize_move_data()
    {
        ReadOnlySpan<int> list_ids = list_id_for_flags;
        list_tail = default;
        for (int m = move_slot_count - 1; m >= 2 * (stride + 1); m--)
        {
            int p = m >> 1;
            int q = neighbour_of(m);
            int wp = cells[p];
            int wq = cells[q];
            if (((wp | wq) & Cell_Bits.in_play) == 0)
            {
                continue;
            }
            bool drawn = (m & 1) != 0 ? (wp & Cell_Bits.top) != 0 : (wp & Cell_Bits.left) != 0;
            if (drawn)
            {
                link(m, drawn_list);
            }
            else
            {
                // A word set up by hand can claim four sides around an undrawn line; such a line still captures.
                int list = Math.Min(list_ids[wq & 15], list_ids[wp & 15]);
                link(m, list < capture_list ? capture_list : list);
            }
        }
        order_safe_lines_in_rings();
    }

    /// <summary>
    /// Reorders the safe lines in rings from the edge of the shape inwards, so that a walk of list 3 meets the
    /// innermost lines first and the lines on the edge of the shape last.
    /// </summary>
    private void order_safe_lines_in_rings()
    {
        Span<int> ring_of = stackalloc int[move_slot_count];
        ring_of.Fill(move_slot_count);
        int start = list_tail[safe_list];
        int ring = 0;
        while (start != 0)
        {
            bool moved = false;
            int m = start;
            while (m != 0)
            {
                int prev = move_data.prev[m];
                if (is_in_ring(m, ring, ring_of))
                {
                    if (m == start)
                    {
                        start = prev;
                    }
                    unlink(m);
                    link(m, safe_list);
                    ring_of[m] = ring;
                    moved = true;
                }
                m = prev;
            }
            if (!moved)
            {
                break;
            }
            ring++;
        }
    }

    private readonly bool is_in_ring(int m, int ring, ReadOnlySpan<int> ring_of)
    {
        int p = m >> 1;
        int q = neighbour_of(m);
        if ((cells[p] & Cell_Bits.in_play) == 0 || (cells[q] & Cell_Bits.in_play) == 0)
        {
            return true;
        }
        // The four lines that meet m at its two end points.
        bool even = (m & 1) == 0;
        return ring_below(m - 1, ring, ring_of) || ring_below(m + 1, ring, ring_of)
            || ring_below(even ? m + 17 : m - 19, ring, ring_of) || ring_below(even ? m + 19 : m - 17, ring, ring_of);
    }

    private static bool ring_below(int m, int ring, ReadOnlySpan<int> ring_of) =>
        (uint)m < move_slot_count && ring_of[m] < ring;

    /// <summary>
    /// Draws line m for the side to move and applies every consequence. m must be open: nothing is checked here.
    /// </summary>
    public void make_move(int m)
    {
        hash ^= Hash_Codes.table[m];
        unlink(m);
        link(m, drawn_list);

        // Even m: left side of p (bit 8, colour bit 11) and right side of q = p - 1 (bit 2, colour bit 9).
        // Odd m: top side of p (bit 1, colour bit 8) and bottom side of q = p - 9 (bit 4, colour bit 10).
        // Looked up by the parity of m rather than branched on: the parity of a move is unpredictable.
        int p = m >> 1;
        int odd = m & 1;
        int q = p - 1 - (stride - 1) * odd;
        int side = side_to_move;
        cells[p] |= p_side_bits[odd] | (side << p_colour_shift[odd]);
        cells[q] |= q_side_bits[odd] | (side << q_colour_shift[odd]);

        // Snapshots with the new line, before the marks of the previous line are cleared.
        int wp = cells[p];
        int wq = cells[q];

        completed_count = 0;
        completed_flags = 0;
        cells[last_move_cells[0]] &= ~Cell_Bits.last_line;
        cells[last_move_cells[1]] &= ~Cell_Bits.last_line;

        update_point(q, wq);
        update_point(p, wp);

        side_to_move ^= completed_count == 0 ? 1 : 0;
        last_move_cells[0] = p;
        last_move_cells[1] = q;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void update_point(int x, int w)
    {
        cells[x] |= Cell_Bits.last_line;
        if ((w & Cell_Bits.alive) == 0)
        {
            return;
        }
        int sides = w & Cell_Bits.sides;
        if (sides == Cell_Bits.sides)
        {
            completed_count++;
            completed_flags |= w;
            cells[x] = (cells[x] & ~Cell_Bits.alive) | (Cell_Bits.player_0 << side_to_move);
            boxes_left--;
            captured[side_to_move]++;
            return;
        }
        int list = list_id_for_flags[sides];
        if (list == safe_list)
        {
            return;
        }
        // The open sides in the order left, top, right, bottom: one step per open side instead of a test per side.
        int first = 2 * x;
        if ((sides & Cell_Bits.left) == 0)
        {
            lower(first, list);
        }
        int open = ~sides & (Cell_Bits.top | Cell_Bits.right | Cell_Bits.bottom);
        while (open != 0)
        {
            int bit = BitOperations.TrailingZeroCount(open);
            open &= open - 1;
            // top (bit 0): 2x + 1, right (bit 1): 2x + 2, bottom (bit 2): 2x + 19.
            lower(first + (bit == 2 ? 2 * stride + 1 : bit + 1), list);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void lower(int m, int list)
    {
        if (list < move_data.list[m])
        {
            unlink(m);
            link(m, list);
        }
    }

    /// <summary>Appends m behind the tail of list k and makes it the tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void link(int m, int k)
    {
        int tail = list_tail[k];
        move_data.list[m] = (byte)k;
        move_data.prev[m] = (byte)tail;
        move_data.next[m] = 0;
        move_data.next[tail] = (byte)m;
        list_tail[k] = m;
    }

    /// <summary>Takes m out of its list; when m was the tail, its prev becomes the tail.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void unlink(int m)
    {
        int k = move_data.list[m];
        int prev = move_data.prev[m];
        int next = move_data.next[m];
        move_data.next[prev] = (byte)next;
        if (list_tail[k] == m)
        {
            list_tail[k] = prev;
        }
        else
        {
            move_data.prev[next] = (byte)prev;
        }
    }

    /// <summary>
    /// Whether line m is a hand-out after which the receiver, having taken the box, does not find the next box
    /// already waiting (true also for a line that gives no box a third side).
    /// </summary>
    public readonly bool is_hard_hearted(int m)
    {
        int p = m >> 1;
        if ((m & 1) == 0)
        {
            return !leads_on(p - 1, Cell_Bits.right) && !leads_on(p, Cell_Bits.left);
        }
        return !leads_on(p - stride, Cell_Bits.bottom) && !leads_on(p, Cell_Bits.top);
    }

    private readonly bool leads_on(int x, int added_side)
    {
        int w = cells[x];
        if ((w & Cell_Bits.alive) == 0)
        {
            return false;
        }
        int pattern = (w | added_side) & Cell_Bits.sides;
        if (pattern is not (7 or 11 or 13 or 14))
        {
            return false;
        }
        int r = x + direction_for_flags[pattern];
        int wr = cells[r];
        return (wr & Cell_Bits.alive) != 0 && BitOperations.PopCount((uint)(wr & Cell_Bits.sides)) >= 2;
    }

    /// <summary>Whether m is an open line: not drawn and bordering at least one box in play.</summary>
    public readonly bool is_open(int m)
    {
        if ((uint)m >= move_slot_count)
        {
            return false;
        }
        int p = m >> 1;
        int q = neighbour_of(m);
        if (q < 0 || ((cells[p] | cells[q]) & Cell_Bits.in_play) == 0)
        {
            return false;
        }
        int side = (m & 1) == 0 ? Cell_Bits.left : Cell_Bits.top;
        return (cells[p] & side) == 0;
    }

    /// <summary>The element before m in its list (0 at the front): one step of a walk.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly int prev_of(int m) => move_data.prev[m];

    /// <summary>Appends the walk of list k (most recently appended first) to moves.</summary>
    public readonly void append_walk(int k, ref Move_List moves)
    {
        ref byte prevs = ref Unsafe.AsRef(in move_data.prev[0]);
        for (nuint m = (uint)list_tail[k]; m != 0 && !moves.is_full; m = Unsafe.Add(ref prevs, m))
        {
            moves.add((int)m);
        }
    }

    /// <summary>The number of elements of list k.</summary>
    public readonly int count_list(int k)
    {
        ref byte prevs = ref Unsafe.AsRef(in move_data.prev[0]);
        int n = 0;
        for (nuint m = (uint)list_tail[k]; m != 0 && n < move_slot_count; m = Unsafe.Add(ref prevs, m))
        {
            n++;
        }
        return n;
    }

    /// <summary>The legal moves in their canonical order: captures, then safe lines, then hand-outs.</summary>
    public readonly void get_legal_moves(ref Move_List moves)
    {
        moves.clear();
        append_walk(capture_list, ref moves);
        append_walk(safe_list, ref moves);
        append_walk(hand_out_list, ref moves);
    }

    /// <summary>The number of legal moves (the length of all three open lists).</summary>
    public readonly int legal_count() => count_list(capture_list) + count_list(safe_list) + count_list(hand_out_list);

    /// <summary>
    /// The legal move at index i of the canonical order, found without building the list; 0 when i is outside.
    /// </summary>
    public readonly int legal_move_at(int i)
    {
        if (i < 0)
        {
            return 0;
        }
        ref byte prevs = ref Unsafe.AsRef(in move_data.prev[0]);
        nuint left = (uint)i;
        nuint m = (uint)list_tail[capture_list];
        while (m != 0)
        {
            if (left == 0)
            {
                return (int)m;
            }
            left--;
            m = Unsafe.Add(ref prevs, m);
        }
        m = (uint)list_tail[safe_list];
        while (m != 0)
        {
            if (left == 0)
            {
                return (int)m;
            }
            left--;
            m = Unsafe.Add(ref prevs, m);
        }
        m = (uint)list_tail[hand_out_list];
        while (m != 0)
        {
            if (left == 0)
            {
                return (int)m;
            }
            left--;
            m = Unsafe.Add(ref prevs, m);
        }
        return 0;
    }

    public readonly Move_List legal_moves()
    {
        var moves = new Move_List();
        get_legal_moves(ref moves);
        return moves;
    }
}
