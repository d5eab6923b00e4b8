/*
 * Plays games through the TV_ functions and checks legality, captures, scores, takeback and the
 * answers to bad arguments. Each test first calls Interface_Setup.start_game, because the game is
 * shared by the whole process. A move m names a line of point m / 2 on a grid nine points wide: an
 * even m is its left side and an odd m its top.
 */
using talvik;

namespace Engine.Tests.Api;

[Collection(Engine_Interface_Collection.name)]
public class Play_Tests
{
    [Fact]
    public void A_new_full_game_offers_112_lines_from_the_centre()
    {
        Interface_Setup.start_game(7, 7);

        // A 7 x 7 board has 8 rows of 7 horizontal lines and as many vertical ones: 2 * 7 * 8 =
        // 112.
        Assert.Equal(112, TV.TV_get_legal_count());
        // Move 99 is the top of point 49, which is the bottom of the centre box 40.
        Assert.Equal(99, TV.TV_get_legal_move(0));
        Assert.True(TV.TV_is_move_legal(20));
        Assert.False(TV.TV_is_move_legal(0));
        Assert.False(TV.TV_is_move_legal(-1));
        Assert.False(TV.TV_undo());
        Assert.False(TV.TV_is_game_over());
        Assert.Equal(0, TV.TV_get_side_to_move());
        Assert.Equal(16, TV.TV_get_piece_at(10));
        Assert.Equal(0, TV.TV_get_piece_at(0));
    }

    /// <summary>
    /// Covers numbers outside the move range, lines that border no box, a line already drawn, and
    /// lines that exist only on a larger board.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(19)]      // between two padding points
    [InlineData(162)]
    [InlineData(int.MinValue)]
    [InlineData(26)]      // already drawn by the set-up below
    [InlineData(28)]      // beside the 3 x 3 shape
    [InlineData(80)]      // the centre of the full board, outside the 3 x 3 shape
    public void Illegal_moves_are_refused_and_change_nothing(int move)
    {
        Interface_Setup.start_game(3, 3);
        Assert.True(TV.TV_play_move(26));
        string before = Interface_Setup.snapshot();

        Assert.False(TV.TV_play_move(move));

        Assert.Equal(before, Interface_Setup.snapshot());
        Assert.True(TV.TV_undo());
        // Only the one accepted move can be taken back, so the refused one left no entry in the
        // history.
        Assert.False(TV.TV_undo());
    }

    [Fact]
    public void Captures_scores_and_takeback_through_the_interface()
    {
        Interface_Setup.start_game(7, 7);
        foreach (int m in new[] { 21, 20, 22 })
        {
            Assert.True(TV.TV_play_move(m));
        }
        string before = Interface_Setup.snapshot();
        // The line that completes a box comes first in the legal moves.
        Assert.Equal(39, TV.TV_get_legal_move(0));

        Assert.True(TV.TV_play_move(39));

        Assert.Equal(1, TV.TV_get_captured_count(1, 0));
        Assert.Equal(0, TV.TV_get_captured_count(0, 0));
        Assert.Equal(0, TV.TV_get_captured_count(2, 0));
        Assert.Equal(0, TV.TV_get_captured_count(-1, 0));
        // Completing a box earns another turn, so side 1 stays to move.
        Assert.Equal(1, TV.TV_get_side_to_move());
        // 0xf is four drawn sides, 0x40 the owner side 1, 0x80 the mark of the last line, and
        // 0xc00 the colour bits of the bottom and left, the two lines side 1 drew.
        Assert.Equal(0xccf, TV.TV_get_piece_at(10));

        Assert.True(TV.TV_undo());
        Assert.Equal(before, Interface_Setup.snapshot());
    }

    [Fact]
    public void A_whole_game_ends_with_the_score_of_the_last_mover()
    {
        Interface_Setup.start_game(3, 3);
        while (!TV.TV_is_game_over())
        {
            Assert.True(TV.TV_play_move(TV.TV_get_legal_move(TV.TV_get_legal_count() - 1)));
        }
        // The last line completes a box and so does not pass the turn: the side to move at the end
        // is the last mover, and the final score is seen from that side.
        int mover = TV.TV_get_side_to_move();
        int margin = TV.TV_get_captured_count(mover, 0) - TV.TV_get_captured_count(mover ^ 1, 0);
        Assert.Equal(9, TV.TV_get_captured_count(0, 0) + TV.TV_get_captured_count(1, 0));
        // Nine boxes cannot be split evenly, so the sign is 1 or -1 here.
        Assert.Equal(Math.Sign(margin), TV.TV_get_final_score());
        Assert.Equal(0, TV.TV_get_legal_count());
        Assert.Equal(0, TV.TV_get_legal_move(0));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(81)]
    [InlineData(int.MaxValue)]
    public void Reads_outside_their_range_answer_zero(int index)
    {
        Interface_Setup.start_game(7, 7);
        Assert.Equal(0, TV.TV_get_piece_at(index));
        // 81 is a valid index into 112 legal moves, so the cases above the range use 112, the
        // first index past the end.
        Assert.Equal(0, TV.TV_get_legal_move(index < 0 ? index : 112));
    }

    [Theory]
    [InlineData(-1, "resign")]
    [InlineData(0, "null")]
    [InlineData(20, "A14")]
    [InlineData(159, "O1")]
    public void Move_strings(int move, string text)
    {
        Interface_Setup.start_game(7, 7);
        Assert.Equal(text, TV.TV_get_move_string(move));
    }

    [Fact]
    public void The_simple_player_functions_answer_zero_outside_the_ladder_and_after_the_game()
    {
        Interface_Setup.start_game(1, 1);
        // Levels run from 0 to 10; others get 0, which is no legal move, even while the game is
        // open.
        foreach (int level in new[] { -1, 11, 1000, int.MinValue })
        {
            Assert.Equal(0, TV.TV_simple_select_move(level));
        }
        // The four sides of the only box, so the game is over after them.
        foreach (int m in new[] { 20, 21, 22, 39 })
        {
            Assert.True(TV.TV_play_move(m));
        }
        Assert.True(TV.TV_is_game_over());
        for (int level = 0; level <= 10; level++)
        {
            Assert.Equal(0, TV.TV_simple_select_move(level));
        }
    }
}
