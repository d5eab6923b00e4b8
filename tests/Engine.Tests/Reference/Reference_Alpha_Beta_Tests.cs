/*
 * Runs the engine's leaf playout and its alpha-beta move ordering on positions gathered along
 * random and careful games, and demands the reference's result each time. The playout test
 * compares the boards both sides end with, each having played on its own copy. The ordering test
 * compares whole lists, order included, from one pair of players seeded once before the loop, so
 * both must receive the same calls in the same sequence.
 */
using dots_and_boxes;
using talvik;
using Xunit.Abstractions;

namespace Engine.Tests.Reference;

/// <summary>The alpha-beta player's leaf playout and move ordering against their references.</summary>
public sealed class Reference_Alpha_Beta_Tests(ITestOutputHelper output)
{
    [Fact]
    public void Playout_matches_the_reference()
    {
        int compared = 0;
        foreach (var (label, b) in Ref_Positions.along_random_games(Ref_Positions.all(2, 51), 53)
            .Concat(Ref_Positions.along_careful_games(Ref_Positions.all(1, 57), 59)))
        {
            Board expected = b;
            Board actual = b;
            Ref_Playout.playout_for_evaluation(ref expected);
            Playout.playout_for_evaluation(ref actual);
            Ref_Compare.same_board(expected, actual, label);
            compared++;
        }
        output.WriteLine($"playouts: {compared}");
        // Keeps the test from passing on an empty or much smaller set of positions.
        Assert.True(compared > 1000);
    }

    [Fact]
    public void Move_ordering_matches_the_reference()
    {
        int compared = 0;
        var real = new Alpha_Beta_Player(2, false, 0);
        var oracle = new Ref_Alpha_Beta_Player(2, false);
        real.seed_generator(77);
        oracle.seed_generator(77);
        foreach (var (label, b) in Ref_Positions.along_random_games(Ref_Positions.all(1, 61), 67)
            .Concat(Ref_Positions.along_careful_games(Ref_Positions.all(1, 63), 65)))
        {
            if (Ref_Lists.any(b, Ref_Lists.captures))
            {
                // Leaving before either player is called keeps their generators in step.
                continue;
            }
            // Must not be empty, or the indexing below throws; with a single legal line the first,
            // last and middle hints coincide.
            var legal = Ref_Lists.legal_of(b);
            // No hint, a hint somewhere in the list (first, last, middle), and a hint that is not a legal line.
            int[] hints = [0, legal[0], legal[^1], legal[legal.Count / 2], 1];
            foreach (bool is_root in new[] { true, false })
            {
                foreach (int hint in hints)
                {
                    var expected = oracle.alpha_beta_moves(b, is_root, hint);
                    var actual = Ref_Compare.to_list(real.alpha_beta_moves(b, is_root, hint));
                    Assert.True(expected.SequenceEqual(actual),
                        $"{label}, root {is_root}, hint {hint}: reference [{string.Join(",", expected)}], engine [{string.Join(",", actual)}]");
                    compared++;
                }
            }
        }
        output.WriteLine($"move orders: {compared}");
        // Each position adds ten comparisons (two root settings times five hints), so this takes
        // at least 101 positions without a capture.
        Assert.True(compared > 1000);
    }
}
