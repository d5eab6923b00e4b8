/*
 * Checks the row of controls on the main layer through real clicks and the texts the player sees.
 * A session opens with a given board size, waits for the player's turn, and then reads or clicks
 * the strip. The chosen size lives in the stored settings while the board in play keeps its own,
 * so the tests compare the two before and after a new game starts. The last test carries a raised
 * size through a finished game to the result panel and into the new-game settings.
 */
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>
/// The strip under the board: the size of the board in play, its +/- choosing (and storing) the size of the next
/// new game, and the level strip only where the computer plays.
/// </summary>
[Collection("App")]
public sealed class BoardStripTests
{
    /// <summary>
    /// Prefix of object paths: names are appended directly, with no separator added.
    /// </summary>
    private const string Strip = GameSession.MainLayer;

    /// <summary>
    /// The settings are written before the game starts, so the board is built at this size. With
    /// firstteban 0 the player moves first.
    /// </summary>
    private static GameSession Open(int vsmode, int rows, int cols, string lang = "en") => new(vsmode, u =>
    {
        u.m_setting.tate = rows;
        u.m_setting.yoko = cols;
        u.m_setting.firstteban = 0;
        u.m_setting.Comlv = 0;
    }, lang);

    private static string SizeText(GameSession s) => s.Driver.TextOf(Strip + "Bansize");

    /// <summary>
    /// A square board shows one number, any other shows rows×columns: 3 by 5 gives "3×5".
    /// </summary>
    [Theory]
    [InlineData("en", GameModel.VSMODE_PVE, 3, 3, "3", true)]
    [InlineData("ja", GameModel.VSMODE_PVE, 7, 7, "7", true)]
    [InlineData("en", GameModel.VSMODE_PVE, 3, 5, "3×5", true)]
    [InlineData("en", GameModel.VSMODE_PVP, 4, 4, "4", false)]
    [InlineData("ja", GameModel.VSMODE_PVP, 6, 3, "6×3", false)]
    public void The_strip_shows_the_board_in_play_and_the_level_only_against_the_computer(string lang, int vsmode, int rows, int cols, string size, bool level)
    {
        using var s = Open(vsmode, rows, cols, lang);
        s.UntilPlayer();
        Assert.Equal(size, SizeText(s));
        var text = s.Driver.Get<Text>(Strip + "Bansize");
        // The longest text must still fit the gap between the two buttons, on a single line.
        Assert.True(text.PreferredWidth <= text.Transform.SizeDelta.X, $"'{size}' is {text.PreferredWidth} wide, between buttons {text.Transform.SizeDelta.X} apart");
        Assert.Single(text.GetLines());
        Assert.True(s.Driver.IsShown(Strip + "ButtonBanUp"));
        foreach (string name in new[] { "LabelLevel", "ButtonLevelDown", "Level", "ButtonLevelUp" })
        {
            Assert.Equal(level, s.Driver.IsShown(Strip + name));
        }
    }

    [Fact]
    public void Plus_and_minus_choose_and_store_the_next_games_size_and_New_Game_plays_it()
    {
        using var s = Open(GameModel.VSMODE_PVE, 3, 3);
        s.UntilPlayer();
        s.Driver.Click(Strip + "ButtonBanDown");
        Assert.Equal("3", SizeText(s)); // 3 is the smallest
        s.Driver.Click(Strip + "ButtonBanUp");
        s.Driver.Click(Strip + "ButtonBanUp");
        Assert.Equal("5", SizeText(s));

        // Stored at once (the file too); the board in play is still 3 x 3.
        Assert.Equal((5, 5), (CUtil.app().gameSettings().tate, CUtil.app().gameSettings().yoko));
        // A fresh CUser loads from storage, so this fails if the clicks changed only the settings
        // in memory.
        var saved = new CUser();
        Assert.True(saved.LoadGameData(false));
        Assert.Equal((5, 5), (saved.m_setting.tate, saved.m_setting.yoko));
        Assert.Equal((3, 3), (s.Board.BanH, s.Board.BanW));
        Assert.Null(s.Driver.Find(GameSession.TouchArea(80)));

        s.Driver.Click(Strip + "ButtonGameReset");
        s.UntilPlayer();
        Assert.Equal((5, 5), (s.Board.BanH, s.Board.BanW));
        Assert.Equal("5", SizeText(s));
        // From 5, two clicks reach 7 and the other two must change nothing.
        for (int i = 0; i < 4; i++)
        {
            s.Driver.Click(Strip + "ButtonBanUp");
        }

        Assert.Equal("7", SizeText(s)); // 7 is the largest
        Assert.Equal(7, CUtil.app().gameSettings().tate);
    }

    [Fact]
    public void A_small_game_whose_next_size_was_raised_is_not_recorded_and_the_new_game_settings_show_the_chosen_size()
    {
        using var s = Open(GameModel.VSMODE_PVE, 3, 3);
        s.UntilPlayer();
        // Four clicks take the size from 3 to exactly 7.
        for (int i = 0; i < 4; i++)
        {
            s.Driver.Click(Strip + "ButtonBanUp");
        }

        s.PlayToResult();
        var kiroku = CUtil.app().m_kiroku();
        // The chosen 7 x 7 has 49 boxes, enough to be recorded, so a zero total shows that the
        // board played decides and not the stored size.
        Assert.Equal(0, kiroku.wins.Sum() + kiroku.loses.Sum() + kiroku.draws.Sum()); // 9 boxes are under the 25 recorded

        string settings = GameSession.DialogLayer + "PanelTkekka_EN(Clone)/ButtonKekkaSettei";
        // Being visible is not enough: the panel must also have reached its main mode before the
        // click.
        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN } && s.Driver.IsShown(settings), "the result panel");
        s.Driver.Click(settings);
        s.StepUntil(() => s.Game.m_task[CTaskGame.TSK_SETTING] is CTaskGameSetting { m_mode: CTaskItem.MODE_MAIN }, "the new-game settings");
        Assert.Equal((7, 7), (CUtil.app().m_newgamesetting().tate, CUtil.app().m_newgamesetting().yoko));
    }
}
