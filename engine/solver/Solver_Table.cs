using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace dots_and_boxes;

/// <summary>
/// The solver's transposition table: buckets of two 64-bit entries, keyed on the (canonical) mask of drawn
/// lines. The key is scrambled by a bijection of 64-bit words, so the scrambled key h names the position exactly;
/// the low bits of h choose the bucket and the entry keeps the rest, which makes every hit exact.
///
/// Entry layout (one ulong, 0 = empty):
///   bits  0..6   value + 64 (the side to move's margin from here on, −49 to 49)
///   bits  7..8   bound: 1 exact, 2 lower (value ≥), 3 upper (value ≤)
///   bits  9..15  best line + 1 in the canonical frame (0: none)
///   bits 16..63  h &gt;&gt; 16
/// The bucket index supplies bits 0..15 of h (at least 2^16 buckets), so h and the key can be rebuilt from an
/// entry and its bucket. Of a bucket's two entries the first keeps the position with more open lines (the
/// bigger search), the second takes whatever the first does not.
/// </summary>
public sealed unsafe class Solver_Table
{
    public const int entry_bytes = sizeof(ulong);
    public const int min_bucket_bits = 16;
    public const int max_megabytes = 2048;

    public const int exact = 1;
    public const int lower = 2;
    public const int upper = 3;

    private const int data_bits = 16;
    private const ulong data_mask = (1UL << data_bits) - 1;
    private const ulong mix_1 = 0xbf58476d1ce4e5b9;
    private const ulong mix_2 = 0x94d049bb133111eb;
    private static readonly ulong unmix_1 = inverse(mix_1);
    private static readonly ulong unmix_2 = inverse(mix_2);

    private readonly ulong[] entries;
    // The entries' first element: the array is pinned, so it never moves.
    private readonly ulong* first_entry;
    private readonly ulong bucket_mask;

    /// <summary>A table of at most megabytes MB (1 to 2048), rounded down to a power of two of buckets.</summary>
    public Solver_Table(int megabytes)
    {
        megabytes = Math.Clamp(megabytes, 1, max_megabytes);
        long bytes = (long)megabytes << 20;
        int bits = min_bucket_bits;
        while ((2L * entry_bytes << (bits + 1)) <= bytes)
        {
            bits++;
        }
        bucket_mask = (1UL << bits) - 1;
        entries = GC.AllocateUninitializedArray<ulong>(checked((int)(2L << bits)), pinned: true);
        first_entry = (ulong*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(entries));
        Huge_Pages.advise(first_entry, entries.LongLength * entry_bytes);
        Array.Clear(entries);
    }

    public long entry_count => entries.LongLength;

    public long size_bytes => entries.LongLength * entry_bytes;

    private long filled_count;

    /// <summary>
    /// Whether several threads store into the table at once. An entry is one 64-bit word, written and read
    /// whole, so a race loses an entry at worst and never mixes two; only the fill count needs care.
    /// </summary>
    public bool concurrent { get; set; }

    /// <summary>Entries written into an empty slot since the last clear.</summary>
    public long filled => Interlocked.Read(ref filled_count);

    public void clear()
    {
        Array.Clear(entries);
        filled_count = 0;
    }

    private void count_filled()
    {
        if (concurrent)
        {
            Interlocked.Increment(ref filled_count);
        }
        else
        {
            filled_count++;
        }
    }

    /// <summary>Starts loading key's bucket into the processor's cache, for a probe soon after.</summary>
    public void prefetch(ulong key)
    {
        if (Sse.IsSupported)
        {
            Sse.Prefetch0(first_entry + (long)((scramble(key) & bucket_mask) << 1));
        }
    }

    /// <summary>Looks key up: its value, bound and best line when found.</summary>
    public bool probe(ulong key, out int value, out int bound, out int best_line)
    {
        ulong h = scramble(key);
        long slot = (long)((h & bucket_mask) << 1);
        ulong tag = h & ~data_mask;
        ulong e = entries[slot];
        if ((e & ~data_mask) != tag || e == 0)
        {
            e = entries[slot + 1];
            if ((e & ~data_mask) != tag || e == 0)
            {
                value = bound = 0;
                best_line = -1;
                return false;
            }
        }
        unpack(e, out value, out bound, out best_line);
        return true;
    }

    public void store(ulong key, int value, int bound, int best_line)
    {
        ulong h = scramble(key);
        ulong bucket = h & bucket_mask;
        long slot = (long)(bucket << 1);
        ulong e = pack(h, value, bound, best_line);
        ulong tag = h & ~data_mask;
        ulong first = entries[slot];
        if (first == 0 || (first & ~data_mask) == tag)
        {
            if (first == 0)
            {
                count_filled();
            }
            entries[slot] = e;
            return;
        }
        ulong second = entries[slot + 1];
        if ((second & ~data_mask) == tag && second != 0)
        {
            entries[slot + 1] = e;
            return;
        }
        if (second == 0)
        {
            count_filled();
        }
        // Fewer drawn lines: a bigger search below, worth keeping in the first place.
        if (Solver_Shape.count(key) <= Solver_Shape.count(key_of(first, bucket)))
        {
            entries[slot + 1] = first;
            entries[slot] = e;
        }
        else
        {
            entries[slot + 1] = e;
        }
    }

    public static ulong pack(ulong h, int value, int bound, int best_line) =>
        (h & ~data_mask) | (uint)(value + 64) | ((uint)bound << 7) | ((uint)(best_line + 1) << 9);

    public static void unpack(ulong e, out int value, out int bound, out int best_line)
    {
        value = (int)(e & 127) - 64;
        bound = (int)((e >> 7) & 3);
        best_line = (int)((e >> 9) & 127) - 1;
    }

    /// <summary>The key of an entry found in bucket (the inverse of the scrambling).</summary>
    public static ulong key_of(ulong e, ulong bucket) => unscramble((e & ~data_mask) | (bucket & data_mask));

    /// <summary>A bijection of 64-bit words that spreads the bits of a line mask over the whole word.</summary>
    public static ulong scramble(ulong z)
    {
        z = (z ^ (z >> 30)) * mix_1;
        z = (z ^ (z >> 27)) * mix_2;
        return z ^ (z >> 31);
    }

    public static ulong unscramble(ulong z)
    {
        z = undo_shift(z, 31) * unmix_2;
        z = undo_shift(z, 27) * unmix_1;
        return undo_shift(z, 30);
    }

    private static ulong undo_shift(ulong z, int s)
    {
        ulong x = z;
        for (int i = s; i < 64; i += s)
        {
            x = z ^ (x >> s);
        }
        return x;
    }

    // The inverse of an odd number modulo 2^64 by Newton's iteration (each step doubles the correct bits).
    private static ulong inverse(ulong a)
    {
        ulong x = a;
        for (int i = 0; i < 6; i++)
        {
            x *= 2 - a * x;
        }
        return x;
    }
}
