/*
 * Drives the rules through DBRule and reads the outcome back through Talvik's static engine calls.
 * The engine holds one game for the whole process, so the constructor selects the rule set and
 * each test then lays out its own board before it plays or counts anything.
 */
using DotsAndBoxes;

namespace App.Tests.Bridge;

[Collection("App")]
public class DBRuleTests
{
    public DBRuleTests()
    {
        Assert.True(Talvik.TV_select_rules(Talvik.TV_Dots_And_Boxes_7x7));
    }

    /// <summary>
    /// A copy of every cell word, so a later call can be compared with an earlier one.
    /// </summary>
    private static int[] Cells() => Enumerable.Range(0, DBRule.BANDATA_MAX).Select(Talvik.TV_get_piece_at).ToArray();

    [Fact]
    public void A_3x3_board_has_nine_boxes_in_the_top_left_corner_and_24_legal_lines()
    {
        DBRule.Rule_InitBan(DBRule.RULE_DB_3x3);

        var boxes = Enumerable.Range(0, DBRule.BANDATA_MAX).Where(p => (Talvik.TV_get_piece_at(p) & DBRule.TV_DAB_alive) != 0);
        // Cells run in rows of nine with a border at row 0 and column 0: 10 is row 1, column 1,
        // and 30 is row 3, column 3.
        Assert.Equal([10, 11, 12, 19, 20, 21, 28, 29, 30], boxes);
        Assert.Equal(24, Talvik.TV_get_legal_count());
        Assert.Equal(0, DBRule.Rule_GetTeban());
        Assert.False(DBRule.Rule_CheckTumi());
    }

    [Theory]
    [InlineData(4, 6, 24)]
    [InlineData(7, 7, 49)]
    [InlineData(3, 7, 21)]
    public void A_rectangular_board_has_height_times_width_boxes(int height, int width, int boxes)
    {
        DBRule.Rule_InitBan(height, width);

        Assert.Equal(boxes, Cells().Count(c => (c & DBRule.TV_DAB_alive) != 0));
        // Vertical lines plus horizontal lines: 3 by 7 gives 3 * 8 + 4 * 7 = 52.
        Assert.Equal((height * (width + 1)) + ((height + 1) * width), Talvik.TV_get_legal_count());
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(5, 9)]
    [InlineData(2, 5)]
    public void Sizes_outside_3_to_7_and_illegal_moves_change_nothing(int height, int width)
    {
        DBRule.Rule_InitBan(5);
        // One line is played first, so a wrongly accepted size would show as a reset board.
        DBRule.Rule_Utu(Talvik.TV_get_legal_move(0));
        var before = Cells();
        int side = DBRule.Rule_GetTeban();
        int legal = Talvik.TV_get_legal_count();

        if (height == width)
        {
            DBRule.Rule_InitBan(height);
        }

        DBRule.Rule_InitBan(height, width);
        DBRule.Rule_Utu(-1);
        DBRule.Rule_Utu(1000);

        Assert.Equal(before, Cells());
        Assert.Equal((side, legal), (DBRule.Rule_GetTeban(), Talvik.TV_get_legal_count()));
    }

    [Fact]
    public void Playing_every_line_ends_the_game()
    {
        DBRule.Rule_InitBan(3);

        // A 3x3 board has 3 * 4 + 4 * 3 = 24 lines. Move 0 is the first line still open, so the
        // loop needs no list of its own.
        for (int i = 0; i < 24; i++)
        {
            Assert.False(DBRule.Rule_CheckTumi());
            DBRule.Rule_Utu(Talvik.TV_get_legal_move(0));
        }

        Assert.True(DBRule.Rule_CheckTumi());
        Assert.Equal(9, Cells().Count(c => (c & (DBRule.TV_DAB_player_0 | DBRule.TV_DAB_player_1)) != 0));
    }
}
