using dots_and_boxes;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>
/// The session's score on the result panel: every game against the computer played from its start since the program
/// started, by level, beside the records of all time at the level just played; an opened game does not count.
/// </summary>
[Collection("App")]
public sealed class SessionScoreTests
{
    private const string Line = GameSession.DialogLayer + "PanelTkekka_{0}(Clone)/TextSessionScore";

    private static GameSession ThreeByThree(string lang, int vsmode = CTaskGame.VSMODE_PVE) => new(vsmode, u =>
    {
        u.m_setting.tate = 3;
        u.m_setting.yoko = 3;
        u.m_setting.Comlv = 0;
        u.m_setting.firstteban = 0;
        u.m_kiroku.wins[0] = 12;
        u.m_kiroku.loses[0] = 8;
        u.m_kiroku.draws[0] = 1;
    }, lang);

    private static string Shown(GameSession s) => s.Driver.TextOf(string.Format(System.Globalization.CultureInfo.InvariantCulture, Line, CApp.LangStr()));

    private static int Outcome(GameSession s) => s.Result!.result;

    private static void PlayAgain(GameSession s)
    {
        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN }, "the result's buttons");
        s.Result!.onKivoButton(CTaskResult.SP_BTN_AGAIN);
        s.StepUntil(() => s.Result is null && s.Mode == CTaskGame.MODE_PLAYER, "the next game");
    }

    [Theory]
    [InlineData("en", "This session: Lv.1 {0}W {1}L {2}D\nAll time at Lv.1: 12W 8L 1D")]
    [InlineData("ja", "今回のプレイ: Lv.1 {0}勝{1}敗{2}分\nLv.1 の通算: 12勝8敗1分")]
    public void Each_game_against_the_computer_adds_to_the_session_shown_beside_the_records_of_all_time(string lang, string format)
    {
        using var s = ThreeByThree(lang);
        var counts = new int[3];
        for (int game = 0; game < 2; game++)
        {
            s.PlayToResult();
            counts[Outcome(s)]++; // win, loss, draw are outcomes 0, 1, 2
            Assert.True(s.Driver.IsShown(string.Format(System.Globalization.CultureInfo.InvariantCulture, Line, CApp.LangStr())));
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, counts[0], counts[1], counts[2]), Shown(s));
            if (game == 0)
            {
                PlayAgain(s);
            }
        }

        // A 3 x 3 board is under the records' 25 boxes: the records of all time stay, the session counted both.
        var kiroku = CUtil.app().m_kiroku();
        Assert.Equal((12, 8, 1), (kiroku.wins[0], kiroku.loses[0], kiroku.draws[0]));
        Assert.Equal((counts[0], counts[1], counts[2]), SessionScore.at(0));
    }

    [Fact]
    public void The_session_lists_every_level_played_and_forgets_nothing_between_levels()
    {
        using var s = ThreeByThree("en");
        s.PlayToResult();
        int first = Outcome(s);

        // The next game at level 3 (as the new-game settings would store it), started with Play Again.
        CUtil.app().m_setting().Comlv = 2;
        PlayAgain(s);
        Assert.Equal(2, s.Game.comlevel);
        s.PlayToResult();
        string[] lines = Shown(s).Split('\n');
        Assert.StartsWith("This session: Lv.1 " + (first == 0 ? "1W 0L 0D" : first == 1 ? "0W 1L 0D" : "0W 0L 1D") + ", Lv.3 ", lines[0]);
        Assert.Equal("All time at Lv.3: 0W 0L 0D", lines[1]);
    }

    [Fact]
    public void An_opened_game_and_a_game_between_two_players_do_not_count()
    {
        using var s = ThreeByThree("en");
        s.UntilPlayer();

        // A 3 x 3 game against level 1 with one line left, opened from the clipboard.
        int[] all = [.. Enumerable.Range(20, 80).Where(m => CurrentGame.IsLine(3, 3, m))];
        s.Host.ClipboardText = new Game_Record { rows = 3, columns = 3, seats = ["player", "computer"], level = 1, lines = [.. all[..^1]] }.write();
        s.Keys(Key.Control, Key.V);
        s.PlayToResult();
        Assert.False(s.Driver.IsShown(string.Format(System.Globalization.CultureInfo.InvariantCulture, Line, "EN")));
        Assert.Empty(SessionScore.levelsPlayed());
    }
}
