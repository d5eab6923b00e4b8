using dots_and_boxes;
using talvik;
using static Engine.Tests.Players.Positions;

namespace Engine.Tests.Players;

public class Control_Player_Tests
{
    // 3 x 3: chain A (1,1) (1,2) (1,3) (2,3) and chain B (2,1) (3,1) (3,2) (3,3), each open at both
    // ends on the edge of the board; box (2,2) is already taken.
    internal static Board two_chains() =>
        all_but(3, 3, L(1, 1), R(1, 1), R(1, 2), B(1, 3), R(2, 3), L(2, 1), B(2, 1), R(3, 1), R(3, 2), R(3, 3));

    // 3 x 3: the loop of the four top-left boxes and a five-box chain round it.
    private static Board loop_and_chain() =>
        all_but(3, 3, R(1, 1), B(1, 1), R(2, 1), B(1, 2), T(1, 3), B(1, 3), B(2, 3), L(3, 3), L(3, 2), L(3, 1));

    private static readonly int[] loop_lines = [R(1, 1), B(1, 1), R(2, 1), B(1, 2)];

    // 3 x 3: the same loop and the single box (1,3) with its top and right open.
    private static Board loop_and_single() => all_but(3, 3, R(1, 1), B(1, 1), R(2, 1), B(1, 2), T(1, 3), R(1, 3));

    // 3 x 3: a three-box chain in row 1 and a four-box chain (2,1) (2,2) (2,3) (3,3).
    private static Board three_and_four() =>
        all_but(3, 3, L(1, 1), R(1, 1), R(1, 2), R(1, 3), L(2, 1), R(2, 1), R(2, 2), B(2, 3), R(3, 3));

    public static TheoryData<string, int, int> Capture_Sizes => new()
    {
        // position, hand-out, value
        { "1x3 chain", L(1, 1), 6 },
        { "1x3 chain", R(1, 1), 6 },
        { "1x2 chain", R(1, 1), -192 },
        { "1x2 chain", L(1, 1), 4 },
        { "1x1 box", L(1, 1), -194 },
        { "2x2 loop", R(1, 1), -90 },
        { "empty 3x3", T(2, 2), -196 },
    };

    private static Board named(string name) => name switch
    {
        "1x3 chain" => all_but(1, 3, 20, 22, 24, 26),
        "1x2 chain" => all_but(1, 2, 20, 22, 24),
        "1x1 box" => all_but(1, 1, 20, 22),
        "2x2 loop" => all_but(2, 2, 22, 39, 40, 41),
        "empty 3x3" => empty(3, 3),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Capture_Sizes))]
    public void Capture_size_ranks_single_boxes_then_loops_then_chains(string name, int hand_out, int value)
    {
        Board b = named(name);
        Move_List candidates = walk(in b, Board_Lists.Hand_Outs);
        Assert.Equal(value, Control_Player.get_capture_size(in b, hand_out, ref candidates));
    }

    [Fact]
    public void Capture_size_drops_the_lines_the_captures_draw_except_for_a_two_box_chain_end()
    {
        Board chain = named("1x3 chain");
        Move_List candidates = walk(in chain, Board_Lists.Hand_Outs);
        Control_Player.get_capture_size(in chain, L(1, 1), ref candidates);
        Assert.Equal(0, candidates.count);

        Board pair = named("1x2 chain");
        Move_List kept = walk(in pair, Board_Lists.Hand_Outs);
        Control_Player.get_capture_size(in pair, L(1, 1), ref kept);
        Assert.Equal(3, kept.count);
    }

    public static TheoryData<string> Hand_Out_Cases => new() { "loop before chain", "single before loop", "shortest chain", "pair in the middle" };

    [Theory]
    [MemberData(nameof(Hand_Out_Cases))]
    public void Without_a_safe_line_it_hands_out_the_least(string name)
    {
        (Board b, int[] expected) = name switch
        {
            "loop before chain" => (loop_and_chain(), loop_lines),
            "single before loop" => (loop_and_single(), new[] { T(1, 3), R(1, 3) }),
            "shortest chain" => (three_and_four(), new[] { L(1, 1), R(1, 1), R(1, 2), R(1, 3) }),
            "pair in the middle" => (all_but(1, 2, 20, 22, 24), new[] { R(1, 1) }),
            _ => throw new ArgumentException(name),
        };
        Assert.False(Board_Lists.any(in b, Board_Lists.Safe));
        Assert.False(Board_Lists.any(in b, Board_Lists.Captures));
        Assert.Contains(new Control_Player().select_move(in b), expected);
    }

    [Fact]
    public void Keeps_control_by_taking_all_but_two_and_double_dealing()
    {
        Board b = two_chains();
        b.make_move(L(1, 1)); // the opponent opens chain A at its end
        int me = b.side_to_move;
        var player = new Control_Player();
        var moves = new List<int>();
        while (b.side_to_move == me)
        {
            int m = player.select_move(in b);
            moves.Add(m);
            b.make_move(m);
        }

        // Two boxes taken, then the line at the far end of the last box: both remaining boxes of the
        // chain go to the opponent as one double capture, and the opponent must open chain B.
        Assert.Equal(new[] { R(1, 1), R(1, 2), R(2, 3) }, moves);
        int[] caps = walk_array(in b, Board_Lists.Captures);
        Assert.Equal(new[] { B(1, 3) }, caps);
    }

    [Fact]
    public void Takes_the_last_two_boxes_when_that_ends_the_game()
    {
        Board b = all_but(1, 3, 20, 22, 24, 26);
        b.make_move(20);
        b.make_move(22);
        Assert.Equal(24, new Control_Player().select_move(in b));
    }

    [Fact]
    public void Given_a_three_box_chain_it_takes_one_box_first()
    {
        Board b = all_but(1, 3, 20, 22, 24, 26);
        b.make_move(20);
        Assert.Equal(22, new Control_Player().select_move(in b));
    }

    [Fact]
    public void On_a_tie_between_taking_and_declining_it_gives_the_boxes_back()
    {
        // 2 x 2 minus nothing: a two-box chain (1,1)-(1,2) opened at its end, and the two-box chain
        // (2,1)-(2,2) still closed. Taking: 2 now, then we open the other pair and lose it (+2 -2);
        // declining: they take 2 and must open the other pair for us (-2 +2). Equal, so decline.
        Board b = all_but(2, 2, L(1, 1), R(1, 1), R(1, 2), L(2, 1), R(2, 1), R(2, 2));
        b.make_move(L(1, 1));
        Board c = b;
        Capture_Run run = Capture_Run.analyse(ref c);
        Assert.Equal((2, 2), (run.T, run.K));
        Assert.Equal(run.W, new Control_Player().select_move(in b));
        Assert.Equal(R(1, 2), run.W);
    }
}
