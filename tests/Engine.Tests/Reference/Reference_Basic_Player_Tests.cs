/*
 * Plays the random, greedy and safe-greedy players side by side with their references through
 * Ref_Compare.whole_game, which returns the number of decisions it compared. Players are created
 * once per test case and carried through its games, so their generators must stay in step from one
 * game to the next; reseeding happens only between full rounds of starts. The last test bypasses
 * the players' choices and compares the static greedy cost directly.
 */
using dots_and_boxes;
using talvik;
using Xunit.Abstractions;

namespace Engine.Tests.Reference;

/// <summary>The random, greedy and safe-greedy players against their references, over whole games.</summary>
public sealed class Reference_Basic_Player_Tests(ITestOutputHelper output)
{
    /// <summary>
    /// The last seed is above int.MaxValue (2147483647), so seeding has to accept the upper half of
    /// the uint range too.
    /// </summary>
    private static readonly uint[] seeds = [1, 0x2545f491, 4000000007];

    private static List<(string label, Board board)> starts() => Ref_Positions.all(3, 17);

    /// <summary>A whole game from every start; the decisions compared.</summary>
    private static int whole_games(Simple_Player<Board> real, Ref_Player oracle)
    {
        int decisions = 0;
        foreach (var (label, board) in starts())
        {
            decisions += Ref_Compare.whole_game(real, oracle, board, label);
        }
        return decisions;
    }

    /// <summary>For each seed: both players reseeded with it, then a whole game from every start.</summary>
    private static int whole_games_per_seed(Simple_Player<Board> real, Ref_Player oracle, Action<uint> seed_oracle)
    {
        // The oracle is seeded through a delegate because each reference player is passed here as
        // the base type Ref_Player. Both sides get the seed before the first game and not again
        // until the next seed, so a draw too many in one game shows up in the later ones.
        int decisions = 0;
        foreach (uint s in seeds)
        {
            real.seed(s);
            seed_oracle(s);
            decisions += whole_games(real, oracle);
        }
        return decisions;
    }

    [Fact]
    public void Random_player_matches_the_reference()
    {
        var real = new Random_Player();
        var oracle = new Ref_Random_Player();
        // The unseeded generator first, then reseeded ones; the generators run on across games.
        int decisions = whole_games(real, oracle);
        decisions += whole_games_per_seed(real, oracle, oracle.seed);
        output.WriteLine($"Random: {decisions} decisions");
    }

    [Fact]
    public void Easy_greedy_player_matches_the_reference()
    {
        var real = new Easy_Greedy_Player();
        var oracle = new Ref_Easy_Greedy_Player();
        int decisions = whole_games(real, oracle);
        decisions += whole_games_per_seed(real, oracle, oracle.seed);
        output.WriteLine($"Easy_Greedy: {decisions} decisions");
    }

    [Theory]
    [InlineData(0u)]
    [InlineData(64u)]
    [InlineData(128u)]
    [InlineData(192u)]
    [InlineData(256u)]
    public void Safe_greedy_player_matches_the_reference(uint t)
    {
        var real = new Safe_Greedy_Player(t);
        var oracle = new Ref_Safe_Greedy_Player(t);
        int decisions = whole_games_per_seed(real, oracle, oracle.seed);
        output.WriteLine($"Safe_Greedy({t}): {decisions} decisions, {oracle.costed} with hand-outs costed");
        // The counter has grown over the games of all three seeds. For t = 0 no costed decision is
        // demanded, only equal moves.
        if (t >= 64)
        {
            Assert.True(oracle.costed > 0, "no decision costed hand-outs");
        }
    }

    [Fact]
    public void Greedy_cost_of_every_hand_out_matches_the_reference()
    {
        int compared = 0;
        foreach (var (label, b) in Ref_Positions.along_random_games(Ref_Positions.all(1, 5), 9))
        {
            // Takes every hand-out, even where the position also offers captures or safe lines, so
            // costs are checked that a player might not ask for in a game.
            foreach (int m in Ref_Lists.hand_outs_of(b))
            {
                Assert.True(Ref_Safe_Greedy_Player.greedy_cost(b, m) == Safe_Greedy_Player.greedy_cost(b, m), $"{label}, hand-out {m}");
                compared++;
            }
        }
        output.WriteLine($"greedy costs: {compared}");
        Assert.True(compared > 1000);
    }
}
