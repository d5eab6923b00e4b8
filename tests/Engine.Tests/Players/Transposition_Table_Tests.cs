/*
 * Checks storing, finding and replacing entries in the transposition table. A decision is
 * bracketed by start_decision, which provides the full and empty table, and end_decision, which
 * shrinks it again. Within a bucket of four slots, depth decides which entry survives.
 */
using dots_and_boxes;

namespace Engine.Tests.Players;

public class Transposition_Table_Tests
{
    // Hashes of one bucket (the top 17 bits) told apart by their low 32 bits.
    private const ulong bucket = 0x1234UL << 47;

    /// <summary>
    /// The extra bit is bit 44, below the 17 bucket bits, so all these hashes fall into bucket 4660
    /// and differ only in the low half.
    /// </summary>
    private static ulong hash(uint low) => bucket | 0x0000_1000_0000_0000UL | low;

    private static ulong entry(ulong h, int depth, int move) => Table_Entry.pack(h, depth, move, -3, 5, 0);

    [Fact]
    public void A_decision_gets_the_full_table_and_gives_it_back()
    {
        var table = new Transposition_Table();
        Assert.Equal(4, table.length);
        table.start_decision();
        Assert.Equal(131075, table.length);
        table.end_decision();
        Assert.Equal(4, table.length);
    }

    [Fact]
    public void Four_positions_share_a_bucket_and_a_fifth_replaces_the_shallowest()
    {
        var table = new Transposition_Table();
        table.start_decision();
        int[] depths = [3, 1, 4, 2];
        for (uint i = 0; i < 4; i++)
        {
            table.store(hash(i + 1), entry(hash(i + 1), depths[i], 20 + (int)i), depths[i]);
        }

        for (uint i = 0; i < 4; i++)
        {
            int slot = table.find(hash(i + 1));
            // A position may sit in any of the slots 4660 to 4663, so the test fixes the range and
            // not the exact slot.
            Assert.InRange(slot, (int)(bucket >> 47), (int)(bucket >> 47) + 3);
            Assert.Equal(20 + (int)i, Table_Entry.move(table[slot]));
        }

        // The smallest entry is the one of depth 1 (the depth byte is the top byte).
        table.store(hash(9), entry(hash(9), 1, 99), 1);
        Assert.True(table.find(hash(9)) >= 0);
        // The entry of hash(2) had depth 1, the smallest of 3, 1, 4 and 2. The newcomer also has
        // depth 1, so equal depth is enough to replace it.
        Assert.Equal(-1, table.find(hash(2)));

        // A search shallower than every entry of the bucket stores nothing.
        table.store(hash(10), entry(hash(10), 0, 98), 0);
        Assert.Equal(-1, table.find(hash(10)));
    }

    [Fact]
    public void A_position_keeps_its_slot_and_a_shallower_search_does_not_overwrite_it()
    {
        var table = new Transposition_Table();
        table.start_decision();
        ulong h = hash(7);
        table.store(h, entry(h, 5, 40), 5);
        int slot = table.find(h);
        table.store(h, entry(h, 2, 41), 2);
        // The depth 2 result was refused in favour of depth 5. The depth 6 result below replaces
        // it in the same slot, so no second copy of the position appears.
        Assert.Equal(40, Table_Entry.move(table[slot]));
        table.store(h, entry(h, 6, 42), 6);
        Assert.Equal(slot, table.find(h));
        Assert.Equal(42, Table_Entry.move(table[slot]));
    }

    [Fact]
    public void Every_decision_starts_from_an_empty_table()
    {
        var table = new Transposition_Table();
        table.start_decision();
        table.store(hash(3), entry(hash(3), 2, 30), 2);
        table.end_decision();
        table.start_decision();
        Assert.Equal(-1, table.find(hash(3)));
    }
}
