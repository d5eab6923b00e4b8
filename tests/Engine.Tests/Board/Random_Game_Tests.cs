/*
 * Plays seeded random games to the end through Board_With_History, so a failing case can be
 * repeated from its seed. One test compares the board with Board_Invariants around each move, and
 * another unwinds a finished game against snapshots taken on the way forward. The last two cover
 * what such copies rest on: a Board is a value that carries its whole state with it.
 */
using dots_and_boxes;
using talvik;

namespace Engine.Tests.Boards;

/// <summary>Whole random games, with everything the board keeps checked against a slow recomputation.</summary>
public class Random_Game_Tests
{
    [Theory]
    [InlineData(7, 7, 1u)]
    [InlineData(7, 7, 2u)]
    [InlineData(7, 7, 3u)]
    [InlineData(5, 5, 4u)]
    [InlineData(3, 3, 5u)]
    [InlineData(4, 7, 6u)]
    [InlineData(6, 2, 7u)]
    [InlineData(1, 7, 8u)]
    public void Every_move_keeps_the_board_consistent(int rows, int columns, uint seed)
    {
        var rng = new Jsf32(seed);
        var position = new Board_With_History();
        position.board.reset_to_shape(rows, columns);
        int lines = position.board.legal_moves().count;

        for (int ply = 0; !position.board.is_game_over; ply++)
        {
            Move_List legal = position.board.legal_moves();
            Assert.Equal(Board_Invariants.open_lines(position.board), new SortedSet<int>(legal.to_array()));
            Assert.Equal(legal.count, position.board.legal_count());
            // The range includes legal.count, one past the last index, where legal_move_at must
            // return 0: with 4 open lines, probe runs from 0 to 4. This draw also advances the
            // generator, so removing it changes every game that follows from a seed.
            int probe = rng.next_below(legal.count + 1);
            Assert.Equal(probe < legal.count ? legal[probe] : 0, position.board.legal_move_at(probe));
            // Side and scores are read before play, which changes the board in place.
            int side = position.board.side_to_move;
            int[] scores = [position.board.captured[0], position.board.captured[1]];

            position.play(legal[rng.next_below(legal.count)]);

            Board_Invariants.check(position.board, after_move: true);
            int gained = position.board.captured[side] - scores[side];
            Assert.Equal(position.board.completed_count, gained);
            Assert.Equal(gained == 0 ? side ^ 1 : side, position.board.side_to_move);
        }

        // The last open line always completes a box, so no game ends before all lines are drawn; 1
        // x 7 takes 1 * 8 + 7 * 2 = 22 moves.
        Assert.Equal(lines, position.history.count);
        Assert.Equal(rows * columns, position.board.captured[0] + position.board.captured[1]);
        Assert.Equal(0, position.board.legal_moves().count);
    }

    [Theory]
    [InlineData(11u)]
    [InlineData(12u)]
    [InlineData(13u)]
    public void Takeback_gives_the_same_bytes_as_replaying_the_shorter_game(uint seed)
    {
        var rng = new Jsf32(seed);
        var position = new Board_With_History();
        var snapshots = new List<byte[]> { Board_Invariants.bytes_of(position.board) };
        while (!position.board.is_game_over)
        {
            Move_List legal = position.board.legal_moves();
            position.play(legal[rng.next_below(legal.count)]);
            snapshots.Add(Board_Invariants.bytes_of(position.board));
        }

        // The last snapshot is the current position, so comparison starts one before it: 112 moves
        // give 113 snapshots and n starts at 111. Index 0 is the untouched board, after which
        // takeback must return false.
        for (int n = snapshots.Count - 2; n >= 0; n--)
        {
            Assert.True(position.takeback());
            Assert.Equal(n, position.history.count);
            Assert.Equal(snapshots[n], Board_Invariants.bytes_of(position.board));
        }
        Assert.False(position.takeback());
    }

    [Fact]
    public void A_copy_is_an_independent_position()
    {
        var board = new Board();
        board.make_move(80);
        var copy = board;
        copy.make_move(81);
        copy.make_move(82);

        // The hash is code 0 combined with the code of each drawn line; passing the turn to side 1
        // adds nothing.
        Assert.Equal(Board.hash_codes[0] ^ Board.hash_codes[80], board.hash);
        Assert.Equal(3, Board_Invariants.walk(copy, Board.drawn_list).Length);
        Assert.Single(Board_Invariants.walk(board, Board.drawn_list));
        Board_Invariants.check(board, after_move: true);
        Board_Invariants.check(copy, after_move: true);
    }

    [Fact]
    public void Board_is_a_plain_value_of_the_expected_size()
    {
        Assert.True(System.Runtime.CompilerServices.Unsafe.SizeOf<Board>() <= 2048, "the board no longer fits the inline block copy");
        // A reference inside the struct would be shared by its copies, so a move on one could show
        // in the other.
        Assert.False(System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<Board_With_History>());
    }
}
