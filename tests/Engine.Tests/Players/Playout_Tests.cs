using dots_and_boxes;
using static Engine.Tests.Players.Positions;

namespace Engine.Tests.Players;

public class Playout_Tests
{
    public static TheoryData<string, int> Cases => new()
    {
        // Two three-box chains, the side to move must open one: the other side takes the first,
        // gives two back, and keeps the second whole: 2 - 4 for the side to move.
        { "two chains of three", -2 },
        // One chain of three: the other side takes it and gives two back, then the side to move,
        // having handed out last, passes the final transfer back: the last chain is kept whole.
        { "one chain of three", -3 },
        // A loop of four and a chain of three, opened in either order: four given back on the
        // loop, two on the chain, and the last component kept: 4 - 3 for the side to move.
        { "loop then chain", 1 },
    };

    private static Board position(string name) => name switch
    {
        "two chains of three" => all_but(2, 3, 20, 22, 24, 26, L(2, 1), R(2, 1), R(2, 2), R(2, 3)),
        "one chain of three" => all_but(1, 3, 20, 22, 24, 26),
        "loop then chain" => all_but(3, 3, R(1, 1), B(1, 1), R(2, 1), B(1, 2), T(1, 3), B(1, 3), B(2, 3), R(3, 3)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plays_the_endgame_with_control(string name, int margin)
    {
        Board b = position(name);
        int s = b.side_to_move;
        int before = b.captured[s] - b.captured[1 - s];
        Playout.playout_for_evaluation(ref b);
        Assert.Equal(0, b.boxes_left);
        Assert.Equal(margin, b.captured[s] - b.captured[1 - s] - before);
    }
}
