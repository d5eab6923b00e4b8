/*
 * Checks that players repeat their moves when they start from equal states. Levels 0 to 7 play
 * whole games against themselves, and the move lists are compared entry by entry. Levels 8 to 10
 * depend on the clock, so they are compared only on an endgame they can solve.
 */
using dots_and_boxes;
using talvik;
using static Engine.Tests.Players.Positions;

namespace Engine.Tests.Players;

public class Determinism_Tests
{
    public static TheoryData<int> Untimed_Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>Plays a whole 4 x 4 game with one player on both sides and records its moves.</summary>
    private static List<int> game(Simple_Player<Board> player)
    {
        var moves = new List<int>();
        Board b = empty(4, 4);
        // All 16 boxes are complete only when all 40 lines are drawn, so every recorded game has
        // 40 moves.
        while (b.boxes_left != 0)
        {
            int m = player.select_move(in b);
            Assert.True(b.is_open(m));
            moves.Add(m);
            b.make_move(m);
        }

        return moves;
    }

    [Theory]
    [MemberData(nameof(Untimed_Levels))]
    public void Same_seed_gives_the_same_moves(int level)
    {
        var first = Player_Ladder.create(level)!;
        var second = Player_Ladder.create(level)!;
        first.seed(1234);
        second.seed(1234);
        Assert.Equal(game(first), game(second));
    }

    [Theory]
    [MemberData(nameof(Untimed_Levels))]
    public void Unseeded_players_repeat_across_runs(int level)
    {
        // Each call needs its own new player, since a used one would continue its random stream in
        // the second game.
        Assert.Equal(game(Player_Ladder.create(level)!), game(Player_Ladder.create(level)!));
    }

    [Fact]
    public void Different_seeds_play_different_games()
    {
        var a = new Random_Player();
        var b = new Random_Player();
        a.seed(1);
        b.seed(2);
        Assert.NotEqual(game(a), game(b));
    }

    public static TheoryData<int> Timed_Levels => new() { 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Timed_Levels))]
    public void Timed_levels_agree_where_they_solve_the_position(int level)
    {
        // An endgame they solve well inside their time: the answer does not depend on the clock.
        Board b = Control_Player_Tests.two_chains();
        b.make_move(L(1, 1));
        var first = (Alpha_Beta_Player)Player_Ladder.create(level)!;
        var second = (Alpha_Beta_Player)Player_Ladder.create(level)!;
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(first.select_move(in b), second.select_move(in b));
            // Requiring exact results shows that the equal answers come from solving the position
            // and not from two searches that happened to stop alike.
            Assert.True(first.last_exact && second.last_exact);
        }
    }
}
