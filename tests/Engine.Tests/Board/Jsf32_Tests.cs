/*
 * Pins the random generator and the line hash codes drawn from it. The codes depend on the exact
 * unseeded start state and on the order of the draws, so a change to either shows up here as
 * different constants.
 */
using dots_and_boxes;
using talvik;

namespace Engine.Tests.Boards;

public class Jsf32_Tests
{
    [Fact]
    public void Hash_codes_come_from_the_unseeded_generator_filled_from_the_top()
    {
        Assert.Equal(162, Board.hash_codes.Length);
        Assert.Equal(0x1a9b6c079a550895UL, Board.hash_codes[161]);
        Assert.Equal(0x5bc8cea547af3555UL, Board.hash_codes[0]);

        var rng = new Jsf32();
        // The left operand is evaluated first, so the first draw becomes the high 32 bits.
        ulong first = ((ulong)rng.next() << 32) | rng.next();
        Assert.Equal(Board.hash_codes[161], first);
    }

    [Fact]
    public void Hash_codes_are_filled_once_for_every_thread()
    {
        var seen = new ulong[8];
        Parallel.For(0, seen.Length, i => seen[i] = Board.hash_codes[0] ^ Board.hash_codes[100]);
        Assert.All(seen, h => Assert.Equal(seen[0], h));
        // Codes are combined by XOR, so two equal codes would cancel out or make different lines
        // hash alike.
        Assert.Equal(162, Board.hash_codes.ToArray().Distinct().Count());
    }

    [Fact]
    public void Seeding_sets_the_seed_words_runs_twenty_steps_and_clears_the_spare()
    {
        // The spare is filled beforehand so that the test can tell whether seed clears it.
        var seeded = new Jsf32 { has_spare = true, spare = 1.5 };
        seeded.seed(1234);

        var by_hand = new Jsf32 { a = 0xf1ea5eed, b = 1234, c = 1234, d = 1234 };
        for (int i = 0; i < 20; i++)
        {
            by_hand.next();
        }
        Assert.Equal((by_hand.a, by_hand.b, by_hand.c, by_hand.d), (seeded.a, seeded.b, seeded.c, seeded.d));
        Assert.False(seeded.has_spare);
        Assert.Equal(0.0, seeded.spare);
        Assert.NotEqual(new Jsf32(1235).next(), new Jsf32(1234).next());
    }

    [Fact]
    public void A_new_generator_starts_from_the_fixed_unseeded_state()
    {
        var rng = new Jsf32();
        Assert.Equal((0x1b517aa6u, 0x0d3d55a3u, 0x44d68d47u, 0x7a484bc9u), (rng.a, rng.b, rng.c, rng.d));
    }
}
