using dots_and_boxes;

namespace talvik.cli;

/// <summary>A benchmark position: lines played in order from the empty board of a shape.</summary>
public sealed record Bench_Position(int rows, int columns, int[] moves)
{
    public string label => $"{rows}x{columns}+{moves.Length}";

    /// <summary>The empty board of the shape, before any move.</summary>
    public Board empty_board()
    {
        var board = new Board();
        board.reset_to_shape(rows, columns);
        return board;
    }

    /// <summary>The position itself. The moves are trusted; the engine tests check that they are legal.</summary>
    public Board_With_History to_position()
    {
        var position = new Board_With_History();
        position.board = empty_board();
        foreach (int m in moves)
        {
            position.play(m);
        }
        return position;
    }
}
