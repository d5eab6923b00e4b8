using App.Tests.Game;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Online;

/// <summary>
/// A matched online game in the game screen against a second client, on the real match server: who the opponent is,
/// what the toolbar and the level buttons do, resigning from the menu, and losing on time.
/// </summary>
[Collection("App")]
public class OnlineMatchTests
{
    private static string ResultPanel => GameSession.DialogLayer + "PanelTkekka_" + CApp.LangStr() + "(Clone)/";

    private static string NetMenu => GameSession.DialogLayer + "PanelNetMenu_" + CApp.LangStr() + "(Clone)/";

    private static string ResignPanel => GameSession.DialogLayer + "PanelNetResign_" + CApp.LangStr() + "(Clone)/";

    private static (OnlineGameSession G, OnlineClient Other) Matched(MatchServer server, string lang = "en") =>
        OnlineGameSession.Matched(server.Endpoint, lang);

    private static string? ReasonOnResult(OnlineGameSession g) =>
        g.S.Driver.Find(ResultPanel + "ObjectNetReason(Clone)/Text")?.GetComponent<Text>()?.Value;

    [NodeTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_opponent_is_a_person_and_the_level_and_size_buttons_change_nothing(string lang)
    {
        using var server = new MatchServer();
        var (g, other) = Matched(server, lang);
        using (g)
        using (other)
        {
            string sheet = CGamePanel.labelSheet();
            Assert.Equal(CGamePanel.LABEL_YOU, GameScreenHarness.ShownElement(g.Game.info()!.pinfoL!.Find("ImageInfoPlayer")!, sheet));
            Assert.Equal(CGamePanel.LABEL_OPPONENT, GameScreenHarness.ShownElement(g.Game.info()!.pinfoR!.Find("ImageInfoPlayer")!, sheet));

            // Level and board-size buttons: no new level, no relabelled opponent, no new size.
            int level = g.Game.comlevel;
            int size = g.Game.bansize;
            foreach (string button in new[] { "ButtonLevelUp", "ButtonLevelDown", "ButtonLevelUp", "ButtonBanUp", "ButtonBanDown" })
            {
                g.S.Driver.Click(GameSession.MainLayer + button);
                g.S.Driver.Step();
            }

            Assert.Equal((level, size), (g.Game.comlevel, g.Game.bansize));
            Assert.Equal(CGamePanel.LABEL_OPPONENT, GameScreenHarness.ShownElement(g.Game.info()!.pinfoR!.Find("ImageInfoPlayer")!, sheet));

            // The toolbar: menu and settings only.
            string toolbar = GameSession.MainLayer + "ObjectButtonBase_" + CApp.LangStr() + "(Clone)/";
            Assert.True(g.S.Driver.Find(toolbar + "ButtonGameMenu")!.ActiveInHierarchy);
            Assert.True(g.S.Driver.Find(toolbar + "ButtonGameSettei")!.ActiveInHierarchy);
            Assert.False(g.S.Driver.Find(toolbar + "ButtonGameHint")!.ActiveInHierarchy);
            Assert.False(g.S.Driver.Find(toolbar + "ButtonGameMatta")!.ActiveInHierarchy);
        }
    }

    [NodeFact]
    public void Resigning_from_the_menu_ends_the_game_for_both_with_the_reason_and_counts_as_an_online_loss()
    {
        using var server = new MatchServer();
        var (g, other) = Matched(server);
        using (g)
        using (other)
        {
            // The opponent moves first, if it is its turn: then the menu opens while the opponent is to move.
            bool opponentToMove = g.Mode == CTaskGame.MODE_NETCOM;
            g.Escape();
            Assert.NotNull(g.S.Driver.Find(NetMenu + "ButtonResign"));
            Assert.Equal(opponentToMove ? CTaskGame.MODE_NETCOM : CTaskGame.MODE_NETPLAYER, g.Mode); // the game goes on behind it

            // No first: back to the menu, the game still on.
            g.S.Driver.Click(NetMenu + "ButtonResign");
            g.S.StepUntil(() => g.S.Driver.Find(ResignPanel + "ButtonNo") != null, "the question");
            Assert.Equal("Resign this game?\nIt counts as a loss.", g.S.Driver.Find(ResignPanel + "TextMess")!.GetComponent<Text>()!.Value);
            g.S.Driver.Click(ResignPanel + "ButtonNo");
            g.S.StepUntil(() => g.S.Driver.Find(ResignPanel) == null, "the question closed");
            Assert.True(g.Game.isOnlinePlay());
            Assert.DoesNotContain(server.Log, l => l.Contains("resigned", StringComparison.Ordinal));
            string own = g.Online!.CM.user_own!;

            g.S.Driver.Click(NetMenu + "ButtonResign");
            g.S.StepUntil(() => g.S.Driver.Find(ResignPanel + "ButtonYes") != null, "the question");
            g.S.Driver.Click(ResignPanel + "ButtonYes");
            g.StepUntil(() => g.S.Result is { m_mode: CTaskItem.MODE_MAIN }, "the result panel", each: () => other.Task.onUpdate());
            other.StepUntil(() => other.Task.gameEnd() != null, "the opponent's end");

            Assert.Equal(new OnlineGameEnd(OnlineGameEnd.STATUS_RESIGNED, other.CM.user_own), other.Task.gameEnd());
            Assert.Equal(CTaskResult.RSLT_PLAYER_LOSE, g.S.Result!.result);
            Assert.Equal("Resigned", ReasonOnResult(g));
            Assert.Null(g.S.Driver.Find(NetMenu));
            var user = GameSession.User;
            Assert.Equal((0, 1, 0, 0), (user.m_online.wins, user.m_online.loses, user.m_online.draws, user.m_online.forfeit_wins));
            Assert.All(new[] { user.m_kiroku.wins, user.m_kiroku.loses, user.m_kiroku.draws }, a => Assert.Equal(new int[5], a));
            Assert.Contains(server.Log, l => l.Contains(own + " resigned", StringComparison.Ordinal));
        }
    }

    [NodeFact]
    public void A_player_who_does_not_move_loses_on_time_and_both_windows_count_the_time_down()
    {
        using var server = new MatchServer("--move-seconds", "2");
        var (g, other) = Matched(server, "ja");
        using (g)
        using (other)
        {
            Assert.Equal(2, g.Online!.moveSeconds);
            if (g.Mode == CTaskGame.MODE_NETCOM)
            {
                // The opponent's time counts down on this screen too; then it draws a line in time.
                g.StepUntil(() => g.Game.netClock.shown is "0:02" or "0:01", "the opponent's clock", each: () => other.Task.onUpdate());
                other.CM.TakeRemoteMove();
                other.Task.Put(21, 1);
            }

            g.StepUntil(() => g.Mode == CTaskGame.MODE_NETPLAYER, "the local player's turn", each: () => other.Task.onUpdate());
            g.StepUntil(() => g.Game.netClock.shown == "0:01", "the clock at one second", each: () => other.Task.onUpdate());
            Assert.True(other.Task.secondsLeft() is 1 or 2, "the opponent's window counts the same move");

            // Nothing is drawn: the server ends the game on time.
            g.StepUntil(() => g.S.Result is { m_mode: CTaskItem.MODE_MAIN }, "the result panel", seconds: 10, each: () => other.Task.onUpdate());
            other.StepUntil(() => other.Task.gameEnd() != null, "the opponent's end");
            Assert.Equal(new OnlineGameEnd(OnlineGameEnd.STATUS_OUT_OF_TIME, other.CM.user_own), other.Task.gameEnd());
            Assert.Equal("時間切れ", ReasonOnResult(g));
            Assert.Null(g.Game.netClock.shown);
            Assert.Equal(1, GameSession.User.m_online.loses);
        }
    }
}
