/*
 * Checks how TV_point_setup changes the shape of the board. On a board without moves the legal
 * lines follow only at the next TV_new_game, while during a game the shape changes at once and the
 * moves are replayed on it. The last test plays the benchmark positions to compare the interface
 * with the board beneath it.
 */
using talvik;
using talvik.cli;

namespace Engine.Tests.Api;

[Collection(Engine_Interface_Collection.name)]
public class Shape_Tests
{
    [Fact]
    public void Clearing_rows_and_columns_4_to_8_gives_the_3x3_game_which_lasts()
    {
        Interface_Setup.start_game(7, 7);
        for (int p = 0; p < 81; p++)
        {
            // p / 9 is the row and p % 9 the column, so only rows and columns 0 to 3 are left
            // alone.
            if (p / 9 >= 4 || p % 9 >= 4)
            {
                TV.TV_point_setup(p, 0);
            }
        }
        Assert.Equal(112, TV.TV_get_legal_count()); // the shape takes effect at the next new game

        TV.TV_new_game();
        // A 3 x 3 board has 2 * 3 * 4 = 24 lines.
        Assert.Equal(24, TV.TV_get_legal_count());
        Assert.Equal(59, TV.TV_get_legal_move(0));
        Assert.True(TV.TV_play_move(59));

        TV.TV_new_game();
        // A new game clears the lines but keeps the shape.
        Assert.Equal(24, TV.TV_get_legal_count());
        Assert.False(TV.TV_undo());
    }

    [Fact]
    public void The_board_set_up_for_3x3_holds_boxes_only_at_its_nine_points()
    {
        Interface_Setup.start_game(3, 3);

        int[] cells = Interface_Setup.cells();
        int[] boxes = Enumerable.Range(0, 81).Where(p => cells[p] != 0).ToArray();
        // These are 9 * row + col for rows and columns 1 to 3.
        Assert.Equal([10, 11, 12, 19, 20, 21, 28, 29, 30], boxes);
        Assert.All(boxes, p => Assert.Equal(16, cells[p]));
        Assert.Equal(24, TV.TV_get_legal_count());
    }

    [Fact]
    public void A_shape_change_during_a_game_replays_the_history()
    {
        Interface_Setup.start_game(7, 7);
        foreach (int m in new[] { 21, 20, 22, 39 })
        {
            Assert.True(TV.TV_play_move(m));
        }

        TV.TV_point_setup(70, 0); // remove the far corner box

        Assert.Equal(0, TV.TV_get_piece_at(70));
        // The capture of box 10 by side 1 has to survive the replay.
        Assert.Equal(1, TV.TV_get_captured_count(1, 0));
        Assert.Equal(0xccf, TV.TV_get_piece_at(10));
        // Four lines are drawn, and the right and bottom of corner box 70 now border no box. Its
        // left and top still border boxes 69 and 61.
        Assert.Equal(112 - 4 - 2, TV.TV_get_legal_count());
        Assert.False(TV.TV_is_move_legal(159));
        Assert.True(TV.TV_undo());
        Assert.Equal(16 | 0x800 | 0x80 | 0x0b, TV.TV_get_piece_at(10));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(81)]
    [InlineData(int.MinValue)]
    public void Set_up_outside_the_grid_does_nothing(int point)
    {
        Interface_Setup.start_game(7, 7);
        Assert.True(TV.TV_play_move(80));
        string before = Interface_Setup.snapshot();

        TV.TV_point_setup(point, 16);

        Assert.Equal(before, Interface_Setup.snapshot());
    }

    [Fact]
    public void The_benchmark_positions_replay_legally_through_the_interface()
    {
        foreach (Bench_Position position in Bench_Positions.all)
        {
            Interface_Setup.start_game(position.rows, position.columns);
            foreach (int m in position.moves)
            {
                Assert.True(TV.TV_play_move(m), $"{position.label}: {m} refused");
            }
            // The arrays are compared in order, so the interface must list the moves exactly as
            // the board does.
            Assert.Equal(position.to_position().board.legal_moves().to_array(), Interface_Setup.legal_moves());
        }
    }
}
