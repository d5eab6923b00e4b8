/*
 * Checks how the solver's table packs a result into 64 bits, rebuilds the key, and chooses what
 * stays in a full bucket. A key is scrambled first; the low 16 bits of the scrambled key can pick
 * the bucket, which frees those bits in the entry for value, bound and line. The first tests take
 * these static steps one at a time, and the last runs them together through store and probe.
 */
using dots_and_boxes;

namespace Engine.Tests.Solver;

/// <summary>The table's entry layout, its exact keys and its two-entry buckets.</summary>
public sealed class Solver_Table_Tests
{
    /// <summary>
    /// The rows cover both signs of the value, all three bounds, and lines from -1 to 63, so a sign
    /// lost in packing shows up.
    /// </summary>
    public static TheoryData<int, int, int> entries => new()
    {
        { 0, Solver_Table.exact, -1 }, { -49, Solver_Table.lower, 0 }, { 49, Solver_Table.upper, 63 }, { -1, Solver_Table.exact, 17 },
    };

    [Theory]
    [MemberData(nameof(entries))]
    public void An_entry_keeps_value_bound_and_line(int value, int bound, int line)
    {
        ulong e = Solver_Table.pack(0xFFFF_FFFF_FFFF_0000, value, bound, line);
        Solver_Table.unpack(e, out int v, out int b, out int l);
        Assert.Equal((value, bound, line), (v, b, l));
        // Packing must leave the upper 48 bits alone, since they are the part of the key kept in
        // the entry.
        Assert.Equal(0xFFFF_FFFF_FFFF_0000, e & ~0xFFFFUL);
    }

    [Theory]
    [InlineData(0UL)]
    [InlineData(1UL)]
    [InlineData(0xFFFF_FFFF_FFUL)]
    [InlineData(0x8000_0000_0000_0001UL)]
    [InlineData(ulong.MaxValue)]
    public void The_scrambled_key_gives_the_key_back(ulong key)
    {
        Assert.Equal(key, Solver_Table.unscramble(Solver_Table.scramble(key)));
        ulong h = Solver_Table.scramble(key);
        ulong e = Solver_Table.pack(h, 3, Solver_Table.exact, 5);
        // The entry supplies the upper 48 bits and the second argument the lower 16; together they
        // must unscramble to the exact key.
        Assert.Equal(key, Solver_Table.key_of(e, h & 0xFFFF));
    }

    [Theory]
    [InlineData(1, 1L << 20)]
    [InlineData(3, 2L << 20)]
    [InlineData(64, 64L << 20)]
    public void The_size_setting_bounds_the_table(int megabytes, long bytes)
    {
        // The 3 MB row expects 2 MB: the size drops to a power of two within the setting.
        Assert.Equal(bytes, new Solver_Table(megabytes).size_bytes);
    }

    [Fact]
    public void Keys_sharing_a_bucket_keep_the_one_with_more_open_lines()
    {
        var table = new Solver_Table(1);
        // Keys whose scrambled low 16 bits agree share a bucket (the smallest table has 2^16 buckets): three of
        // them with different numbers of drawn lines, fewest first.
        var same_bucket = new List<ulong>();
        ulong bucket = Solver_Table.scramble(0b1111) & 0xFFFF;
        for (ulong k = 0b1111; same_bucket.Count < 3; k++)
        {
            // Counts must differ pairwise, or the sort below would leave open which key has the
            // most open lines.
            if ((Solver_Table.scramble(k) & 0xFFFF) == bucket && same_bucket.All(x => Solver_Shape.count(x) != Solver_Shape.count(k)))
            {
                same_bucket.Add(k);
            }
        }
        same_bucket.Sort((x, y) => Solver_Shape.count(x).CompareTo(Solver_Shape.count(y)));
        ulong big = same_bucket[0];
        table.store(big, 4, Solver_Table.exact, 1);
        table.store(same_bucket[1], 5, Solver_Table.lower, 2);
        table.store(same_bucket[2], 6, Solver_Table.upper, 3);
        Assert.True(table.probe(big, out int value, out int bound, out int line));
        Assert.Equal((4, Solver_Table.exact, 1), (value, bound, line));
        Assert.True(table.probe(same_bucket[2], out value, out _, out _));
        Assert.Equal(6, value);
        // Two entries fit, so the third store pushed out the second key, while the one with the
        // fewest drawn lines stayed.
        Assert.False(table.probe(same_bucket[1], out _, out _, out _));
        Assert.False(table.probe(big ^ (1UL << 40), out _, out _, out _));
    }
}
