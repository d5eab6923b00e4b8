namespace dots_and_boxes;

/// <summary>
/// The value of a position with nothing to take and every box left two-sided. Such a position is a set of
/// separate chains (each end on the edge or on a taken box) and loops, and every line hands boxes out, so play
/// runs: the side to move opens one component, the other side takes it whole or takes all but two of a chain
/// (all but four of a loop) and leaves those to keep control, and the game goes on in the components left.
/// With R the components left and v(R) their value:
///   a chain of 1, or of 2 opened by its middle line:  the opponent gets c + v(R);
///   a chain of c ≥ 3 opened at an end:               the opponent gets max(c + v(R), c − 4 − v(R));
///   a loop of l:                                     the opponent gets max(l + v(R), l − 8 − v(R));
/// and the side to move opens the component that leaves the opponent least. A chain of two opened at an end
/// would also let the opponent decline both boxes, and a long chain opened inside gives the opponent the same
/// choices or more, so those openings are never better. The search's tests compare the values with the plain
/// game tree. Values depend only on the multiset of components, so they are kept by that multiset.
/// </summary>
public sealed class Chain_Endgame
{
    // A component in 6 bits: its length (1 to 31) and whether it is a loop. Ten of them fill a 60-bit key.
    private const int component_bits = 6;
    public const int max_components = 10;
    public const int max_length = 31;

    private readonly Dictionary<ulong, int> values = [];

    /// <summary>A component as the key stores it.</summary>
    public static int component(int length, bool loop) => (length << 1) | (loop ? 1 : 0);

    /// <summary>
    /// The value for the side to move of the components given (each from <see cref="component"/>), at most
    /// <see cref="max_components"/> of them, each at most <see cref="max_length"/> boxes long. The span is
    /// sorted in place.
    /// </summary>
    public int value(Span<int> components)
    {
        components.Sort();
        return value_of(pack(components));
    }

    private static ulong pack(ReadOnlySpan<int> sorted)
    {
        ulong key = 0;
        foreach (int c in sorted)
        {
            key = (key << component_bits) | (uint)c;
        }
        return key;
    }

    // key: components sorted ascending, the largest in the lowest bits. Removing one keeps the rest in order.
    private int value_of(ulong key)
    {
        if (key == 0)
        {
            return 0;
        }
        if (values.TryGetValue(key, out int known_value))
        {
            return known_value;
        }
        int best = int.MinValue;
        int previous = -1;
        const ulong field = (1UL << component_bits) - 1;
        for (int shift = 0; (key >> shift) != 0; shift += component_bits)
        {
            int c = (int)((key >> shift) & field);
            if (c == previous)
            {
                continue;
            }
            previous = c;
            ulong low = key & ((1UL << shift) - 1);
            ulong rest = ((key >> (shift + component_bits)) << shift) | low;
            int r = value_of(rest);
            int length = c >> 1;
            int opponent;
            if ((c & 1) != 0)
            {
                opponent = Math.Max(length + r, length - 8 - r);
            }
            else if (length <= 2)
            {
                opponent = length + r;
            }
            else
            {
                opponent = Math.Max(length + r, length - 4 - r);
            }
            best = Math.Max(best, -opponent);
        }
        values[key] = best;
        return best;
    }
}
