using dots_and_boxes;

namespace Engine.Tests.Boards;

public class History_Tests
{
    [Fact]
    public void Takeback_after_a_capture_gives_back_the_box_the_turn_and_the_hash()
    {
        var position = new Board_With_History();
        foreach (int m in new[] { 21, 20, 22 })
        {
            position.play(m);
        }
        var before = position.board;
        position.play(39);
        Assert.Equal(1, position.board.captured[1]);

        Assert.True(position.takeback());

        Assert.Equal(0, position.board.captured[1]);
        Assert.Equal(Cell_Bits.alive, position.board.cells[10] & 0x70);
        Assert.Equal(before.side_to_move, position.board.side_to_move);
        Assert.Equal(before.hash, position.board.hash);
        Assert.Equal(Board_Invariants.bytes_of(before), Board_Invariants.bytes_of(position.board));
        Board_Invariants.check(position.board, after_move: true);
    }

    [Fact]
    public void Takeback_of_the_only_move_leaves_no_marks()
    {
        var position = new Board_With_History();
        position.play(80);
        Assert.True(position.takeback());
        Board_Invariants.check(position.board, after_move: false);
        Assert.False(position.takeback());
    }

    [Fact]
    public void Rebuild_after_a_shape_change_replays_the_history_on_the_new_shape()
    {
        var position = new Board_With_History();
        int[] moves = [21, 20, 22, 39, 80];
        foreach (int m in moves)
        {
            position.play(m);
        }

        position.board.cells[70] = 0; // remove the bottom-right box, far from every played line
        position.rebuild();

        var expected = new Board();
        expected.cells[70] = 0;
        expected.reset(true);
        foreach (int m in moves)
        {
            expected.make_move(m);
        }
        Assert.Equal(5, position.history.count);
        Assert.Equal(48, position.board.boxes_left + position.board.captured[1]);
        Board_Invariants.assert_same_position(expected, position.board);
        Board_Invariants.check(position.board, after_move: true);
    }

    [Fact]
    public void Rebuild_drops_a_move_whose_boxes_were_removed()
    {
        var position = new Board_With_History();
        position.board.reset_to_shape(2, 2);
        position.play(21); // top of box 10
        position.play(41); // between boxes 11 and 20

        position.board.cells[19] = 0;
        position.board.cells[20] = 0;
        position.board.cells[11] = 0;
        var traces = new List<string>();
        Action<string> listen = line => { lock (traces) { traces.Add(line); } };
        talvik.Engine_Trace.listeners += listen;
        try
        {
            position.rebuild(); // shape 1 x 1: line 41 borders no box any more
        }
        finally
        {
            talvik.Engine_Trace.listeners -= listen;
        }

        Assert.Equal([21], position.history.to_array());
#if DEBUG
        lock (traces)
        {
            Assert.Contains("[WARNING] Board_With_History.rebuild: move 41 is not open on this shape, dropped", traces);
        }
#endif
        Assert.Equal(1, position.board.boxes_left);
        Board_Invariants.check(position.board, after_move: true);
    }
}
