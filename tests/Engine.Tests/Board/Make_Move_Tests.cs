using dots_and_boxes;

namespace Engine.Tests.Boards;

public class Make_Move_Tests
{
    private static Board play(params int[] moves)
    {
        var board = new Board();
        foreach (int m in moves)
        {
            board.make_move(m);
            Board_Invariants.check(board, after_move: true);
        }
        return board;
    }

    [Fact]
    public void Third_side_makes_a_capture_and_the_capturer_moves_again()
    {
        var board = play(21, 20, 22);
        Assert.Equal(0x89b, board.cells[10]);
        Assert.Equal(1, board.side_to_move);
        Assert.Equal([39], Board_Invariants.walk(board, Board.capture_list));

        board.make_move(39);

        Assert.Equal(0, board.captured[0]);
        Assert.Equal(1, board.captured[1]);
        Assert.Equal(0xccf, board.cells[10]);
        Assert.Equal(0x191, board.cells[19]);
        Assert.Equal(1, board.completed_count);
        // Bit 128 is set because box 10 also bordered the previous line, 22.
        Assert.Equal(0xc9f, board.completed_flags);
        Assert.Equal(1, board.side_to_move);
        Assert.Equal(48, board.boxes_left);
    }

    [Fact]
    public void A_line_that_completes_two_boxes_scores_two_and_keeps_the_turn()
    {
        // Boxes 10 and 11 get every side but the one they share, 22.
        var board = play(20, 21, 39, 23, 24, 41);
        Assert.Equal(0, board.side_to_move);

        board.make_move(22);

        Assert.Equal(2, board.completed_count);
        Assert.Equal(2, board.captured[0]);
        Assert.Equal(0, board.side_to_move);
        Assert.Equal(Cell_Bits.player_0, board.cells[10] & 0x70);
        Assert.Equal(Cell_Bits.player_0, board.cells[11] & 0x70);
        Board_Invariants.check(board, after_move: true);
    }

    [Theory]
    [InlineData(new[] { 21 }, 1, 0x084)]          // top edge by side 0 marks the padding point above
    [InlineData(new[] { 20, 21 }, 1, 0x484)]      // the same line by side 1 carries its colour
    [InlineData(new[] { 20 }, 9, 0x082)]          // left edge marks the padding point on the left
    [InlineData(new[] { 159 }, 79, 0x081)]        // bottom of the last box: top of a padding point
    [InlineData(new[] { 159, 21 }, 79, 0x001)]    // the mark moves on with the next line
    public void Edge_lines_are_recorded_in_the_padding_too(int[] moves, int point, int word)
    {
        Assert.Equal(word, play(moves).cells[point]);
    }

    [Fact]
    public void Only_the_two_points_of_the_last_line_carry_the_mark()
    {
        var board = play(80, 99, 100);
        Assert.Equal(50, board.last_move_cells[0]);
        Assert.Equal(49, board.last_move_cells[1]);
        Assert.Equal(0, board.cells[40] & Cell_Bits.last_line);
        Assert.NotEqual(0, board.cells[50] & Cell_Bits.last_line);
    }

    [Fact]
    public void Lines_move_to_hand_outs_then_to_captures_as_sides_are_drawn()
    {
        // Box 40 (centre) with two sides: its other two lines become hand-outs; with three, the last one captures.
        var board = play(80, 81);
        Assert.Equal(new SortedSet<int> { 82, 99 }, new SortedSet<int>(Board_Invariants.walk(board, Board.hand_out_list)));
        board.make_move(82);
        Assert.Equal([99], Board_Invariants.walk(board, Board.capture_list));
        Board_Invariants.check(board, after_move: true);
    }

    [Fact]
    public void Result_is_from_the_view_of_the_side_to_move()
    {
        var board = new Board();
        board.reset_to_shape(1, 1);
        foreach (int m in new[] { 21, 20, 22, 39 })
        {
            board.make_move(m);
        }
        Assert.True(board.is_game_over);
        Assert.Equal(1, board.side_to_move);
        Assert.Equal(1, board.final_result());
        board.side_to_move = 0;
        Assert.Equal(-1, board.final_result());
    }
}
