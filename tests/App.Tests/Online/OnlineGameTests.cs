using App.Tests.Framework;
using App.Tests.Game;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Online;

/// <summary>Online play from the board view's network button: sign-in, search, cancel, time-out, moves and their checks.</summary>
[Collection("App")]
public class OnlineGameTests
{
    private const string MATCHED_SECOND = "{\"api\":\"server_matching\",\"room_id\":\"r1\",\"room_obj\":{\"uid\":[\"u-b\",\"u-own\"],\"now_teban\":\"u-b\"}}";

    [Theory]
    [InlineData(null, "en", "No match server is set.", "online.json")]
    [InlineData(null, "ja", "対戦サーバーが設定されていません。", "online.json")]
    [InlineData("ws://match.example.org:3000", "en", "The match server's address is not usable.", "log.txt")]
    [InlineData("ws://match.example.org:3000", "ja", "対戦サーバーのアドレスが使えません。", "log.txt")]
    public void Without_a_usable_server_address_the_search_panel_names_the_cause_and_the_file(string? endpoint, string lang, string first, string file)
    {
        using var g = new OnlineGameSession(endpoint, lang: lang);
        g.NetworkButton();
        Assert.Equal(CTaskGame.MODE_PLAYER, g.Mode);
        Assert.Null(g.Online);
        string[] lines = g.SearchText()!.Split('\n');
        Assert.Equal(first, lines[0]);
        Assert.Equal(Path.Combine(g.S.DataDir, file), lines[^1]); // the file's full path, in the data folder
        Assert.Empty(g.Toasts);

        g.SearchButton("ButtonClose");
        Assert.Null(g.SearchText());
        int line = GameSession.FirstLegal();
        g.S.Click(line); // the local game goes on
        g.S.UntilPlayer();
        Assert.NotNull(g.S.Line(line));
    }

    [Theory]
    [InlineData("en", "online.json is damaged; its defaults (no server) were used")]
    [InlineData("ja", "online.json がこわれています。初期設定(サーバーなし)を使いました")]
    public void A_damaged_settings_file_is_called_damaged_not_missing(string lang, string sentence)
    {
        using var g = new OnlineGameSession("ws://127.0.0.1:9", lang: lang);
        File.WriteAllText(Path.Combine(g.S.DataDir, OnlineSettings.FILE_NAME), "{\"endpoint\": \"ws://127.0.0.1:9\", \"client_");
        g.NetworkButton();
        Assert.Null(g.Online);
        Assert.Equal(sentence, g.SearchText());
        Assert.Empty(g.Toasts);
    }

    [NodeFact]
    public void The_search_is_cancelled_by_Escape_or_the_panels_button_and_the_local_game_goes_on()
    {
        using var server = new MatchServer();
        using var g = new OnlineGameSession(server.Endpoint);
        g.S.Click(GameSession.FirstLegal());
        g.S.UntilPlayer();
        int lines = g.S.LinesOnScreen;

        foreach (Action cancel in new Action[] { g.Escape, () => g.SearchButton("ButtonCancel") })
        {
            g.NetworkButton();
            Assert.Equal(CTaskGame.MODE_NETWORK, g.Mode);
            g.StepUntil(() => g.Mode == CTaskGame.MODE_NETWORK_MATCH, "the sign-in");
            Assert.Contains("Signed in. Looking for an opponent...", g.Toasts);
            Assert.False(g.S.Driver.IsShown(GameSession.MainLayer + "ButtonBanUp"), "the size strip is hidden while online");
            Assert.False(g.S.Driver.IsShown(GameSession.MainLayer + "ButtonLevelUp"), "the level strip is hidden while online");

            // The panel shows itself: what it does, the time waited, the players on the server (this one).
            g.StepUntil(() => g.SearchText() == "Looking for an opponent…", "the search line");
            Assert.StartsWith("Waited 0:0", g.SearchText("TextWaited"), StringComparison.Ordinal);
            Assert.Equal("Players online: 1", g.SearchText("TextPlayers"));

            cancel();
            Assert.Null(g.Online);
            Assert.Contains("Matching cancelled.", g.Toasts);
            g.S.UntilPlayer();
            Assert.Null(g.SearchText());
            Assert.Equal(lines, g.S.LinesOnScreen);
            g.S.Driver.Step();
            Assert.True(g.S.Driver.IsShown(GameSession.MainLayer + "ButtonBanUp"), "the size strip is back with the local game");
        }
    }

    [NodeFact]
    public void A_search_that_finds_nobody_in_time_returns_to_the_local_game()
    {
        using var server = new MatchServer();
        using var g = new OnlineGameSession(server.Endpoint, searchTimeoutSec: 1);
        g.NetworkButton();
        g.StepUntil(() => g.Mode == CTaskGame.MODE_NETWORK_MATCH, "the sign-in");
        g.StepUntil(() => g.Mode != CTaskGame.MODE_NETWORK_MATCH, "the time-out", seconds: 10);
        Assert.Equal("No opponent was found.", g.SearchText());
        Assert.Null(g.Online);
        g.S.UntilPlayer();
        g.SearchButton("ButtonClose");
        Assert.Null(g.SearchText());
    }

    [NodeFact]
    public void The_opponents_first_line_arriving_with_the_match_starts_the_game_with_the_opponent_first_and_plays_it()
    {
        // A player matched at once with someone who moves at once gets the match and the first line together. The
        // game must take the match (not wait for it until the search gives up) and seat the opponent first.
        using var server = new RecordingServer();
        using var g = new OnlineGameSession(server.Endpoint);
        g.NetworkButton();
        g.StepUntil(() => g.Mode == CTaskGame.MODE_NETWORK_MATCH, "the sign-in");
        g.StepUntil(() => server.ReceivedApi("entry").Length == 1, "the entry");
        server.Push(MATCHED_SECOND);
        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"now_teban\":\"u-own\"},\"put_data\":21,\"put_uid\":\"u-b\"}");
        Assert.True(SpinWait.SpinUntil(() => g.Online!.CM.EventsWaiting >= 2, TimeSpan.FromSeconds(20)), "both messages arrived");

        g.StepUntil(() => g.Mode == CTaskGame.MODE_NETPLAYER, "the local player's turn after the opponent's first line");
        Assert.Contains("Matched! You move second.", g.Toasts);
        Assert.Equal((CTaskGame.PLAYER_COM, CTaskGame.PLAYER_PLAYER0), (g.Game.teban[0], g.Game.teban[1]));
        Assert.NotNull(g.S.Line(21));
        Assert.Equal(1, g.S.LinesOnScreen);
    }

    [NodeTheory]
    [InlineData("en", 20000, 60, "Reconnecting… 0:", 20)] // the server keeps the seat for less than the client tries
    [InlineData("ja", 20000, 60, "つなぎなおし中 0:", 20)]
    [InlineData("en", 0, 45, "Reconnecting… 0:", 45)] // the server said nothing: until the client gives up
    public void While_the_connection_is_opened_again_the_own_pill_counts_down_the_time_left_to_come_back(
        string lang, int graceMs, int giveUpSec, string prefix, int most)
    {
        using var server = new RecordingServer();
        using var g = new OnlineGameSession(server.Endpoint, lang: lang, reconnectGiveUpSec: giveUpSec);
        g.NetworkButton();
        g.StepUntil(() => g.Mode == CTaskGame.MODE_NETWORK_MATCH, "the sign-in");
        g.StepUntil(() => server.ReceivedApi("entry").Length == 1, "the entry");
        server.Push(MATCHED_SECOND.Replace("\"room_id\":\"r1\",", $"\"room_id\":\"r1\",\"resume_key\":\"K\",\"grace_ms\":{graceMs},", StringComparison.Ordinal));
        g.StepUntil(() => g.Mode == CTaskGame.MODE_NETCOM, "the match");

        server.DisconnectAll();
        g.StepUntil(() => g.Online?.isReconnecting() == true && g.Game.netClock.shown != null, "the lost connection");
        string shown = g.Game.netClock.shown!;
        Assert.StartsWith(prefix, shown, StringComparison.Ordinal);
        int seconds = int.Parse(shown[(shown.LastIndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, most - 5, most);
        Assert.Equal(CTaskGame.MODE_NETCOM, g.Mode); // the game waits; nothing is lost yet
    }

    [NodeFact]
    public void Remote_lines_are_played_only_when_legal_and_in_turn()
    {
        using var log = new TraceCapture();
        using var server = new RecordingServer();
        using var g = new OnlineGameSession(server.Endpoint);
        g.NetworkButton();
        g.StepUntil(() => g.Mode == CTaskGame.MODE_NETWORK_MATCH, "the sign-in");
        g.StepUntil(() => server.ReceivedApi("entry").Length == 1, "the entry");
        server.Push(MATCHED_SECOND);
        g.StepUntil(() => g.Mode == CTaskGame.MODE_NETCOM, "the match");
        Assert.Contains("Matched! You move second.", g.Toasts);
        Assert.Equal((CTaskGame.PLAYER_COM, CTaskGame.PLAYER_PLAYER0), (g.Game.teban[0], g.Game.teban[1]));
        Assert.Equal(0, g.S.LinesOnScreen);
        Assert.NotNull(g.S.Driver.Find(GameSession.TouchArea(CTaskGameBoard.LINE_LAST))); // 7 x 7

        // A line that is not on the board is not played; a legal one is, and the turn comes to the local player.
        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"now_teban\":\"u-own\"},\"put_data\":0,\"put_uid\":\"u-b\"}");
        g.StepUntil(() => log.Lines.Any(l => l.Contains("the remote line 0 is not legal here", StringComparison.Ordinal)), "the line 0");
        Assert.Equal((CTaskGame.MODE_NETCOM, 0), (g.Mode, g.S.LinesOnScreen));
        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"now_teban\":\"u-own\"},\"put_data\":21,\"put_uid\":\"u-b\"}");
        g.StepUntil(() => g.Mode == CTaskGame.MODE_NETPLAYER, "the legal line");
        Assert.NotNull(g.S.Line(21));

        // On the local player's turn a remote line is out of turn.
        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"now_teban\":\"u-own\"},\"put_data\":23,\"put_uid\":\"u-b\"}");
        g.StepUntil(() => log.Lines.Any(l => l.Contains("the remote line 23 on the local player's turn is ignored", StringComparison.Ordinal)), "the early line");
        Assert.Null(g.S.Line(23));
        Assert.Equal(CTaskGame.MODE_NETPLAYER, g.Mode);

        g.S.Click(25);
        g.StepUntil(() => server.ReceivedApi("send_put").Length == 1, "the local line");
        Assert.Contains("\"coord\":[25],\"now_uid\":\"u-own\",\"next_uid\":\"u-b\"", server.ReceivedApi("send_put")[0], StringComparison.Ordinal);
        Assert.Equal(CTaskGame.MODE_NETCOM, g.Mode);

        // A line drawn already is not played again.
        server.Push("{\"api\":\"server_put\",\"room_obj\":{\"now_teban\":\"u-own\"},\"put_data\":21,\"put_uid\":\"u-b\"}");
        g.StepUntil(() => log.Lines.Any(l => l.Contains("the remote line 21 is not legal here", StringComparison.Ordinal)), "the line drawn twice");
        Assert.Equal((CTaskGame.MODE_NETCOM, 2), (g.Mode, g.S.LinesOnScreen));
    }

    [NodeFact]
    public void An_opponent_leaving_is_a_win_by_forfeit_on_the_kept_board_and_the_server_going_away_returns_to_a_local_game()
    {
        foreach (bool serverDies in new[] { false, true })
        {
            var server = new MatchServer();
            try
            {
                // A server that is gone is tried again for a few seconds before online play gives up.
                var (g, other) = OnlineGameSession.Matched(server.Endpoint, reconnectGiveUpSec: 3);
                using var disposeG = g;
                using var disposeOther = other;

                // Four lines, each side drawing the first free line on its turn (once per board state).
                int lastTurn = -1;
                g.StepUntil(() => g.S.LinesOnScreen >= 4, "four lines", each: () =>
                {
                    other.Task.onUpdate();
                    int lines = g.S.LinesOnScreen;
                    if (lines == lastTurn)
                    {
                        return;
                    }

                    if (g.Mode == CTaskGame.MODE_NETPLAYER && g.Game.sasite == -1)
                    {
                        lastTurn = lines;
                        g.S.Click(GameSession.FirstLegal());
                    }
                    else if (g.Mode == CTaskGame.MODE_NETCOM && other.Mode == CTaskOnline.MODE_MYTURN)
                    {
                        lastTurn = lines;
                        other.CM.TakeRemoteMove();
                        other.Task.Put(GameSession.FirstLegal(), 0);
                    }
                });

                if (serverDies)
                {
                    server.Dispose();
                }
                else
                {
                    other.Task.Close();
                }

                var shown = new HashSet<string>();
                g.StepUntil(() => g.Online == null, "the end of online play", each: () => shown.UnionWith(g.Toasts));
                Assert.Equal(serverDies, shown.Contains("Reconnecting…"));
                if (serverDies)
                {
                    Assert.Contains("The connection to the match server was lost.", g.Toasts);
                    g.S.UntilPlayer();
                    Assert.Equal(0, g.S.LinesOnScreen);
                    Assert.Null(g.S.Driver.Find(GameSession.TouchArea(CTaskGameBoard.LINE_LAST))); // the stored 3 x 3 board
                    Assert.Equal(0, GameSession.User.m_online.wins + GameSession.User.m_online.loses);
                    continue;
                }

                // The final position stays, under a result panel that says why; the win counts online only.
                g.S.StepUntil(() => g.S.Result is { m_mode: CTaskItem.MODE_MAIN }, "the result panel");
                int kept = g.S.LinesOnScreen;
                Assert.True(kept >= 4, kept + " lines on the board");
                Assert.NotNull(g.S.Driver.Find(GameSession.TouchArea(CTaskGameBoard.LINE_LAST))); // still the 7 x 7 board
                Assert.Equal(CTaskResult.RSLT_PLAYER_WIN, g.S.Result!.result);
                string panel = GameSession.DialogLayer + "PanelTkekka_EN(Clone)/";
                Assert.Equal("Your opponent left", g.S.Driver.Find(panel + "ObjectNetReason(Clone)/Text")?.GetComponent<Text>()?.Value);
                var user = GameSession.User;
                Assert.Equal((1, 0, 0, 1), (user.m_online.wins, user.m_online.loses, user.m_online.draws, user.m_online.forfeit_wins));
                Assert.All(new[] { user.m_kiroku.wins, user.m_kiroku.loses, user.m_kiroku.draws }, a => Assert.Equal(new int[5], a));
                var saved = new CUser();
                saved.LoadGameData(true);
                Assert.Equal(1, saved.m_online.forfeit_wins); // written to the save file

                // The player leaves when they choose: the board stays until then.
                for (int i = 0; i < 300; i++)
                {
                    g.S.Driver.Step();
                }

                Assert.Equal((CTaskGame.MODE_END, kept), (g.Mode, g.S.LinesOnScreen));

                // Looking at the board, then the menu and back: the game stays over (nobody plays the open lines).
                g.S.Driver.Click(panel + "ButtonKekkaCancel");
                g.S.Toolbar("Menu");
                g.S.StepUntil(() => g.S.Driver.Find(GameSession.DialogLayer + "PanelMenu_EN(Clone)/ButtonBack") != null, "the menu");
                g.S.Driver.Click(GameSession.DialogLayer + "PanelMenu_EN(Clone)/ButtonBack");
                for (int i = 0; i < 300; i++)
                {
                    g.S.Driver.Step();
                }

                Assert.Equal((CTaskGame.MODE_END, kept), (g.Mode, g.S.LinesOnScreen));
                g.S.Driver.Click(GameSession.MainLayer + "ButtonGameReset"); // the panel is hidden: the board's new game
                g.S.UntilPlayer();
                Assert.Equal(0, g.S.LinesOnScreen);
                Assert.Null(g.S.Driver.Find(GameSession.TouchArea(CTaskGameBoard.LINE_LAST)));
            }
            finally
            {
                server.Dispose();
            }
        }
    }
}
