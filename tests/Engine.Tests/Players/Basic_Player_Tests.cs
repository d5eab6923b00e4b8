/*
 * Covers the names of the ladder's players and the move choice of the random, easy greedy and safe
 * greedy ones. Three small boards supply the cases: one with a capture, one with both safe lines
 * and hand-outs, and one with hand-outs only. Random choices are checked either by replaying the
 * draws on a second generator or by trying many seeds and looking at the set of answers. Since
 * select_move leaves the board alone, one board serves a whole loop of seeds.
 */
using dots_and_boxes;
using talvik;
using static Engine.Tests.Players.Positions;

namespace Engine.Tests.Players;

public class Basic_Player_Tests
{
    // 3 x 3, box (1,1) with three sides: one capture (39), safe lines and hand-outs elsewhere.
    private static Board with_capture() => played(3, 3, T(1, 1), L(1, 1), R(1, 1));

    // 3 x 3, box (1,1) with two sides: its other two sides are hand-outs, the rest is safe.
    private static Board with_hand_outs() => played(3, 3, T(1, 1), L(1, 1));

    // 2 x 3: a three-box chain in row 1 and a single box (2,1) with its left and bottom open.
    private static Board chain_or_single() => all_but(2, 3, 20, 22, 24, 26, L(2, 1), B(2, 1));

    public static TheoryData<int, string> Names => new()
    {
        { 0, "Random" },
        { 1, "Easy_Greedy" },
        { 2, "Safe_Greedy(64)" },
        { 3, "Safe_Greedy(128)" },
        { 4, "Safe_Greedy(192)" },
        { 5, "Safe_Greedy(256)" },
        { 6, "Control" },
        { 7, "Alpha_Beta(2,true,0)" },
        { 8, "Alpha_Beta(0,true,0.1)" },
        { 9, "Alpha_Beta(0,true,0.6)" },
        { 10, "Alpha_Beta(0,true,4)" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Ladder_players_have_their_names(int level, string name)
    {
        Assert.Equal(name, Player_Ladder.create(level)!.get_name());
    }

    [Fact]
    public void Random_player_chooses_by_one_draw_over_captures_then_safe_lines_then_hand_outs()
    {
        Board b = with_capture();
        // The index drawn only means something in this list's order. Three of the 24 lines are
        // drawn, so each draw is reduced modulo 21.
        Move_List legal = b.legal_moves();
        var shadow = new Jsf32(77);
        var player = new Random_Player();
        player.seed(77);
        // Repeating the decision on one player also proves that it uses exactly one draw each
        // time, because a second draw would put the two streams out of step.
        for (int i = 0; i < 50; i++)
        {
            Assert.Equal(legal[(int)(shadow.next() % (uint)legal.count)], player.select_move(in b));
        }
    }

    [Fact]
    public void Unseeded_random_player_starts_from_the_fixed_state()
    {
        Board b = empty(5, 5);
        Move_List legal = b.legal_moves();
        // A generator built without a seed has the same starting state as the one inside an
        // unseeded player.
        var shadow = new Jsf32();
        Assert.Equal(legal[(int)(shadow.next() % (uint)legal.count)], new Random_Player().select_move(in b));
    }

    public static TheoryData<int> Greedy_Levels => new() { 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(Greedy_Levels))]
    public void Greedy_players_take_the_box(int level)
    {
        Board b = with_capture();
        var player = Player_Ladder.create(level)!;
        // Many seeds are tried because a single one could pick the capture by luck.
        for (uint s = 0; s < 40; s++)
        {
            player.seed(s);
            Assert.Equal(B(1, 1), player.select_move(in b));
        }
    }

    [Fact]
    public void Easy_greedy_hands_out_boxes_even_when_safe_lines_exist()
    {
        Board b = with_hand_outs();
        int[] hand_outs = walk_array(in b, Board_Lists.Hand_Outs);
        // Both sides are sorted because the walk order of the list is not what is being tested.
        Assert.Equal(new[] { R(1, 1), B(1, 1) }.Order(), hand_outs.Order());
        var player = new Easy_Greedy_Player();
        var chosen = new HashSet<int>();
        for (uint s = 0; s < 300; s++)
        {
            player.seed(s);
            chosen.Add(player.select_move(in b));
        }

        // One hand-out among the 300 answers is enough. The test asks only that such moves occur,
        // not how often.
        Assert.Contains(chosen, m => hand_outs.Contains(m));
    }

    [Fact]
    public void Careful_safe_greedy_never_gives_a_third_side_while_a_safe_line_exists()
    {
        Board b = with_hand_outs();
        int[] safe = walk_array(in b, Board_Lists.Safe);
        // With 256 the player must stay on safe lines for every seed, while the test below expects
        // 64 to stray at least once.
        var player = new Safe_Greedy_Player(256);
        for (uint s = 0; s < 300; s++)
        {
            player.seed(s);
            Assert.Contains(player.select_move(in b), safe);
        }
    }

    [Fact]
    public void Careless_safe_greedy_sometimes_hands_out_and_always_plays_a_legal_line()
    {
        Board b = with_hand_outs();
        int[] hand_outs = walk_array(in b, Board_Lists.Hand_Outs);
        var player = new Safe_Greedy_Player(64);
        var chosen = new HashSet<int>();
        for (uint s = 0; s < 400; s++)
        {
            player.seed(s);
            int m = player.select_move(in b);
            // Legality is checked for each seed, since a careless choice must still come from the
            // open lines.
            Assert.True(b.is_open(m));
            chosen.Add(m);
        }

        Assert.Contains(chosen, m => hand_outs.Contains(m));
    }

    [Fact]
    public void Safe_greedy_hands_out_a_single_box_rather_than_open_a_chain()
    {
        Board b = chain_or_single();
        // Guards the position: with a safe line available the player would have no need to compare
        // hand-outs.
        Assert.False(Board_Lists.any(in b, Board_Lists.Safe));
        var player = new Safe_Greedy_Player(256);
        for (uint s = 0; s < 20; s++)
        {
            player.seed(s);
            // Opening the chain gives away three boxes and either of these lines only one, so both
            // are accepted.
            Assert.Contains(player.select_move(in b), new[] { L(2, 1), B(2, 1) });
        }
    }

    [Fact]
    public void Safe_greedy_costs_hand_outs_from_candidate_0_then_from_the_last_down()
    {
        // 1 x 2 chain: every hand-out gives the opponent two boxes, so the costs tie and the first
        // in costing order, candidate 0, wins without a draw.
        Board b = all_but(1, 2, 20, 22, 24);
        int[] hand_outs = walk_array(in b, Board_Lists.Hand_Outs);
        Assert.Equal(3, hand_outs.Length);
        Assert.Equal(2, Safe_Greedy_Player.greedy_cost(in b, hand_outs[0]));
        Assert.Equal(new Safe_Greedy_Player(256).select_move(in b), hand_outs[0]);

        // A single box beside the chain: both of its lines cost 1; the one met first when going from
        // the last candidate down wins.
        Board c = all_but(2, 2, 20, 22, 24, L(2, 1), B(2, 1));
        int[] h = walk_array(in c, Board_Lists.Hand_Outs);
        // Five hand-outs give the order 0, 4, 3, 2, 1. The chain's lines cost 2, so the first
        // single-box line met in this order is the expected answer.
        int[] order = [0, .. Enumerable.Range(1, h.Length - 1).Reverse()];
        int expected = order.Select(i => h[i]).First(m => m == L(2, 1) || m == B(2, 1));
        Assert.Equal(expected, new Safe_Greedy_Player(256).select_move(in c));
    }
}
