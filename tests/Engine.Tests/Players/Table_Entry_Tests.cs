/*
 * Checks how a search result is packed into one 64-bit table entry and read back, including the
 * match between an entry and a position's hash.
 */
using System.Runtime.CompilerServices;
using dots_and_boxes;

namespace Engine.Tests.Players;

public class Table_Entry_Tests
{
    [Fact]
    public void An_entry_is_eight_bytes_and_the_table_has_two_to_the_17_plus_3_of_them()
    {
        Assert.Equal(8, Table_Entry.Size_In_Bytes);
        Assert.Equal(sizeof(ulong), Unsafe.SizeOf<ulong>());
        // This is 131072 + 3: a bucket starts at the hash's top 17 bits and spans four slots, so
        // the last one, 131071, reaches slot 131074.
        Assert.Equal(131075, Alpha_Beta_Player.Table_Entries);
    }

    public static TheoryData<ulong, int, int, int, int, int> Round_Trips => new()
    {
        // hash, depth, move, lower, upper, d0
        { 0x0123456789abcdefUL, 1, 99, -49, 49, 0 },
        { 0xffffffffffffffffUL, 255, 159, -49, -49, 49 },
        { 0x5bc8cea547af3555UL, 7, 20, 49, 49, -49 },
        { 0x1a9b6c079a550895UL, 2, 0, -57, 12, 49 },
        { 0x00000000deadbeefUL, 3, 140, 3, 5, -2 },
    };

    [Theory]
    [MemberData(nameof(Round_Trips))]
    public void Packing_round_trips(ulong hash, int depth, int move, int lower, int upper, int d0)
    {
        ulong e = Table_Entry.pack(hash, depth, move, lower, upper, d0);
        Assert.Equal((uint)hash, Table_Entry.check(e));
        Assert.Equal(depth, Table_Entry.depth(e));
        Assert.Equal(move, Table_Entry.move(e));
        // Bounds are stored relative to d0, so it must be added back. For example, -57 with d0 49
        // is stored as -106, which still fits a signed byte.
        Assert.Equal(lower, d0 + Table_Entry.lower(e));
        Assert.Equal(upper, d0 + Table_Entry.upper(e));
        Assert.True(Table_Entry.belongs(e, hash));
        Assert.False(Table_Entry.belongs(e, hash ^ 1));
    }

    [Fact]
    public void Layout_puts_each_field_in_its_byte()
    {
        ulong e = Table_Entry.pack(0xaaaaaaaa11223344UL, 9, 0x55, 1, -1, 0);
        // From the top: depth 09, move 55, lower 01, upper ff for -1, then the low 32 bits of the
        // hash.
        Assert.Equal(0x0955_01ff_11223344UL, e);
    }

    [Fact]
    public void No_move_is_kept_in_its_byte_and_leaves_the_depth_alone()
    {
        ulong e = Table_Entry.pack(0x42, 3, -1, -49, 49, 0);
        Assert.Equal(3, Table_Entry.depth(e));
        Assert.Equal(255, Table_Entry.move(e));
    }

    [Fact]
    public void A_zero_entry_is_absent_even_for_a_hash_with_zero_low_bits()
    {
        // The low half of this hash is zero and equals the entry's check field, so comparing that
        // field alone would report a match.
        Assert.False(Table_Entry.belongs(0, 0x1234567800000000UL));
    }
}
