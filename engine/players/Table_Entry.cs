namespace dots_and_boxes;

/// <summary>
/// One 64-bit entry of the alpha-beta player's transposition table.
///
///   bits  0-31  low 32 bits of the position hash (the check word; a zero entry is empty)
///   bits 32-39  upper bound - d0, two's complement 8 bits
///   bits 40-47  lower bound - d0, two's complement 8 bits
///   bits 48-55  best move, low 8 bits (a move is at most 159; "no move", -1, is kept as 255)
///   bits 56-63  depth of the search that stored it
///
/// d0 is the margin captured[s] - captured[1 - s] of the side to move when the entry is stored,
/// so the bounds are relative to the boxes already taken and fit in a byte (|bound - d0| <= 106).
/// Storing the move masked to 8 bits keeps -1 from spilling into the depth byte.
/// </summary>
public static class Table_Entry
{
    public const int Size_In_Bytes = sizeof(ulong);

    public static ulong pack(ulong hash, int depth, int best_move, int lower, int upper, int d0)
    {
        return (hash & 0xffffffffUL)
            | (ulong)(uint)(depth & 255) << 56
            | (ulong)(uint)(best_move & 255) << 48
            | (ulong)(uint)((lower - d0) & 255) << 40
            | (ulong)(uint)((upper - d0) & 255) << 32;
    }

    public static uint check(ulong entry) => (uint)entry;

    public static int depth(ulong entry) => (int)(entry >> 56);

    public static int move(ulong entry) => (int)((entry >> 48) & 255);

    /// <summary>Lower bound relative to d0.</summary>
    public static int lower(ulong entry) => (sbyte)(byte)(entry >> 40);

    /// <summary>Upper bound relative to d0.</summary>
    public static int upper(ulong entry) => (sbyte)(byte)(entry >> 32);

    /// <summary>Whether a stored entry belongs to the position with this hash.</summary>
    public static bool belongs(ulong entry, ulong hash) => entry != 0 && (uint)entry == (uint)hash;
}
