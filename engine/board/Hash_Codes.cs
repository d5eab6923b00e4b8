using talvik;

namespace dots_and_boxes;

/// <summary>
/// One random code per move slot. The table is filled once, on first use, by the runtime's thread-safe type
/// initialisation: an unseeded <see cref="Jsf32"/> fills the slots from 161 down to 0, each with
/// (first output &lt;&lt; 32) | second output.
/// </summary>
public static class Hash_Codes
{
    private static readonly ulong[] codes = fill();

    public static ReadOnlySpan<ulong> table => codes;

    private static ulong[] fill()
    {
        var result = new ulong[Board.move_slot_count];
        var rng = new Jsf32();
        for (int m = Board.move_slot_count - 1; m >= 0; m--)
        {
            ulong high = rng.next();
            ulong low = rng.next();
            result[m] = (high << 32) | low;
        }
        return result;
    }
}
