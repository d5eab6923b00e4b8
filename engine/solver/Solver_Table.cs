using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace dots_and_boxes;

/// <summary>
/// The solver's transposition table: buckets of eight 64-bit entries, each bucket one 64-byte cache line, keyed
/// on the (canonical) mask of drawn lines. A shape of L lines has masks of L bits; the key is scrambled by a
/// bijection of L-bit words, so the scrambled key h names the position exactly. The low B bits of h choose the
/// bucket and the entry keeps the other L − B bits as its tag, which makes every hit exact; the rest of the
/// entry holds the data.
///
/// Entry layout (one ulong, 0 = empty; the bound is never 0, so no stored entry is 0):
///   bits  0..5   value + 32 (the side to move's margin from here on; a shape of 64 lines has fewer than 32 boxes)
///   bits  6..7   bound: 1 exact, 2 lower (value ≥), 3 upper (value ≤)
///   bits  8..14  best line + 1 in the canonical frame (0: none)
///   bits 15..21  open lines of the position (the size of the search below it), when the entry has room
///   bits 22..23  the generation (solve) that wrote it, when the entry has room
///   the top bits the tag, h &gt;&gt; B.
/// The data has room for the open lines and the generation when the tag leaves 24 bits (L − B ≤ 40: every shape up
/// to 40 lines, larger ones in a large table); otherwise the open lines are read off the key rebuilt from tag and
/// bucket, and every entry counts as this generation's.
/// A full bucket gives up the entry of an older generation first, then the one with the fewest open lines: the
/// smallest search to redo.
/// </summary>
public sealed unsafe class Solver_Table : IDisposable
{
    public const int entry_bytes = sizeof(ulong);
    public const int ways = 8;
    public const int bucket_bytes = ways * entry_bytes;
    public const int min_bucket_bits = 14;
    public const int min_megabytes = (bucket_bytes << min_bucket_bits) >> 20;

    // The tag may be at most this wide (the data takes the other 15 bits): a shape of L lines needs at least
    // 2^(L − 49) buckets, 2 MB for 64 lines, and a smaller table grows to that when it meets such a shape.
    private const int max_tag_bits = 49;
    public const int max_megabytes = 1 << 16;

    public const int exact = 1;
    public const int lower = 2;
    public const int upper = 3;

    private const int rich_data_bits = 24;
    private const int max_data_bits = 40;
    private const int page = 2 << 20;
    private const ulong mix_1 = 0xbf58476d1ce4e5b9;
    private const ulong mix_2 = 0x94d049bb133111eb;
    private static readonly ulong unmix_1 = inverse(mix_1);
    private static readonly ulong unmix_2 = inverse(mix_2);
    private static ReadOnlySpan<byte> file_magic => "DABTABL1"u8;

    private ulong* first_entry;
    private long bucket_count;
    private ulong bucket_mask;
    private int bucket_bits;
    private int key_bits_value = 64;
    private int data_bits;
    private bool rich;
    private int generation_value;
    // The fill count, kept in stripes one cache line apart and chosen by the thread: one shared counter beside
    // the fields that every probe reads made each store into an empty slot evict those fields from the cache of
    // every other thread searching the table.
    private const int fill_stripes = 64;
    private const int stripe_spread = 8;
    private readonly long[] fill_counts = new long[(fill_stripes + 1) * stripe_spread];

    /// <summary>
    /// A table of at most megabytes MB (at least <see cref="min_megabytes"/>), a power of two of buckets; it
    /// grows to 2 MB for a shape of 64 lines.
    /// </summary>
    public Solver_Table(int megabytes)
    {
        long bytes = (long)Math.Clamp(megabytes, min_megabytes, max_megabytes) << 20;
        int bits = min_bucket_bits;
        while (((long)bucket_bytes << (bits + 1)) <= bytes)
        {
            bits++;
        }
        allocate(bits);
        use_key_bits(Math.Min(64, bits + max_tag_bits));
    }

    private void allocate(int bits)
    {
        bucket_bits = bits;
        bucket_count = 1L << bits;
        bucket_mask = (1UL << bits) - 1;
        first_entry = (ulong*)NativeMemory.AlignedAlloc((nuint)size_bytes, page);
        GC.AddMemoryPressure(size_bytes);
        Huge_Pages.advise(first_entry, size_bytes);
        freed = false;
    }

    ~Solver_Table()
    {
        free();
    }

    public void Dispose()
    {
        free();
        GC.SuppressFinalize(this);
    }

    private bool freed;

    private void free()
    {
        if (!freed)
        {
            freed = true;
            NativeMemory.AlignedFree(first_entry);
            GC.RemoveMemoryPressure(size_bytes);
        }
    }

    public long entry_count => bucket_count * ways;

    public long size_bytes => bucket_count * bucket_bytes;

    /// <summary>The bits of the keys (the lines of the shape); a new width empties the table.</summary>
    public int key_bits => key_bits_value;

    /// <summary>
    /// Whether several threads store into the table at once. An entry is one 64-bit word, written and read
    /// whole, so a race loses an entry at worst and never mixes two; only the fill count needs care.
    /// </summary>
    public bool concurrent { get; set; }

    /// <summary>Entries written into an empty slot since the last clear.</summary>
    public long filled
    {
        get
        {
            long sum = 0;
            for (int i = stripe_spread; i < fill_counts.Length; i += stripe_spread)
            {
                sum += Interlocked.Read(ref fill_counts[i]);
            }
            return sum;
        }
    }

    /// <summary>The generation that new entries get (0 to 3); see <see cref="next_generation"/>.</summary>
    public int generation => generation_value;

    /// <summary>Starts a new generation: the entries of earlier solves give way first when a bucket is full.</summary>
    public void next_generation() => generation_value = (generation_value + 1) & 3;

    public void clear()
    {
        NativeMemory.Clear(first_entry, (nuint)size_bytes);
        Array.Clear(fill_counts);
    }

    /// <summary>Sets the width of the keys to come, emptying the table when it changes.</summary>
    public void use_key_bits(int bits)
    {
        if (bits < 1 || bits > 64)
        {
            throw new ArgumentOutOfRangeException(nameof(bits));
        }
        if (bits == key_bits_value && data_bits != 0)
        {
            return;
        }
        if (bits - bucket_bits > max_tag_bits)
        {
            free();
            allocate(bits - max_tag_bits);
        }
        key_bits_value = bits;
        data_bits = Math.Min(max_data_bits, 64 - Math.Max(0, bits - bucket_bits));
        rich = data_bits >= rich_data_bits;
        clear();
    }

    private void count_filled()
    {
        // The first stripe starts a line after the array's start, so that no stripe shares a line with the
        // array's header or with whatever lies before it.
        int stripe = stripe_spread * (1 + (Environment.CurrentManagedThreadId & (fill_stripes - 1)));
        if (concurrent)
        {
            Interlocked.Increment(ref fill_counts[stripe]);
        }
        else
        {
            fill_counts[stripe]++;
        }
    }

    private ulong* bucket_of(ulong h) => first_entry + ((long)(h & bucket_mask) * ways);

    /// <summary>Starts loading key's bucket into the processor's cache, for a probe soon after.</summary>
    public void prefetch(ulong key)
    {
        if (Sse.IsSupported)
        {
            Sse.Prefetch0(bucket_of(scramble(key, key_bits_value)));
        }
    }

    /// <summary>Looks key up: its value, bound and best line when found.</summary>
    public bool probe(ulong key, out int value, out int bound, out int best_line)
    {
        ulong h = scramble(key, key_bits_value);
        ulong* bucket = bucket_of(h);
        ulong tag = h >> bucket_bits;
        int shift = data_bits;
        for (int i = 0; i < ways; i++)
        {
            ulong e = Volatile.Read(ref bucket[i]);
            if (e != 0 && (e >> shift) == tag)
            {
                unpack(e, out value, out bound, out best_line);
                return true;
            }
        }
        value = bound = 0;
        best_line = -1;
        return false;
    }

    /// <summary>Keeps the result of a search of key, a position with open_lines open lines.</summary>
    public void store(ulong key, int value, int bound, int best_line, int open_lines)
    {
        ulong h = scramble(key, key_bits_value);
        ulong* bucket = bucket_of(h);
        ulong tag = h >> bucket_bits;
        int shift = data_bits;
        System.Diagnostics.Debug.Assert(value is >= -32 and < 32, "a value beyond the boxes of 64 lines");
        ulong data = pack(value, bound, best_line);
        if (rich)
        {
            data |= ((ulong)open_lines << 15) | ((ulong)generation_value << 22);
        }
        ulong e = (tag << shift) | data;
        // The first half of a bucket keeps the biggest searches, the second half the recent ones: a new entry
        // goes to the first half when it is worth more than the least there, and the entry it displaces, like
        // any other new entry, to a slot of the second half chosen by the key (a random choice, so an entry
        // stays there for a while whatever its size).
        int kept = -1;
        int kept_worth = int.MaxValue;
        int recent = ways / 2 + (int)(tag & (ways / 2 - 1));
        ulong index = h & bucket_mask;
        for (int i = 0; i < ways; i++)
        {
            ulong old = bucket[i];
            if (old == 0)
            {
                count_filled();
                bucket[i] = e;
                return;
            }
            if ((old >> shift) == tag)
            {
                bucket[i] = e;
                return;
            }
            if (i < ways / 2)
            {
                int w = worth(old, index);
                if (w < kept_worth)
                {
                    kept_worth = w;
                    kept = i;
                }
            }
        }
        if (worth(e, index) > kept_worth)
        {
            (bucket[kept], e) = (e, bucket[kept]);
        }
        bucket[recent] = e;
    }

    /// <summary>How much an entry is worth keeping: this generation's first, then by the open lines of its position.</summary>
    private int worth(ulong e, ulong bucket)
    {
        if (rich)
        {
            int open = (int)((e >> 15) & 127);
            return ((int)((e >> 22) & 3) == generation_value ? 128 : 0) + open;
        }
        return 128 + key_bits_value - BitOperations.PopCount(key_of(e, bucket));
    }

    /// <summary>The data bits of an entry: value, bound and best line.</summary>
    public static ulong pack(int value, int bound, int best_line) =>
        (uint)(value + 32) | ((uint)bound << 6) | ((uint)(best_line + 1) << 8);

    public static void unpack(ulong e, out int value, out int bound, out int best_line)
    {
        value = (int)(e & 63) - 32;
        bound = (int)((e >> 6) & 3);
        best_line = (int)((e >> 8) & 127) - 1;
    }

    /// <summary>The key of an entry found in bucket (the inverse of the scrambling).</summary>
    private ulong key_of(ulong e, ulong bucket) =>
        unscramble(((e >> data_bits) << bucket_bits) | (bucket & bucket_mask), key_bits_value);

    /// <summary>A bijection of bits-bit words that spreads the bits of a line mask over the whole word.</summary>
    public static ulong scramble(ulong z, int bits)
    {
        ulong mask = bits == 64 ? ulong.MaxValue : (1UL << bits) - 1;
        (int s1, int s2, int s3) = shifts(bits);
        z = (z ^ (z >> s1)) * mix_1 & mask;
        z = (z ^ (z >> s2)) * mix_2 & mask;
        return z ^ (z >> s3);
    }

    public static ulong unscramble(ulong z, int bits)
    {
        ulong mask = bits == 64 ? ulong.MaxValue : (1UL << bits) - 1;
        (int s1, int s2, int s3) = shifts(bits);
        z = undo_shift(z, s3) * unmix_2 & mask;
        z = undo_shift(z, s2) * unmix_1 & mask;
        return undo_shift(z, s1);
    }

    // The shifts of the 64-bit mixer (30, 27, 31), scaled to the width.
    private static (int, int, int) shifts(int bits) =>
        (Math.Max(1, bits * 30 / 64), Math.Max(1, bits * 27 / 64), Math.Max(1, bits * 31 / 64));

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

    /// <summary>
    /// The default size for a solve of a position with open_lines open lines: the table a solve of that size
    /// fills (16 MB for 24 lines, doubling every two lines), at most a quarter of the machine's memory,
    /// and at most 4 GB.
    /// </summary>
    public static int default_megabytes(int open_lines, long machine_bytes)
    {
        double wanted = Math.Pow(2, 4 + (open_lines - 24) * 0.5);
        long share = Math.Min(machine_bytes / 4 >> 20, 4096);
        long megabytes = min_megabytes;
        while (megabytes * 2 <= Math.Min(wanted * 1.0001, share))
        {
            megabytes *= 2;
        }
        return (int)Math.Max(min_megabytes, Math.Min(megabytes, Math.Max(share, min_megabytes)));
    }

    /// <summary>
    /// Writes the table: a header (its size, key width, generation, fill count) and every bucket. Call it while no
    /// search runs on the table.
    /// </summary>
    public void save(Stream output)
    {
        if (!BitConverter.IsLittleEndian)
        {
            throw new PlatformNotSupportedException("the table file is written on little-endian machines");
        }
        Span<byte> header = stackalloc byte[32];
        file_magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], bucket_bits);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], key_bits_value);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], generation_value);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], 0);
        BinaryPrimitives.WriteInt64LittleEndian(header[24..], filled);
        output.Write(header);
        for (long at = 0; at < size_bytes; at += int.MaxValue)
        {
            output.Write(new ReadOnlySpan<byte>((byte*)first_entry + at, (int)Math.Min(size_bytes - at, int.MaxValue)));
        }
    }

    /// <summary>
    /// Reads a table written by <see cref="save"/> into this one, which must be of the same size. Throws
    /// <see cref="InvalidDataException"/> for a file that is no table, or of another size, or cut short; the
    /// table is then empty.
    /// </summary>
    public void load(Stream input)
    {
        Span<byte> header = stackalloc byte[32];
        if (input.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header[..8].SequenceEqual(file_magic))
        {
            throw new InvalidDataException("not a solver table file");
        }
        int bits = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        int keys = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        int gen = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
        long filled = BinaryPrimitives.ReadInt64LittleEndian(header[24..]);
        if (bits != bucket_bits)
        {
            long megabytes = ((long)bucket_bytes << bits) >> 20;
            throw new InvalidDataException($"the table file holds a table of {megabytes} MB, not {size_bytes >> 20} MB");
        }
        if (keys is < 1 or > 64 || gen is < 0 or > 3 || filled < 0 || filled > entry_count)
        {
            throw new InvalidDataException("the table file's header is damaged");
        }
        use_key_bits(keys);
        try
        {
            for (long at = 0; at < size_bytes; at += int.MaxValue)
            {
                input.ReadExactly(new Span<byte>((byte*)first_entry + at, (int)Math.Min(size_bytes - at, int.MaxValue)));
            }
        }
        catch (EndOfStreamException)
        {
            clear();
            throw new InvalidDataException("the table file is cut short");
        }
        generation_value = gen;
        fill_counts[stripe_spread] = filled;
    }
}
