using dots_and_boxes;
using talvik;
using talvik.cli;

namespace Engine.Tests.Cli;

/// <summary>What dab solve prints for scripts: the value first, then the side to move and the score.</summary>
public sealed class Solve_Command_Tests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_score_puts_side_0_first_whoever_is_to_move(int side_to_move)
    {
        // A 2 x 3 game played at random until side_to_move is to move with the two scores unequal: the score
        // then reads differently in side 0's order and in the mover's.
        (Board board, List<int> moves) = Enumerable.Range(1, 500).Select(seed => unequal_scores(side_to_move, (uint)seed))
            .First(found => found.moves.Count > 0);
        var output = new StringWriter();
        int code = Solve_Command.run(Command_Args.parse(["--size", "2x3", "--lines", string.Join(",", moves), "--table", "1"]),
            output, TextWriter.Null);
        Assert.Equal(0, code);
        string[] lines = output.ToString().Split(Environment.NewLine);
        Assert.StartsWith("value=", lines[0]);
        Assert.StartsWith($"side {side_to_move} to move, score {board.captured[0]}-{board.captured[1]} (side 0-side 1), ", lines[1]);
    }

    private static (Board board, List<int> moves) unequal_scores(int side_to_move, uint seed)
    {
        var board = new Board();
        board.reset_to_shape(2, 3);
        var rng = new Jsf32(seed);
        var moves = new List<int>();
        while (!board.is_game_over)
        {
            if (board.side_to_move == side_to_move && board.captured[0] != board.captured[1])
            {
                return (board, moves);
            }
            Move_List legal = board.legal_moves();
            int m = legal[rng.next_below(legal.count)];
            moves.Add(m);
            board.make_move(m);
        }
        return (board, []);
    }
}
