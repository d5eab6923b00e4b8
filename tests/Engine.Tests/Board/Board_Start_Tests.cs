/*
 * Checks the state of a board before play: boxes left, hash, side to move and the list each line
 * sits in. Boards come from the constructor, reset_to_shape, reset, or cells edited by hand and
 * then initialize_move_data. Four of the five tests end in or pass through Board_Invariants.check
 * with after_move false, because no line has been played since the setup.
 */
using dots_and_boxes;

namespace Engine.Tests.Boards;

public class Board_Start_Tests
{
    [Fact]
    public void Fresh_full_board_has_all_lines_safe_in_ring_order()
    {
        var board = new Board();

        Assert.Equal(49, board.boxes_left);
        Assert.Equal(Board.hash_codes[0], board.hash);
        Assert.Equal(0, board.side_to_move);
        Assert.Empty(Board_Invariants.walk(board, Board.capture_list));
        Assert.Empty(Board_Invariants.walk(board, Board.hand_out_list));
        int[] legal = board.legal_moves().to_array();
        Assert.Equal(112, legal.Length);
        Assert.Equal([99, 82, 81, 80, 101, 100, 98, 97], legal[..8]);
        Assert.Equal([33, 31, 29, 27, 25, 23, 21, 20], legal[^8..]);
        Assert.Equal(Board_Invariants.open_lines(board), new SortedSet<int>(legal));
        Board_Invariants.check(board, after_move: false);
    }

    [Fact]
    public void Three_by_three_shape_walks_its_24_lines_from_the_centre_outwards()
    {
        var board = new Board();
        board.reset_to_shape(3, 3);

        Assert.Equal(9, board.boxes_left);
        Assert.Equal(
            [59, 42, 41, 40, 61, 60, 58, 57, 43, 39, 24, 22, 79, 77, 75, 62, 56, 44, 38, 26, 25, 23, 21, 20],
            board.legal_moves().to_array());
        Board_Invariants.check(board, after_move: false);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(3, 7)]
    [InlineData(7, 3)]
    [InlineData(4, 5)]
    [InlineData(6, 6)]
    [InlineData(1, 1)]
    [InlineData(1, 4)]
    public void Rectangular_shapes_have_their_boxes_and_lines(int rows, int columns)
    {
        var board = new Board();
        board.reset_to_shape(rows, columns);

        Assert.Equal(rows * columns, board.boxes_left);
        // Each row has columns + 1 upright lines and each column rows + 1 level ones: 3 x 7 gives
        // 3 * 8 + 7 * 4 = 52.
        Assert.Equal(rows * (columns + 1) + columns * (rows + 1), board.legal_moves().count);
        Board_Invariants.check(board, after_move: false);
    }

    [Fact]
    public void Reset_keeping_the_shape_reopens_taken_boxes_and_keeps_empty_positions_empty()
    {
        var board = new Board();
        board.reset_to_shape(2, 2);
        foreach (int m in new[] { 21, 20, 22, 39 })
        {
            board.make_move(m);
        }
        Assert.Equal(0x40, board.cells[10] & 0x60);

        board.reset(true);

        Assert.Equal(4, board.boxes_left);
        Assert.Equal(Board.hash_codes[0], board.hash);
        Assert.Equal(0, board.captured[1]);
        Assert.Equal(Cell_Bits.alive, board.cells[10]);
        // Cell 12 is in column 3, outside the 2 x 2 shape, so reset(true) must not bring it to
        // life.
        Assert.Equal(0, board.cells[12]);
        Board_Invariants.check(board, after_move: false);

        board.reset(false);
        Assert.Equal(49, board.boxes_left);
    }

    [Fact]
    public void Sides_drawn_by_hand_are_sorted_into_the_lists()
    {
        // A position set up by hand with three sides of a box already drawn starts with a capture.
        var board = new Board();
        board.reset_to_shape(1, 1);
        board.cells[10] |= Cell_Bits.top | Cell_Bits.left | Cell_Bits.right;
        // A line is stored in both cells it touches: the top of box 10 is also the bottom of
        // padding cell 1.
        board.cells[1] |= Cell_Bits.bottom;
        board.cells[9] |= Cell_Bits.right;
        board.cells[11] |= Cell_Bits.left;
        // Must follow the cell edits, which do not touch the lists themselves.
        board.initialize_move_data();

        Assert.Equal([39], Board_Invariants.walk(board, Board.capture_list));
        Assert.Equal([20, 21, 22], Board_Invariants.walk(board, Board.drawn_list));
    }
}
