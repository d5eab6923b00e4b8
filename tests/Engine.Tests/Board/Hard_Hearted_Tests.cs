using dots_and_boxes;

namespace Engine.Tests.Boards;

public class Hard_Hearted_Tests
{
    [Theory]
    [InlineData(20, false)] // end line of the chain: the first box leads into a box with two sides
    [InlineData(22, true)]  // the line between the two boxes
    [InlineData(24, false)] // the other end line
    public void Two_box_chain(int move, bool expected)
    {
        var board = new Board();
        board.reset_to_shape(1, 2);
        foreach (int m in new[] { 21, 39, 23, 41 })
        {
            board.make_move(m);
        }

        Assert.Equal(expected, board.is_hard_hearted(move));
    }

    [Fact]
    public void A_line_that_gives_no_box_a_third_side_counts_as_hard_hearted()
    {
        Assert.True(new Board().is_hard_hearted(80));
    }

    [Fact]
    public void A_hand_out_is_soft_once_the_box_beyond_has_two_sides()
    {
        // Box 10 with top and left: its bottom line 39 hands it out, and the receiver then faces box 11.
        var board = new Board();
        board.make_move(21);
        board.make_move(20);
        Assert.True(board.is_hard_hearted(39));
        board.make_move(41);
        board.make_move(23);
        // Box 11 now has two sides (top, bottom): handing out box 10 through 39 leads past its open right side.
        Assert.False(board.is_hard_hearted(39));
    }
}
