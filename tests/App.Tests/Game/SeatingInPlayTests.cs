/*
 * Plays a game at two board sizes by always clicking the first legal line, and compares the two
 * player panels with the engine's box counts. Because the computer opens, it is side 0 and the
 * player is side 1, yet the player's panel must stay on the left. Each pass of the loop waits for
 * the player's turn, checks the panels, clicks and checks again. The end checks cover the final
 * score, the result panel and the records.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;
using static DotsAndBoxes.files;

namespace App.Tests.Game;

/// <summary>The panels and the result panel through a whole game in which the computer moves first.</summary>
[Collection("App")]
public sealed class SeatingInPlayTests
{
    private const string BgSheet = CTaskPlayerInfo.BG_SHEET;

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    public void With_the_computer_first_the_player_stays_on_the_left_through_turns_boxes_and_the_result(int rows, int cols)
    {
        using var s = new GameSession(GameModel.VSMODE_PVE, u =>
        {
            u.m_setting.Comlv = 0;
            u.m_setting.tate = rows;
            u.m_setting.yoko = cols;
            u.m_setting.firstteban = 1;
            // The box sound expected in the loop, snd.bgm1_p1, goes with this music choice, so the
            // two must change together.
            u.m_settei.bgm = CSetting.BGM_1;
        });
        var left = s.Driver.Get(GameSession.MainLayer + "ObjectPlayerInfoL(Clone)");
        var right = s.Driver.Get(GameSession.MainLayer + "ObjectPlayerInfoR(Clone)");
        int Bg(KivoObject panel) => GameScreenHarness.ShownElement(panel.Find("ImageBG")!, BgSheet);
        int Count(KivoObject panel) => GameScreenHarness.ShownNumber(panel.Find("ObjectScoreNum")!);
        var toolbar = s.Game.toolbar()!;

        s.StepUntil(() => s.Mode == CTaskGame.MODE_COM, "the computer's first turn");
        Assert.Equal([GameModel.PLAYER_COM, GameModel.PLAYER_PLAYER0], s.Game.teban);
        // Element 1 of the background sheet marks the panel whose turn it is, and 0 the waiting
        // one.
        Assert.Equal((0, 1), (Bg(left), Bg(right)));
        Assert.False(toolbar.isButtonEnabled(CTaskToolbar.SP_BTN_HINT));

        int boxSoundsChecked = 0;
        while (s.Result is null)
        {
            s.StepUntil(() => s.Mode == CTaskGame.MODE_PLAYER || s.Result is not null, "playing on");
            // The wait also ends when the result appears, and then no turn is left to check.
            if (s.Mode != CTaskGame.MODE_PLAYER)
            {
                break;
            }

            Assert.Equal((1, 0), (Bg(left), Bg(right)));
            Assert.True(toolbar.isButtonEnabled(CTaskToolbar.SP_BTN_HINT));
            int mine = Count(left);
            s.Click(GameSession.FirstLegal());
            var (_, side1) = GameSession.EngineBoxes();
            Assert.Equal(side1, Count(left)); // the player plays side 1
            if (side1 > mine)
            {
                Assert.Equal(snd.bgm1_p1, GameScreenHarness.PlayingOn(CTaskPlayerInfo.SE_BOX));
                boxSoundsChecked++;
            }
        }

        var (side0, side1End) = GameSession.EngineBoxes();
        Assert.Equal(rows * cols, side0 + side1End);
        Assert.Equal((side1End, side0), (Count(left), Count(right)));
        Assert.Equal((0, 0), (Bg(left), Bg(right)));
        // Guards against a loop that passed without ever reaching the sound check although the
        // player scored.
        Assert.True(boxSoundsChecked > 0 || side1End == 0, "the player took boxes without a box sound being checked");

        s.StepUntil(() => s.Result!.m_mode == CTaskItem.MODE_MAIN, "the outcome logo");
        var panel = s.Driver.Get(GameSession.DialogLayer + "PanelTkekka_EN(Clone)");
        Assert.Equal(side1End, GameScreenHarness.ShownNumber(panel.Find("ObjectScoreNumL")!));
        Assert.Equal(side0, GameScreenHarness.ShownNumber(panel.Find("ObjectScoreNumR")!));
        int expected = side1End > side0 ? CTaskResult.RSLT_PLAYER_WIN : side1End < side0 ? CTaskResult.RSLT_PLAYER_LOSE : CTaskResult.RSLT_PLAYER_DRAW;
        Assert.Equal(expected, s.Result!.result);
        // Sums the level 0 entries, so it does not matter who won: 5 x 5 = 25 boxes records one
        // game, 3 x 3 = 9 none.
        int recorded = CUtil.app().m_kiroku().wins[0] + CUtil.app().m_kiroku().loses[0] + CUtil.app().m_kiroku().draws[0];
        Assert.Equal(rows * cols >= 25 ? 1 : 0, recorded);
    }
}
