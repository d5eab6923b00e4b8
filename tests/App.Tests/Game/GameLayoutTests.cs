/*
 * Checks the game screen as a whole: that its objects and pictures load in both languages, and
 * that the size and level buttons respect their limits. The first test goes through hint,
 * takeback, settings and restart, then reads the problems collected by the session; the second
 * compares the game's values, the labels and the stored settings.
 */
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>The game layout and the board parts, in each language, used through a short game without a fault.</summary>
[Collection("App")]
public sealed class GameLayoutTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_short_game_with_hint_takeback_and_a_new_game_finds_every_object_and_picture(string lang)
    {
        using var s = new GameSession(GameModel.VSMODE_PVE, u => { u.m_setting.tate = 4; u.m_setting.yoko = 3; u.m_setting.Comlv = 2; }, lang);
        s.UntilPlayer();
        s.Click(GameSession.FirstLegal());
        s.UntilPlayer();
        s.Toolbar("Hint");
        s.UntilPlayer();
        s.Toolbar("Matta");
        // Raises the level of the running game only. The restart reads the stored level 2 again,
        // while the smaller size is kept.
        s.Driver.Click(GameSession.MainLayer + "ButtonLevelUp");
        s.Driver.Click(GameSession.MainLayer + "ButtonBanDown");
        s.Driver.Click(GameSession.MainLayer + "ButtonGameReset");
        s.UntilPlayer();

        Assert.True(s.Problems.Count == 0, string.Join("\n", s.Problems.Distinct()));
        Assert.Equal("3", s.Driver.TextOf(GameSession.MainLayer + "Level")); // the stored level 2, shown from 1: the new game read it again
        Assert.Equal("3", s.Driver.TextOf(GameSession.MainLayer + "Bansize")); // 4 x 3, one smaller: the new game is 3 x 3
        Assert.Equal((3, 3), (s.Board.BanH, s.Board.BanW));
        var reset = s.Driver.Get<Kivo.Image>(GameSession.MainLayer + "ButtonGameReset").Sprite;
        Assert.Equal(CUiUtil.sheetSprite("Brookfen_Products/Images/GameCommon/" + CApp.LangStr() + "/ui_btn_game_reset", 0), reset);
        // All the canvases must share the one main camera.
        Assert.All(CUiUtil.CANVASES, c => Assert.Same(Main.m_camera, s.Driver.Get<Canvas>("Board/MainGameObject(Clone)/" + c).WorldCamera));
    }

    [Fact]
    public void The_auxiliary_buttons_keep_the_size_and_the_level_within_their_ranges()
    {
        using var s = new GameSession(GameModel.VSMODE_PVE, u => u.m_setting.Comlv = 0);
        s.UntilPlayer();
        // Six clicks reach the upper end from any start: size 3 to 7 and level 0 to 4 take four
        // each, and the rest must change nothing.
        for (int i = 0; i < 6; i++)
        {
            s.Driver.Click(GameSession.MainLayer + "ButtonBanUp");
            s.Driver.Click(GameSession.MainLayer + "ButtonLevelUp");
        }

        Assert.Equal((7, 4), (s.Game.bansize, s.Game.comlevel));
        for (int i = 0; i < 6; i++)
        {
            s.Driver.Click(GameSession.MainLayer + "ButtonBanDown");
            s.Driver.Click(GameSession.MainLayer + "ButtonLevelDown");
        }

        Assert.Equal((3, 0), (s.Game.bansize, s.Game.comlevel));
        Assert.Equal("3", s.Driver.TextOf(GameSession.MainLayer + "Bansize"));
        // The label counts from 1, so level 0 reads "1".
        Assert.Equal("1", s.Driver.TextOf(GameSession.MainLayer + "Level"));
        // No new game was started, so the buttons store the size themselves, the same for rows and
        // columns.
        Assert.Equal((3, 3), (CUtil.app().gameSettings().tate, CUtil.app().gameSettings().yoko)); // stored for the next new game
    }
}
