/*
 * Checks a Board against a slow recount, for tests to call after a move or a takeback. check()
 * starts with the cell words, since the scores, lists and hash are then recomputed from them and
 * mean nothing if the words contradict each other. A move m belongs to point m / 2 on a grid of 9
 * x 9 points, an even m being its left line and an odd m its top. The methods at the end compare
 * two boards, by bytes or by what counts as the position.
 */
using dots_and_boxes;
using talvik;

namespace Engine.Tests.Boards;

/// <summary>
/// Recomputes everything the board keeps incrementally from its flag words alone, the slow way, and fails on
/// the first difference.
/// </summary>
public static class Board_Invariants
{
    /// <summary>
    /// Pass true for after_move when the last step left a line marked as the latest, and false when
    /// no point may carry the mark.
    /// </summary>
    public static void check(in Board b, bool after_move)
    {
        check_cells(b);
        check_scores(b);
        check_lists(b);
        check_hash(b);
        check_last_line_marks(b, after_move);
    }

    /// <summary>The moves that are open according to the cell words, ascending.</summary>
    public static SortedSet<int> open_lines(in Board b)
    {
        var open = new SortedSet<int>();
        for (int m = 0; m < Board.move_slot_count; m++)
        {
            if (borders_box(b, m) && !is_drawn(b, m))
            {
                open.Add(m);
            }
        }
        return open;
    }

    /// <summary>
    /// A line separates point p from q, the point to its left or above. Move 39 is odd, so p = 19
    /// and q = 10: the line between the first boxes of rows 1 and 2.
    /// </summary>
    public static bool borders_box(in Board b, int m)
    {
        int p = m >> 1;
        int q = (m & 1) == 0 ? p - 1 : p - 9;
        // Tops in row 0 and the left of point 0 have no point on the other side.
        if (q < 0)
        {
            return false;
        }
        return ((b.cells[p] | b.cells[q]) & Cell_Bits.in_play) != 0;
    }

    /// <summary>
    /// Reads only the word of point p. That is enough because check_cells proves that the neighbour
    /// records the same line.
    /// </summary>
    public static bool is_drawn(in Board b, int m) =>
        (b.cells[m >> 1] & ((m & 1) == 0 ? Cell_Bits.left : Cell_Bits.top)) != 0;

    /// <summary>
    /// The low four bits are the drawn sides: 1 top, 2 right, 4 bottom, 8 left.
    /// </summary>
    private static int side_count(int w) => System.Numerics.BitOperations.PopCount((uint)(w & 15));

    private static void check_cells(in Board b)
    {
        for (int p = 0; p < 81; p++)
        {
            int w = b.cells[p];
            Assert.True((w & ~0xfff) == 0, $"point {p}: stray bits in {w:x}");
            // 16 is an open box, 32 one taken by side 0 and 64 one taken by side 1. No bit at all
            // means the point holds no box.
            int owners = System.Numerics.BitOperations.PopCount((uint)(w & 0x70));
            Assert.True(owners <= 1, $"point {p}: several of the bits 16/32/64 in {w:x}");
            if (Board.is_padding(p))
            {
                Assert.True((w & 0x70) == 0, $"padding point {p} holds a box: {w:x}");
            }
            if ((w & 16) != 0)
            {
                // The fourth side must turn an open box into a taken one in the same move.
                Assert.True((w & 15) != 15, $"point {p}: a complete box is still open: {w:x}");
            }
            if ((w & 0x60) != 0)
            {
                Assert.True((w & 15) == 15, $"point {p}: a taken box lacks sides: {w:x}");
            }
            // Bit 256 << side is the colour of that side's line, so it may be set only where the
            // line is drawn.
            for (int side = 0; side < 4; side++)
            {
                if ((w & (1 << side)) == 0)
                {
                    Assert.True((w & (256 << side)) == 0, $"point {p}: colour without its line: {w:x}");
                }
            }
            // Each line is recorded in both points it separates, with the same colour.
            if (p % 9 > 0)
            {
                int left = b.cells[p - 1];
                // Left is bit 3 here and right is bit 1 in the neighbour; their colours are bits
                // 11 and 9. Column 0 is skipped because p - 1 would be the end of the row above.
                Assert.True(((w >> 3) & 1) == ((left >> 1) & 1), $"line {2 * p}: left of {p} and right of {p - 1} disagree");
                Assert.True(((w >> 11) & 1) == ((left >> 9) & 1), $"line {2 * p}: colours disagree");
            }
            if (p >= 9)
            {
                int above = b.cells[p - 9];
                Assert.True((w & 1) == ((above >> 2) & 1), $"line {2 * p + 1}: top of {p} and bottom of {p - 9} disagree");
                Assert.True(((w >> 8) & 1) == ((above >> 10) & 1), $"line {2 * p + 1}: colours disagree");
            }
        }
    }

    private static void check_scores(in Board b)
    {
        int open = 0;
        int side0 = 0;
        int side1 = 0;
        for (int p = 0; p < 81; p++)
        {
            int w = b.cells[p];
            open += (w & 16) != 0 ? 1 : 0;
            side0 += (w & 32) != 0 ? 1 : 0;
            side1 += (w & 64) != 0 ? 1 : 0;
        }
        Assert.Equal(open, b.boxes_left);
        Assert.Equal(side0, b.captured[0]);
        Assert.Equal(side1, b.captured[1]);
        Assert.True(b.side_to_move is 0 or 1);
        // A line touches two boxes at most, so one move completes no more than two.
        Assert.True(b.completed_count is >= 0 and <= 2);
    }

    /// <summary>
    /// Works out from the cell words which list each line belongs in, then walks the four linked
    /// lists and requires the same result, with each line found exactly once.
    /// </summary>
    private static void check_lists(in Board b)
    {
        var expected = new Dictionary<int, int>();
        // 20 is the left line of point 10, the first that can hold a box; lower moves lie between
        // padding points.
        for (int m = 20; m < 162; m++)
        {
            if (!borders_box(b, m))
            {
                continue;
            }
            int p = m >> 1;
            int q = (m & 1) == 0 ? p - 1 : p - 9;
            // Drawn lines go to list 0. An open line takes the lower number of its two boxes:
            // between a box with three sides (1) and one with two (2) it is in list 1.
            int list = is_drawn(b, m) ? 0 : Math.Min(list_for(b.cells[p]), list_for(b.cells[q]));
            expected[m] = list;
        }
        var seen = new HashSet<int>();
        for (int k = 0; k < 4; k++)
        {
            // The walk goes from the tail back through prev, and 0 ends it, so 0 cannot be a
            // listed move.
            int m = b.list_tail[k];
            if (m != 0)
            {
                Assert.True(b.move_data[m].next == 0, $"list {k}: the tail {m} has a next");
            }
            int after = 0;
            int steps = 0;
            while (m != 0)
            {
                // There are only 162 move slots, so a longer walk means the links form a loop.
                Assert.True(++steps <= 162, $"list {k} does not end");
                Assert.True(seen.Add(m), $"move {m} is in two lists or twice in list {k}");
                Assert.True(expected.TryGetValue(m, out int want), $"move {m} borders no box but is in list {k}");
                Assert.True(want == k, $"move {m} is in list {k}, its boxes say list {want}");
                Assert.Equal(k, b.move_data[m].list);
                // The element reached through prev must name the one just left as its next, or the
                // list would differ by direction.
                if (after != 0)
                {
                    Assert.True(b.move_data[m].next == after, $"list {k}: next of {m} is not {after}");
                }
                after = m;
                m = b.move_data[m].prev;
            }
        }
        // What was seen is free of duplicates and was expected, so equal counts mean that no line
        // is missing from the lists.
        Assert.Equal(expected.Count, seen.Count);
        // With no box open there is no line left to draw, so only list 0 may hold moves.
        if (b.boxes_left == 0)
        {
            Assert.Equal(0, b.list_tail[1] | b.list_tail[2] | b.list_tail[3]);
        }
    }

    /// <summary>
    /// Three sides give 1, as the next line takes the box; two give 2, as the next line gives it
    /// away; the rest give 3. A point without an open box also gives 3, the highest, so that the
    /// box on the other side decides.
    /// </summary>
    private static int list_for(int w)
    {
        if ((w & 16) == 0)
        {
            return 3;
        }
        return side_count(w) switch { 3 => 1, 2 => 2, _ => 3 };
    }

    private static void check_hash(in Board b)
    {
        // An empty board has the hash hash_codes[0], and each drawn line is XORed in. Order,
        // colours and the side to move do not enter, so the same lines always give the same hash.
        ulong h = Board.hash_codes[0];
        for (int m = 0; m < 162; m++)
        {
            if (is_drawn(b, m))
            {
                h ^= Board.hash_codes[m];
            }
        }
        Assert.Equal(h, b.hash);
    }

    private static void check_last_line_marks(in Board b, bool after_move)
    {
        var marked = new SortedSet<int>();
        for (int p = 0; p < 81; p++)
        {
            if ((b.cells[p] & 128) != 0)
            {
                marked.Add(p);
            }
        }
        if (after_move)
        {
            // The marked points must be exactly the two that last_move_cells names, so a mark left
            // over from an earlier move fails too.
            Assert.Equal(new SortedSet<int> { b.last_move_cells[0], b.last_move_cells[1] }, marked);
        }
        else
        {
            Assert.Empty(marked);
        }
    }

    /// <summary>The board's bytes: two boards are the same position when these are equal.</summary>
    public static byte[] bytes_of(in Board b)
    {
        // The span needs a writable reference, which an "in" parameter does not give, so a local
        // copy is used. The bytes include slots outside the lists, which makes this stricter than
        // assert_same_position.
        var copy = b;
        return System.Runtime.InteropServices.MemoryMarshal.AsBytes(
            System.Runtime.InteropServices.MemoryMarshal.CreateReadOnlySpan(ref copy, 1)).ToArray();
    }

    /// <summary>
    /// Same position, same lists in the same order. Slots outside every list may differ: they keep whatever
    /// they held before a change of shape.
    /// </summary>
    public static void assert_same_position(in Board expected, in Board actual)
    {
        for (int p = 0; p < 81; p++)
        {
            Assert.True(expected.cells[p] == actual.cells[p], $"point {p}: {expected.cells[p]:x} expected, {actual.cells[p]:x} found");
        }
        Assert.Equal(expected.side_to_move, actual.side_to_move);
        Assert.Equal(expected.hash, actual.hash);
        Assert.Equal(expected.boxes_left, actual.boxes_left);
        Assert.Equal(expected.captured[0], actual.captured[0]);
        Assert.Equal(expected.captured[1], actual.captured[1]);
        Assert.Equal(expected.completed_count, actual.completed_count);
        Assert.Equal(expected.completed_flags, actual.completed_flags);
        Assert.Equal(expected.last_move_cells[0], actual.last_move_cells[0]);
        Assert.Equal(expected.last_move_cells[1], actual.last_move_cells[1]);
        for (int k = 0; k < 4; k++)
        {
            // Order matters as well, since it decides which legal move comes at which index.
            Assert.Equal(walk(expected, k), walk(actual, k));
        }
    }

    public static int[] walk(in Board b, int list)
    {
        var moves = new Move_List();
        b.append_walk(list, ref moves);
        return moves.to_array();
    }
}
