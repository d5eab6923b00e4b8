namespace dots_and_boxes;

/// <summary>
/// The alpha-beta player's table: one block of 2^17 + 3 entries of 8 bytes (see
/// <see cref="Table_Entry"/>) in four-way buckets, without chaining. A position's bucket begins at
/// hash >> (64 - 17) and spans that entry and the three after it. The buffer is allocated by the
/// first decision and then reused: each decision clears it, and between decisions bits is 0, the
/// idle table of four entries.
/// </summary>
public sealed class Transposition_Table
{
    public const int Bits = 17;
    public const int Entries = (1 << Bits) + 3;

    private ulong[] entries = new ulong[4];
    private int bits;

    /// <summary>Entries in use: 131075 during a decision, 4 otherwise.</summary>
    public int length => bits == 0 ? 4 : Entries;

    /// <summary>The full, empty table for a decision.</summary>
    public void start_decision()
    {
        if (entries.Length != Entries)
        {
            entries = new ulong[Entries];
        }
        else
        {
            Array.Clear(entries);
        }

        bits = Bits;
    }

    /// <summary>Back to the idle table of four entries (the buffer is kept for the next decision).</summary>
    public void end_decision()
    {
        bits = 0;
        Array.Clear(entries, 0, 4);
    }

    public ulong this[int slot] => entries[slot];

    /// <summary>Index of the entry of h's bucket that belongs to h, or -1.</summary>
    public int find(ulong h)
    {
        int bucket = bucket_of(h);
        for (int i = bucket; i < bucket + 4; i++)
        {
            if (Table_Entry.belongs(entries[i], h))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Writes into the entry of h's bucket that belongs to h, else into the smallest entry (the
    /// first of equal ones), but never over an entry stored by a deeper search.
    /// </summary>
    public void store(ulong h, ulong entry, int depth)
    {
        int slot = find(h);
        if (slot < 0)
        {
            int bucket = bucket_of(h);
            slot = bucket;
            for (int i = bucket + 1; i < bucket + 4; i++)
            {
                if (entries[i] < entries[slot])
                {
                    slot = i;
                }
            }
        }

        if (Table_Entry.depth(entries[slot]) <= depth)
        {
            entries[slot] = entry;
        }
    }

    private int bucket_of(ulong h) => bits == 0 ? 0 : (int)(h >> (64 - bits));
}
