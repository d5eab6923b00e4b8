using dots_and_boxes;

namespace talvik.cli;

/// <summary>The two players of one pairing on one worker, reseeded for every game.</summary>
public sealed class Match_Players(int a, int b)
{
    public Simple_Player<Board> first { get; } = Player_Ladder.create(a)!;

    public Simple_Player<Board> second { get; } = Player_Ladder.create(b)!;

    /// <summary>
    /// Seeds both players for one game. The alpha-beta players ignore seed (the ladder keeps their
    /// generators unseeded), so their generators are restarted separately: otherwise every game of
    /// two search levels would be the same game.
    /// </summary>
    public void seed((uint a, uint b) seeds)
    {
        seed(first, seeds.a);
        seed(second, seeds.b);
    }

    private static void seed(Simple_Player<Board> player, uint s)
    {
        player.seed(s);
        if (player is Alpha_Beta_Player search)
        {
            search.seed_generator(s);
        }
    }
}
