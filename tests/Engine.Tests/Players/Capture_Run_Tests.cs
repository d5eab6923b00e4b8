/*
 * Checks how Capture_Run.analyse classifies the captures open to the side to move. Each position
 * is built by drawing all but a few lines and then opening a chain, loop or box, which passes the
 * turn to the capturer. The analysis plays the captures on the board it is given, so a test that
 * still needs the position hands over a copy.
 */
using dots_and_boxes;
using static Engine.Tests.Players.Positions;

namespace Engine.Tests.Players;

public class Capture_Run_Tests
{
    public static TheoryData<string, int, int> Cases => new()
    {
        // name, boxes taken T, kind K
        { "single box", 1, 0 },
        { "three-box chain opened at its end", 3, 2 },
        { "two-box chain opened at its end", 2, 2 },
        { "two-box chain opened in the middle", 2, 0 },
        { "four-box loop opened", 4, 4 },
    };

    internal static Board position(string name) => name switch
    {
        "single box" => played_on(all_but(1, 1, 20, 22), 20),
        "three-box chain opened at its end" => played_on(all_but(1, 3, 20, 22, 24, 26), 20),
        "two-box chain opened at its end" => played_on(all_but(1, 2, 20, 22, 24), 20),
        "two-box chain opened in the middle" => played_on(all_but(1, 2, 20, 22, 24), 22),
        "four-box loop opened" => played_on(all_but(2, 2, 22, 39, 40, 41), 22),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// The board arrives by value, so the move lands on a local copy that has to be returned.
    /// </summary>
    internal static Board played_on(Board b, int m)
    {
        b.make_move(m);
        return b;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Classifies_the_capture_sequence(string name, int t, int k)
    {
        Board b = position(name);
        // Mover and score are read first because analyse changes the board. Afterwards the mover
        // has t more boxes, is still to move and has no capture left.
        int mover = b.side_to_move;
        int before = b.captured[mover];
        Capture_Run run = Capture_Run.analyse(ref b);
        Assert.Equal((t, k), (run.T, run.K));
        Assert.Equal(before + t, b.captured[mover]);
        Assert.Equal(mover, b.side_to_move);
        Assert.False(Board_Lists.any(in b, Board_Lists.Captures));
    }

    [Fact]
    public void W_of_a_chain_gives_its_last_two_boxes_back_as_one_double_capture()
    {
        // 1 x 3 chain opened at its end; the capturer has taken the first box.
        Board b = position("three-box chain opened at its end");
        b.make_move(b.list_tail[Board_Lists.Captures]);
        Board c = b;
        Capture_Run run = Capture_Run.analyse(ref c);
        Assert.Equal((2, 2), (run.T, run.K));

        int capturer = b.side_to_move;
        b.make_move(run.W);
        Assert.Equal(1 - capturer, b.side_to_move);
        int[] caps = walk_array(in b, Board_Lists.Captures);
        Assert.Single(caps);
        b.make_move(caps[0]);
        // Three boxes are complete by now, so the 2 counts only those closed by the last move.
        Assert.Equal(2, b.completed_count);
    }
}
