/*
 * Compares what the board draws with the engine's numbering of boxes and lines, and drives the
 * pointer through hover, press and release. Odd line numbers are horizontal and even ones
 * vertical, and the tests use this to pick the right arrow, touch area or sprite. The engine's
 * legal moves are global state, read here right after the session's board is set up or a line is
 * played. The later tests need a computer opponent, for what happens between turns and for which
 * character colours each side's lines.
 */
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>The board view's objects, their numbering and placement, and the arrow under the mouse.</summary>
[Collection("App")]
public sealed class BoardViewTests
{
    /// <summary>
    /// Two human players, so no computer move disturbs the board. The extra action runs last and
    /// can override the size.
    /// </summary>
    private static GameSession Open(int rows, int cols, Action<CUser>? more = null) => new(GameModel.VSMODE_PVP, u =>
    {
        u.m_setting.tate = rows;
        u.m_setting.yoko = cols;
        more?.Invoke(u);
    });

    /// <summary>
    /// Reads the numbers from the object names in child order, so the comparisons check the order
    /// too. A name without a number after the prefix throws.
    /// </summary>
    private static int[] Numbers(GameSession s, string layer, string prefix) =>
        [.. s.Driver.Get(GameSession.BoardRoot + layer).Children.Select(c => int.Parse(c.Name[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture))];

    [Fact]
    public void A_3x3_board_names_its_boxes_and_lines_by_the_engines_cells()
    {
        using var s = Open(3, 3);
        // Boxes step by 1 along a row and by 9 to the next row; lines step by 2 and 18. The first
        // horizontal is 21 and the first vertical 20.
        Assert.Equal([10, 11, 12, 19, 20, 21, 28, 29, 30], Numbers(s, "ObjectLayerFill", "BOX"));
        Assert.Equal([21, 23, 25, 39, 41, 43, 57, 59, 61, 75, 77, 79], Numbers(s, "ObjectTouchAreaH", "TOUCHAREA"));
        Assert.Equal([20, 22, 24, 26, 38, 40, 42, 44, 56, 58, 60, 62], Numbers(s, "ObjectTouchAreaV", "TOUCHAREA"));
        Assert.Equal(16, s.Driver.Get(GameSession.BoardRoot + "ObjectLayerDot").Children.Count);
        Assert.Equal(new System.Numerics.Vector3(1.6f, 1.6f, 1), s.Board.Banobj!.LocalScale);
    }

    /// <summary>
    /// The longer side sets the scale: 5 x 7 gets the 1.0 of 7 x 7, and 6 x 4 gets 1.08.
    /// </summary>
    [Theory]
    [InlineData(7, 7, 1.0f)]
    [InlineData(5, 7, 1.0f)]
    [InlineData(4, 3, 1.4f)]
    [InlineData(6, 4, 1.08f)]
    [InlineData(5, 5, 1.2f)]
    public void Every_touch_area_sits_where_the_arrow_of_its_line_is_drawn(int rows, int cols, float scale)
    {
        using var s = Open(rows, cols);
        Assert.Equal(scale, s.Board.Banobj!.LocalScale.X);
        int[] h = Numbers(s, "ObjectTouchAreaH", "TOUCHAREA");
        int[] v = Numbers(s, "ObjectTouchAreaV", "TOUCHAREA");
        // There is one more row of horizontals than of boxes, and one more column of verticals: 6
        // x 4 gives 4 * 7 = 28 and 5 * 6 = 30.
        Assert.Equal(cols * (rows + 1), h.Length);
        Assert.Equal((cols + 1) * rows, v.Length);
        Assert.Equal(rows * cols, s.Driver.Get(GameSession.BoardRoot + "ObjectLayerFill").Children.Count);
        Assert.All(h.Concat(v), n => Assert.True(Talvik.TV_is_move_legal(n), $"line {n} is not a move of the engine's board"));
        // Legality alone would miss an absent area; the equal count catches it.
        Assert.Equal(Talvik.TV_get_legal_count(), h.Length + v.Length);

        foreach (int n in h.Concat(v))
        {
            s.Board.showhint(n);
            var arrow = n % 2 == 1 ? s.Board.objectHintH! : s.Board.objectHintV!; // the hint's mark, placed as the pointer's
            var areaCentre = s.Driver.CenterOf(GameSession.TouchArea(n));
            var arrowCentre = KivoDriver.CenterOf(arrow);
            Assert.True(System.Numerics.Vector2.Distance(areaCentre, arrowCentre) < 0.5f, $"line {n}: area at {areaCentre}, arrow at {arrowCentre}");
            Assert.Equal(n, s.Board.shownArrow());
            // The hint is taken down before the next line, so each pass starts without one.
            s.Board.hidehint();
        }

        if (rows == 7 && cols == 7)
        {
            // The last numbers of the largest board: box 10 + 6 * 9 + 6 = 70, horizontal 21 + 7 *
            // 18 + 6 * 2 = 159, vertical 20 + 6 * 18 + 7 * 2 = 142.
            Assert.NotNull(s.Driver.Find(GameSession.BoardRoot + "ObjectLayerFill/BOX70"));
            Assert.NotNull(s.Driver.Find(GameSession.TouchArea(159)));
            Assert.NotNull(s.Driver.Find(GameSession.TouchArea(142)));
        }
    }

    [Fact]
    public void The_arrow_follows_the_mouse_on_the_players_turn_only_and_the_release_plays_the_last_line_entered()
    {
        using var s = Open(3, 3);
        s.Driver.Hover(GameSession.TouchArea(21));
        Assert.Equal(CTaskGame.MODE_IN, s.Mode);
        Assert.Equal(-1, s.Board.shownArrow()); // the screen is still opening
        s.StepUntil(() => s.Mode == CTaskGame.MODE_GAMESTART, "the start logo");
        s.Driver.Hover(GameSession.TouchArea(23));
        Assert.Equal(-1, s.Board.shownArrow());

        s.UntilPlayer();
        s.Driver.Hover(GameSession.TouchArea(25));
        Assert.Equal(25, s.Board.shownArrow());
        // With no arrow shown before, it appears in place at once, without sliding.
        Assert.Equal(s.Board.linePosition(25), s.Board.objectYaH!.Transform.AnchoredPosition);

        // To the next line of the same direction the arrow slides over a few steps.
        s.Driver.Hover(GameSession.TouchArea(43));
        Assert.Equal(43, s.Board.shownArrow());
        var between = s.Board.objectYaH.Transform.AnchoredPosition;
        Assert.NotEqual(s.Board.linePosition(43), between);
        Assert.NotEqual(s.Board.linePosition(25), between);
        s.Driver.Step(CTaskGameBoard.GLIDE_STEPS);
        Assert.Equal(s.Board.linePosition(43), s.Board.objectYaH.Transform.AnchoredPosition);
        s.Driver.Hover(GameSession.TouchArea(20));
        Assert.Equal(20, s.Board.shownArrow());
        Assert.False(s.Board.objectYaH!.ActiveSelf);
        s.Driver.HoverAt(new System.Numerics.Vector2(683, 760)); // off the board
        Assert.Equal(-1, s.Board.shownArrow());

        // Press on one line, slide to another, release: the second is played.
        s.Driver.Hover(GameSession.TouchArea(21)).Press(GameSession.TouchArea(21)).DragTo(GameSession.TouchArea(39)).Release();
        s.Driver.Step();
        Assert.NotNull(s.Line(39));
        Assert.Null(s.Line(21));
        Assert.Equal(1, s.LinesOnScreen);
    }

    [Fact]
    public void A_pointer_resting_on_a_line_through_the_computers_turn_marks_it_and_one_click_plays_it()
    {
        using var s = new GameSession(GameModel.VSMODE_PVE, u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.firstteban = 0;
            u.m_setting.Comlv = 0;
        });
        // The computer (level 1 picks at random) may take the resting line: then the next turn tries again.
        bool tried = false;
        for (int turn = 0; turn < 6 && !tried; turn++)
        {
            s.UntilPlayer();
            int mine = GameSession.FirstLegal();
            s.Click(mine);
            // The "is ... or ..." pattern binds as one test, so the wait needs both the engine to
            // have taken the line and the game to have settled in one of the three modes.
            s.StepUntil(() => !Talvik.TV_is_move_legal(mine) && s.Mode is CTaskGame.MODE_COM or CTaskGame.MODE_PLAYER or CTaskGame.MODE_END, "the line played");
            if (s.Mode != CTaskGame.MODE_COM)
            {
                continue; // a box was closed: the player moves again
            }

            // The pointer comes to rest on a free line while the computer thinks, and stays there.
            int resting = Talvik.TV_get_legal_move(Talvik.TV_get_legal_count() - 1);
            s.Driver.Hover(GameSession.TouchArea(resting));
            // Counts only if the computer is still to move after the hover and the arrow is
            // hidden; otherwise the turn proves nothing.
            bool entered = s.Mode == CTaskGame.MODE_COM && s.Board.shownArrow() == -1;
            s.UntilPlayer();
            if (!entered || !Talvik.TV_is_move_legal(resting))
            {
                continue; // the computer answered within the hover's frame, or took the resting line
            }

            tried = true;
            // One step with the pointer still: the arrow must appear without any new mouse
            // movement.
            s.Driver.Step();
            Assert.Equal(resting, s.Board.shownArrow());

            // Pressed and released where it rests, without moving: the line is played.
            System.Numerics.Vector2 at = s.Driver.CenterOf(GameSession.TouchArea(resting));
            s.Driver.PressPixel(at).Release().Step();
            Assert.NotNull(s.Line(resting));
            Assert.False(Talvik.TV_is_move_legal(resting));
        }

        // Without this the test would pass when all six turns were skipped.
        Assert.True(tried, "in six turns the pointer never rested on a free line through a whole computer turn");
    }

    [Fact]
    public void Lines_and_boxes_take_the_colour_of_their_owners_character_and_the_player_keeps_his_when_seated_second()
    {
        // With firstteban 1 the computer is side 0 and moves first. PChr0 stays the player's
        // character and PChr1 the computer's, whatever the seats.
        using var s = new GameSession(GameModel.VSMODE_PVE, u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.firstteban = 1;
            u.m_setting.PChr0 = 3;
            u.m_setting.PChr1 = 5;
        });
        s.UntilPlayer();
        // The range covers 20 to 159, the line numbers of the largest board. Single also asserts
        // that the computer has drawn exactly one line by the player's first turn.
        int computers = Enumerable.Range(20, 140).Single(n => s.Line(n) is not null);
        // The sprite index is the character plus 6 for a horizontal line or 13 for a vertical:
        // character 5 gives 11 or 18, and character 3 below gives 9 or 16.
        Assert.Equal(Sheet(5 + (computers % 2 == 1 ? 6 : 13)), LineSprite(s, computers));

        int mine = GameSession.FirstLegal();
        s.Click(mine);
        Assert.Equal(Sheet(3 + (mine % 2 == 1 ? 6 : 13)), LineSprite(s, mine));
        Assert.Equal(3, s.Board.characterOf(1)); // the player is side 1 here
        Assert.Equal(5, s.Board.characterOf(0));
    }

    private static Sprite? Sheet(int index) => CUiUtil.sheetSprite(CTaskGameBoard.PARTS_SHEET, index);

    /// <summary>
    /// The line must already be drawn; a missing one throws here instead of returning null.
    /// </summary>
    private static Sprite? LineSprite(GameSession s, int n) => s.Line(n)!.Find("ImageBoardLine")!.GetComponent<Kivo.Image>()!.Sprite;
}
