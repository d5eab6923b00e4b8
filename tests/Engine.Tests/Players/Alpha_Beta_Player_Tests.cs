/*
 * Checks the alpha-beta player through select_move on small boards and through the diagnostics of
 * its latest decision: last_exact, last_completed_depth and last_nodes. The board goes in by
 * read-only reference and is not played on, so a test can ask about one position repeatedly. A
 * player carries its random stream from one decision to the next, so tests that can reach a random
 * choice use fresh players or follow the stream with a second generator.
 */
using dots_and_boxes;
using talvik;
using static Engine.Tests.Players.Positions;

namespace Engine.Tests.Players;

public class Alpha_Beta_Player_Tests
{
    [Fact]
    public void With_only_safe_lines_and_no_exact_solution_it_answers_a_uniform_random_safe_line()
    {
        // Depth 2 on an empty board cannot solve it: the answer is the fallback. The root draws
        // n - 1 times to shuffle its safe lines, then once more for the fallback choice.
        Board b = empty(3, 3);
        int[] safe = walk_array(in b, Board_Lists.Safe);
        // Both generators start unseeded and the player is reused, so shadow must live outside the
        // loop. The 24 lines of the empty board cost 23 shuffle draws plus one choice, 24 draws
        // per decision.
        var shadow = new Jsf32();
        var player = new Alpha_Beta_Player(2, true, 0);
        for (int decision = 0; decision < 3; decision++)
        {
            for (int i = 0; i < safe.Length - 1; i++)
            {
                shadow.next();
            }

            int expected = safe[(int)(shadow.next() % (uint)safe.Length)];
            Assert.Equal(expected, player.select_move(in b));
            Assert.False(player.last_exact);
        }
    }

    [Fact]
    public void Declines_a_two_box_chain_when_giving_it_back_keeps_control()
    {
        Board b = Control_Player_Tests.two_chains();
        b.make_move(L(1, 1));
        b.make_move(R(1, 1));
        b.make_move(R(1, 2));
        // Boxes (1,3) and (2,3) remain, and R(2,3) offers both through the single line B(1,3).
        // That costs two boxes but leaves the opponent to open the other chain, worth four.
        Assert.Equal(R(2, 3), new Alpha_Beta_Player(2, true, 0).select_move(in b));
    }

    public static TheoryData<int> Search_Levels => new() { 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Search_Levels))]
    public void Takes_everything_when_that_ends_the_game(int level)
    {
        Board b = all_but(1, 3, 20, 22, 24, 26);
        b.make_move(20);
        b.make_move(22);
        Assert.Equal(24, Player_Ladder.create(level)!.select_move(in b));
    }

    [Theory]
    [MemberData(nameof(Search_Levels))]
    public void Solves_small_endgames_exactly_and_stops_deepening(int level)
    {
        Board b = Control_Player_Tests.two_chains();
        var player = (Alpha_Beta_Player)Player_Ladder.create(level)!;
        int m = player.select_move(in b);
        Assert.True(b.is_open(m));
        if (level >= 8)
        {
            Assert.True(player.last_exact);
            Assert.InRange(player.last_completed_depth, 1, 20);
        }
    }

    [Fact]
    public void The_table_is_emptied_for_every_decision()
    {
        // Only hand-outs here, so the root shuffles nothing: the same search twice must visit the
        // same nodes; a table kept from the first decision would cut the second one short.
        Board b = Control_Player_Tests.two_chains();
        var player = new Alpha_Beta_Player(0, true, 0.6);
        int first = player.select_move(in b);
        ulong nodes = player.last_nodes;
        Assert.Equal(first, player.select_move(in b));
        Assert.Equal(nodes, player.last_nodes);
        // Without this check, two searches that counted no nodes would also compare equal.
        Assert.True(nodes > 0);
    }

    [Fact]
    public void Fresh_level_7_players_answer_alike()
    {
        foreach (string line in Bench_Positions.Lines.Take(6))
        {
            Board b = from_line(line);
            int a = new Alpha_Beta_Player(2, true, 0).select_move(in b);
            int c = new Alpha_Beta_Player(2, true, 0).select_move(in b);
            Assert.Equal(a, c);
            Assert.True(b.is_open(a));
        }
    }

    [Fact]
    public void Seed_does_not_change_an_alpha_beta_player()
    {
        Board b = empty(4, 4);
        var seeded = new Alpha_Beta_Player(2, true, 0);
        seeded.seed(12345);
        // The empty board leads to the random fallback, so a seed that reached the generator would
        // probably change the answer.
        Assert.Equal(new Alpha_Beta_Player(2, true, 0).select_move(in b), seeded.select_move(in b));
    }
}
