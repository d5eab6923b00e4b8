using dots_and_boxes;
using talvik;

namespace Engine.Tests.Reference;

/// <summary>
/// Plain readings of the board's move lists for the reference players: walks as fresh lists, one uniform choice,
/// and the line tests written out from the flag words. Slow and allocating on purpose.
/// </summary>
internal static class Ref_Lists
{
    public const int drawn = 0;
    public const int captures = 1;
    public const int hand_outs = 2;
    public const int safe = 3;

    /// <summary>The walk of list k: from its tail along prev until the sentinel.</summary>
    public static List<int> walk(in Board b, int k)
    {
        var moves = new List<int>();
        for (int m = b.list_tail[k]; m != 0; m = b.prev_of(m))
        {
            moves.Add(m);
        }
        return moves;
    }

    public static List<int> captures_of(in Board b) => walk(b, captures);

    public static List<int> safe_of(in Board b) => walk(b, safe);

    public static List<int> hand_outs_of(in Board b) => walk(b, hand_outs);

    /// <summary>All legal moves: the captures, then the safe lines, then the hand-outs.</summary>
    public static List<int> legal_of(in Board b)
    {
        var moves = captures_of(b);
        moves.AddRange(safe_of(b));
        moves.AddRange(hand_outs_of(b));
        return moves;
    }

    /// <summary>The first element of the walk of list k (its tail), 0 when the list is empty.</summary>
    public static int first(in Board b, int k) => b.list_tail[k];

    /// <summary>Whether list k has an element.</summary>
    public static bool any(in Board b, int k) => b.list_tail[k] != 0;

    /// <summary>Draw r and take candidate r mod n.</summary>
    public static int uniform(ref Jsf32 generator, List<int> candidates)
    {
        uint r = generator.next();
        return candidates[(int)(r % (uint)candidates.Count)];
    }

    /// <summary>Whether line m is drawn, read from the flag word of its point.</summary>
    public static bool is_drawn(in Board b, int m)
    {
        int p = m >> 1;
        int side = (m & 1) == 0 ? 8 : 1;
        return (b.cells[p] & side) != 0;
    }

    /// <summary>Removes m, searched from the last candidate, putting the current last candidate in its place.</summary>
    public static void remove_by_last(List<int> candidates, int m)
    {
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            if (candidates[i] == m)
            {
                candidates[i] = candidates[^1];
                candidates.RemoveAt(candidates.Count - 1);
                return;
            }
        }
    }

    /// <summary>The margin of side s: its boxes minus the other side's.</summary>
    public static int margin(in Board b, int s) => b.captured[s] - b.captured[1 - s];
}
