/*
 * Drives complete games through the real screen and compares the engine, the board, the result
 * panel and the stored records. PlayToResult plays until the result task exists; the tests then
 * wait for its mode 1 before they read the records or press its buttons. Two further tests follow
 * the time after the last line: the delay before the panel, hiding and reopening it, playing
 * again, and leaving for the title.
 */
using DotsAndBoxes;

namespace App.Tests.Game;

/// <summary>Whole games played by clicking lines, against every level and between two players, to the result panel.</summary>
[Collection("App")]
public sealed class WholeGameTests
{
    /// <summary>
    /// Gives 20 cases: three square boards with five computer levels and one two-player game each
    /// (18), plus two oblong boards on either side of the 25-box limit.
    /// </summary>
    public static TheoryData<int, int, int, int> Games()
    {
        var games = new TheoryData<int, int, int, int>();
        foreach (var (rows, cols) in new[] { (3, 3), (5, 5), (7, 7) })
        {
            for (int level = 0; level <= 4; level++)
            {
                games.Add(GameModel.VSMODE_PVE, level, rows, cols);
            }

            games.Add(GameModel.VSMODE_PVP, 0, rows, cols);
        }

        games.Add(GameModel.VSMODE_PVE, 2, 4, 6); // 24 boxes: not recorded
        // 30 boxes: recorded, on a board that is not square.
        games.Add(GameModel.VSMODE_PVE, 1, 5, 6);
        return games;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_played_to_the_end_shows_the_engines_score_and_keeps_the_records_rule(int vsmode, int level, int rows, int cols)
    {
        using var s = new GameSession(vsmode, u =>
        {
            u.m_setting.Comlv = level;
            u.m_setting.tate = rows;
            u.m_setting.yoko = cols;
            u.m_setting.firstteban = 0;
        });
        // Each row of boxes has cols + 1 upright lines and each column rows + 1 level ones. For 4
        // x 6 that is 4 * 7 + 6 * 5 = 58.
        int lines = (rows * (cols + 1)) + (cols * (rows + 1));
        Assert.Equal(level, s.Game.comlevel);
        // Clones keep the values from before the game; holding the arrays themselves would let a
        // later increment change the baseline too.
        var before = ((int[])CUtil.app().m_kiroku().wins.Clone(), (int[])CUtil.app().m_kiroku().loses.Clone(), (int[])CUtil.app().m_kiroku().draws.Clone());

        s.PlayToResult();

        var (side0, side1) = GameSession.EngineBoxes();
        // The engine itself must agree that the game is over, not just the panel.
        Assert.True(DBRule.Rule_CheckTumi());
        Assert.Equal(rows * cols, side0 + side1);
        Assert.Equal([side0, side1], s.Game.m_score);
        Assert.Equal(lines, s.LinesOnScreen);
        Assert.Equal(side0, s.Board.playerscore0);
        Assert.Equal(side1, s.Board.playerscore1);
        Assert.Equal(0, s.Board.playerscorenone);

        // The records move only against the computer on 25 boxes or more, by the player's outcome.
        s.StepUntil(() => s.Result!.m_mode == 1, "the outcome logo");
        var k = CUtil.app().m_kiroku();
        int[] expectWins = (int[])before.Item1.Clone();
        int[] expectLoses = (int[])before.Item2.Clone();
        int[] expectDraws = (int[])before.Item3.Clone();
        // Only the entry of the level played may change. In a two-player game or on 24 boxes the
        // expected arrays stay equal to the copies, so any increment fails the test.
        if (vsmode == GameModel.VSMODE_PVE && rows * cols >= 25)
        {
            int mine = side0; // the player moved first
            int theirs = side1;
            (mine > theirs ? expectWins : mine < theirs ? expectLoses : expectDraws)[level]++;
        }

        Assert.Equal(expectWins, k.wins);
        Assert.Equal(expectLoses, k.loses);
        Assert.Equal(expectDraws, k.draws);
        // This count rises for every finished game, also where the win, loss and draw records stay
        // as they were.
        Assert.Equal(1, GameSession.User.m_taikyoku_Count);

        // The records reached the save file.
        var reloaded = new CUser();
        // A fresh user object has nothing from the game in memory, so equal numbers must come from
        // the stored data.
        reloaded.LoadGameData(true);
        Assert.Equal(k.wins, reloaded.m_kiroku.wins);
        Assert.Equal(k.loses, reloaded.m_kiroku.loses);
    }

    [Fact]
    public void The_result_panel_opens_90_steps_after_the_last_line_and_again_starts_a_new_game()
    {
        using var s = new GameSession(GameModel.VSMODE_PVP, u => { u.m_setting.tate = 3; u.m_setting.yoko = 3; });
        s.UntilPlayer();
        // Stops with one legal line left, so that the click ending the game is made separately and
        // the steps after it can be counted.
        while (Talvik.TV_get_legal_count() > 1)
        {
            s.Click(GameSession.FirstLegal());
            s.UntilPlayer();
        }

        s.Click(GameSession.FirstLegal());
        s.StepUntil(() => s.Mode == CTaskGame.MODE_END, "the end of the game", 3);
        // After exactly this many steps there is still no panel; the next single step creates it.
        // An extra step before this point would break the count.
        s.Driver.Step(CTaskGame.FRAMES_RESULT);
        Assert.Null(s.Result);
        s.Driver.Step();
        Assert.NotNull(s.Result);
        s.Driver.Step(200);
        Assert.Same(s.Result, s.Game.m_task[CTaskGame.TSK_RESULT]); // one panel per game

        // Cancel hides it; a tap on the board brings it back; again starts a new game.
        string panel = GameSession.DialogLayer + "PanelTkekka_EN(Clone)";
        s.StepUntil(() => s.Result!.m_mode == 1, "the outcome logo");
        s.Driver.Click(panel + "/ButtonKekkaCancel");
        Assert.False(s.Driver.IsShown(panel));
        s.Driver.Step(CTaskGame.FRAMES_RESULT + 10);
        Assert.False(s.Driver.IsShown(panel)); // no second panel either
        s.Driver.Click(GameSession.TouchArea(21));
        Assert.True(s.Driver.IsShown(panel));
        s.Driver.Click(panel + "/ButtonKekkaAgain");
        s.StepUntil(() => s.Mode == CTaskGame.MODE_GAMESTART, "a new game");
        s.Driver.Step();
        Assert.Null(s.Result);
        Assert.Equal(0, s.LinesOnScreen);
        // 3 * 4 + 3 * 4 = 24 lines, so the engine's board is empty again as well as the screen's.
        Assert.Equal(24, Talvik.TV_get_legal_count());
    }

    [Fact]
    public void The_title_button_fades_out_shows_the_interstitial_and_leaves_for_the_title()
    {
        using var s = new GameSession(GameModel.VSMODE_PVP, u => { u.m_setting.tate = 3; u.m_setting.yoko = 3; });
        s.PlayToResult();
        s.StepUntil(() => s.Result!.m_mode == 1, "the outcome logo");
        // Drops the calls made during the game, so that the list checked at the end holds only
        // those made while leaving.
        CJni.ClearCalls();
        // Keeps hold of the task, because its mode and busy state are still read while the screen
        // closes.
        var game = s.Game;

        s.Driver.Click(GameSession.DialogLayer + "PanelTkekka_EN(Clone)/ButtonKekkaTitle");
        s.StepUntil(() => game.m_mode == CTaskGame.MODE_OUT, "leaving");
        s.Driver.Step(CTaskGame.FRAMES_FADE - 1);
        Assert.True(game.isBusy()); // still fading
        s.StepUntil(() => !game.isBusy(), "the end of the game screen", 5);

        Assert.Null(s.Driver.Find("Board/MainGameObject(Clone)"));
        Assert.Equal(1, CountTasks<CTaskGameTitle>());
        // Every task counts as a CTaskItem, so taking away the title and any fade still running
        // must leave nothing of the game behind.
        Assert.Equal(0, CountTasks<CTaskItem>() - CountTasks<CTaskGameTitle>() - CountTasks<CTaskFade>());
        Assert.Equal([2, 3], CJni.Calls.Where(c => c.Method == "KesAds_startSetting").Select(c => (int)c.Args[0]!));
    }

    /// <summary>
    /// Counts subclasses of T too, as the test is a type match and not an exact type comparison.
    /// </summary>
    private static int CountTasks<T>()
        where T : CTaskItem
    {
        int n = 0;
        for (var e = CUtil.taskMgr().m_taskList.elements(); e.hasMoreElements();)
        {
            n += e.nextElement() is T ? 1 : 0;
        }

        return n;
    }
}
