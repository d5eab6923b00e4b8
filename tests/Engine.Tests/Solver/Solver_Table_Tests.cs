using dots_and_boxes;

namespace Engine.Tests.Solver;

/// <summary>The table's entry layout, its exact keys and its two-entry buckets.</summary>
public sealed class Solver_Table_Tests
{
    public static TheoryData<int, int, int> entries => new()
    {
        { 0, Solver_Table.exact, -1 }, { -31, Solver_Table.lower, 0 }, { 31, Solver_Table.upper, 63 }, { -1, Solver_Table.exact, 17 },
    };

    [Theory]
    [MemberData(nameof(entries))]
    public void An_entry_keeps_value_bound_and_line(int value, int bound, int line)
    {
        ulong e = Solver_Table.pack(value, bound, line);
        Solver_Table.unpack(e, out int v, out int b, out int l);
        Assert.Equal((value, bound, line), (v, b, l));
        Assert.Equal(0UL, e >> 15);
        Assert.NotEqual(0UL, e);
    }

    [Theory]
    [InlineData(0UL, 64)]
    [InlineData(1UL, 64)]
    [InlineData(0xFFFF_FFFF_FFUL, 40)]
    [InlineData(0x8000_0000_0000_0001UL, 64)]
    [InlineData(ulong.MaxValue, 64)]
    [InlineData(0x7FUL, 7)]
    [InlineData(0x1_2345_6789UL, 33)]
    public void The_scrambled_key_gives_the_key_back(ulong key, int bits)
    {
        ulong h = Solver_Table.scramble(key, bits);
        Assert.Equal(key, Solver_Table.unscramble(h, bits));
        Assert.True(bits == 64 || h >> bits == 0, "the scrambled key keeps its width");
    }

    [Fact]
    public void A_narrow_scramble_is_a_bijection()
    {
        // Every 12-bit key has its own scrambled key, and the bucket bits spread evenly.
        var seen = new HashSet<ulong>();
        var per_bucket = new int[16];
        for (ulong k = 0; k < 1 << 12; k++)
        {
            ulong h = Solver_Table.scramble(k, 12);
            Assert.True(seen.Add(h));
            per_bucket[h & 15]++;
        }
        Assert.All(per_bucket, n => Assert.Equal(256, n));
    }

    [Theory]
    [InlineData(1, 1L << 20)]
    [InlineData(3, 2L << 20)]
    [InlineData(64, 64L << 20)]
    [InlineData(100, 64L << 20)]
    public void The_size_setting_bounds_the_table(int megabytes, long bytes)
    {
        using var table = new Solver_Table(megabytes);
        Assert.Equal(bytes, table.size_bytes);
        Assert.Equal(bytes / Solver_Table.entry_bytes, table.entry_count);
    }

    [Fact]
    public void The_smallest_table_grows_for_the_widest_keys()
    {
        // A 1 MB table has 2^14 buckets: keys of 64 lines need 2^15 to keep their tags within the entries.
        using var table = new Solver_Table(1);
        table.use_key_bits(63);
        Assert.Equal(1L << 20, table.size_bytes);
        table.use_key_bits(64);
        Assert.Equal(2L << 20, table.size_bytes);
        table.store(ulong.MaxValue - 5, -7, Solver_Table.lower, 9, 3);
        Assert.True(table.probe(ulong.MaxValue - 5, out int value, out int bound, out int line));
        Assert.Equal((-7, Solver_Table.lower, 9), (value, bound, line));
    }

    [Theory]
    [InlineData(24, 16)]
    [InlineData(31, 128)]   // the empty 3 x 4 board
    [InlineData(38, 2048)]  // 3 x 5
    [InlineData(40, 4096)]  // 4 x 4
    [InlineData(60, 4096)]  // 5 x 5: at most 4 GB
    [InlineData(10, 1)]
    public void The_default_size_grows_with_the_open_lines(int open, int megabytes)
    {
        Assert.Equal(megabytes, Solver_Table.default_megabytes(open, 64L << 30));
    }

    [Fact]
    public void The_default_size_stays_within_a_quarter_of_the_memory()
    {
        Assert.Equal(1024, Solver_Table.default_megabytes(40, 4L << 30));
        Assert.Equal(Solver_Table.min_megabytes, Solver_Table.default_megabytes(40, 1L << 20));
    }

    // Keys of bits bits whose scrambled keys share the bucket of the first in table.
    private static List<ulong> same_bucket(Solver_Table table, int bits, int count, Func<ulong, bool> wanted)
    {
        ulong mask = (ulong)(table.size_bytes / Solver_Table.bucket_bytes) - 1;
        ulong bucket = Solver_Table.scramble(0b1111, bits) & mask;
        var found = new List<ulong>();
        for (ulong k = 0b1111; found.Count < count; k++)
        {
            if ((Solver_Table.scramble(k, bits) & mask) == bucket && wanted(k))
            {
                found.Add(k);
            }
        }
        return found;
    }

    [Theory]
    [InlineData(40)] // the entries have room for their open lines and generation
    [InlineData(64)] // they do not: the open lines are read off the keys
    public void A_full_bucket_keeps_the_biggest_searches_and_the_newest(int bits)
    {
        using var table = new Solver_Table(1);
        table.use_key_bits(bits);
        // Eight keys fill a bucket; the first half keeps the four with the most open lines (fewest drawn).
        List<ulong> keys = same_bucket(table, bits, 12, _ => true);
        for (int i = 0; i < 12; i++)
        {
            table.store(keys[i], i % 7 - 3, Solver_Table.exact, i, bits - Solver_Shape.count(keys[i]));
        }
        Assert.Equal(8, table.filled);
        var open = keys.Select(k => bits - Solver_Shape.count(k)).ToList();
        var biggest = Enumerable.Range(0, 12).OrderByDescending(i => open[i]).ThenBy(i => i).Take(2).ToList();
        foreach (int i in biggest)
        {
            Assert.True(table.probe(keys[i], out int value, out int bound, out int line), $"key {i} with {open[i]} open lines");
            Assert.Equal((i % 7 - 3, Solver_Table.exact, i), (value, bound, line));
        }
        // The newest entry stays, whatever its size.
        Assert.True(table.probe(keys[11], out _, out _, out _));
        int kept = Enumerable.Range(0, 12).Count(i => table.probe(keys[i], out _, out _, out _));
        Assert.Equal(8, kept);
        Assert.False(table.probe(keys[0] ^ (1UL << 39), out _, out _, out _));
    }

    [Fact]
    public void Entries_of_an_earlier_generation_give_way_first()
    {
        using var table = new Solver_Table(1);
        table.use_key_bits(40);
        // A bucket's first half holds four big searches of the last solve; four small ones of this solve then
        // take their places there (kept for the bigger searches of this solve) rather than the recent half.
        List<ulong> keys = same_bucket(table, 40, 12, _ => true);
        for (int i = 0; i < 8; i++)
        {
            table.store(keys[i], 0, Solver_Table.exact, -1, i < 4 ? 30 : 20);
        }
        table.next_generation();
        for (int i = 8; i < 12; i++)
        {
            table.store(keys[i], 1, Solver_Table.lower, -1, 5);
        }
        for (int i = 8; i < 12; i++)
        {
            Assert.True(table.probe(keys[i], out int value, out _, out _), $"new key {i}");
            Assert.Equal(1, value);
        }
    }

    [Fact]
    public void A_saved_table_loads_into_a_table_of_its_size_only()
    {
        using var table = new Solver_Table(2);
        table.use_key_bits(31);
        for (ulong k = 1; k < 5000; k += 7)
        {
            table.store(k, (int)(k % 9) - 4, Solver_Table.upper, (int)(k % 31), 10);
        }
        table.next_generation();
        var file = new MemoryStream();
        table.save(file);

        using var loaded = new Solver_Table(2);
        file.Position = 0;
        loaded.load(file);
        Assert.Equal((table.filled, table.generation, table.key_bits), (loaded.filled, loaded.generation, loaded.key_bits));
        for (ulong k = 1; k < 5000; k += 7)
        {
            Assert.True(loaded.probe(k, out int value, out int bound, out int line));
            Assert.Equal(((int)(k % 9) - 4, Solver_Table.upper, (int)(k % 31)), (value, bound, line));
        }
        Assert.False(loaded.probe(2, out _, out _, out _));

        using var larger = new Solver_Table(4);
        file.Position = 0;
        Assert.Throws<InvalidDataException>(() => larger.load(file));
        var cut = new MemoryStream(file.ToArray()[..100_000]);
        Assert.Throws<InvalidDataException>(() => loaded.load(cut));
        Assert.Equal(0, loaded.filled);
        Assert.Throws<InvalidDataException>(() => loaded.load(new MemoryStream("not a table at all, only text"u8.ToArray())));
    }
}
