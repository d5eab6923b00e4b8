/*
 * Pins the text forms of moves and boards. Move names are checked one by one and then for
 * uniqueness over the full board, while the rendering is compared row by row after a short game on
 * one box.
 */
using dots_and_boxes;

namespace Engine.Tests.Boards;

public class Board_Text_Tests
{
    [Theory]
    [InlineData(0, "null")]
    [InlineData(20, "A14")]
    [InlineData(21, "B15")]
    [InlineData(22, "C14")]
    [InlineData(39, "B13")]
    [InlineData(142, "P2")]
    [InlineData(159, "O1")]
    [InlineData(27, "H15")]
    [InlineData(28, "J14")]
    public void Move_names(int move, string name)
    {
        Assert.Equal(name, Board_Text.move_to_string(new Board(), move));
    }

    [Fact]
    public void Line_names_skip_the_letter_I_and_are_unique()
    {
        var board = new Board();
        var names = board.legal_moves().to_array().Select(m => Board_Text.move_to_string(board, m)).ToList();
        Assert.DoesNotContain(names, n => n.Contains('I'));
        Assert.Equal(112, names.Distinct().Count());
    }

    [Fact]
    public void Board_rendering_shows_corners_lines_owners_and_the_state()
    {
        var board = new Board();
        board.reset_to_shape(1, 1);
        foreach (int m in new[] { 21, 20, 22, 39 })
        {
            board.make_move(m);
        }
        string empty_row = string.Concat(Enumerable.Repeat(" .", 12));

        string[] rows = Board_Text.board_to_string(board).Split('\n');

        Assert.Equal(" X X X" + empty_row, rows[0]);
        // Side 1 drew 20 and 39 and so took the box, hence O on the left, inside and below.
        Assert.Equal(" O O X" + empty_row, rows[1]);
        Assert.Equal(" X O X" + empty_row, rows[2]);
        Assert.All(rows[3..15], r => Assert.Equal(" ." + " ." + " ." + empty_row, r));
        Assert.Equal("side_to_move = 1", rows[15]);
        Assert.Equal("h = " + board.hash, rows[16]);
        Assert.Equal("captured[2] = {0, 1}", rows[17]);
        Assert.Equal("", rows[18]);
    }

    [Fact]
    public void A_box_claimed_by_both_sides_shows_a_question_mark()
    {
        var board = new Board();
        board.cells[10] = 0x6f;
        // A text row is 15 two-character cells plus a newline, 31 in all, so this index is row 1,
        // column 1: box 10.
        Assert.Equal('?', Board_Text.rules_board_to_string(board)[31 + 2 * 1 + 1]);
    }
}
