/*
 * Replays the benchmark positions directly on a Board and checks that they are legal, unfinished
 * and consistent.
 */
using dots_and_boxes;
using talvik.cli;

namespace Engine.Tests.Boards;

public class Bench_Position_Tests
{
    [Fact]
    public void The_twenty_positions_replay_legally_and_stay_consistent()
    {
        Assert.Equal(20, Bench_Positions.all.Count);
        foreach (Bench_Position position in Bench_Positions.all)
        {
            Board board = position.empty_board();
            foreach (int m in position.moves)
            {
                // Checked before make_move, so a bad entry fails here with its position and move
                // named.
                Assert.True(board.legal_moves().contains(m), $"{position.label}: {m} is not legal");
                board.make_move(m);
            }
            Assert.False(board.is_game_over, position.label);
            // Expects last-line marks, so a position needs at least one move.
            Board_Invariants.check(board, after_move: true);
        }
    }
}
