using talvik;

namespace dots_and_boxes;

/// <summary>
/// Candidate lists read off the board's move lists. A list is walked from its tail along prev,
/// so the most recently appended line comes first; every random choice of the players depends
/// on that order.
/// </summary>
public static class Board_Lists
{
    public const int Drawn = 0;
    public const int Captures = 1;
    public const int Hand_Outs = 2;
    public const int Safe = 3;

    /// <summary>First line of the walk of list k, 0 when the list is empty.</summary>
    public static int first(in Board b, int k) => b.list_tail[k];

    public static bool any(in Board b, int k) => b.list_tail[k] != 0;

    /// <summary>Appends the walk of list k to l.</summary>
    public static void append_walk(in Board b, int k, ref Move_List l)
    {
        for (int m = b.list_tail[k]; m != 0; m = b.move_data[m].prev)
        {
            l.add(m);
        }
    }

    /// <summary>Captures, then safe lines, then hand-outs: the canonical legal order.</summary>
    public static void append_legal(in Board b, ref Move_List l)
    {
        append_walk(in b, Captures, ref l);
        append_walk(in b, Safe, ref l);
        append_walk(in b, Hand_Outs, ref l);
    }

    /// <summary>Whether line m is drawn, read from the flag word of its point.</summary>
    public static bool is_drawn(in Board b, int m)
    {
        int p = m >> 1;
        return (b.cells[p] & ((m & 1) != 0 ? 1 : 8)) != 0;
    }

    /// <summary>One draw, then candidate number r mod n.</summary>
    public static int uniform(ref Jsf32 generator, in Move_List candidates)
    {
        uint r = generator.next();
        return candidates[(int)(r % (uint)candidates.count)];
    }

    /// <summary>
    /// Removes the candidate equal to m, found by searching from the last one; the current last
    /// candidate takes its place. Nothing happens when m is not a candidate.
    /// </summary>
    public static void remove_swapping_last(ref Move_List l, int m)
    {
        for (int i = l.count - 1; i >= 0; i--)
        {
            if (l[i] == m)
            {
                l[i] = l[l.count - 1];
                l.count--;
                return;
            }
        }
    }
}
