using System.Globalization;
using TestSupport;

namespace App.Tests.Online;

/// <summary>
/// Two game clients, each a whole headless game in its own process, against the match server. Nothing of the game
/// runs in the test's process, so the class runs beside the others.
/// </summary>
public class WholeOnlineGameTests
{
    [NodeFact]
    public void Two_players_play_a_whole_7x7_game_through_their_board_views_and_see_the_same_result()
    {
        using var server = new MatchServer();
        using var a = new PlayerProcess(server.Endpoint, seed: 1);
        using var b = new PlayerProcess(server.Endpoint, seed: 2);
        string[] ra = a.Verdict().Split(' ');
        string[] rb = b.Verdict().Split(' ');
        Assert.True(ra[0] == "RESULT" && rb[0] == "RESULT", $"verdicts: {string.Join(' ', ra)} / {string.Join(' ', rb)}");

        // Both boards: the same boxes for each side, all 49, every one of the 112 lines; one won, the other lost.
        int side0 = int.Parse(ra[1], CultureInfo.InvariantCulture);
        int side1 = int.Parse(ra[2], CultureInfo.InvariantCulture);
        Assert.Equal((ra[1], ra[2], ra[4]), (rb[1], rb[2], rb[4]));
        Assert.Equal((49, "112"), (side0 + side1, ra[4]));
        Assert.Equal(["0", "1"], new[] { ra[3], rb[3] }.Order());

        // The server's own board agrees.
        Assert.Contains(server.Log, l => l.Contains($"game over, {side0}-{side1}", StringComparison.Ordinal));
        Assert.DoesNotContain(server.Log, l => l.Contains("[WARNING]", StringComparison.Ordinal));
    }

    [NodeFact]
    public void A_player_who_quits_in_the_middle_leaves_the_other_a_win_by_forfeit_on_the_kept_board()
    {
        using var server = new MatchServer();
        using var a = new PlayerProcess(server.Endpoint, seed: 3, quitAfterLines: 10);
        using var b = new PlayerProcess(server.Endpoint, seed: 4);
        Assert.Equal("QUIT 10", a.Verdict());
        string[] rb = b.Verdict().Split(' ');
        Assert.True(rb[0] == "RESULT", string.Join(' ', rb));
        Assert.Equal(CTaskResultWin, rb[3]); // won
        Assert.InRange(int.Parse(rb[4], CultureInfo.InvariantCulture), 10, 11); // the board as it stood
    }

    [NodeFact]
    public void A_player_whose_connection_is_cut_mid_game_reconnects_by_itself_and_both_finish_the_same_game()
    {
        using var server = new MatchServer("--log-level", "debug", "--grace-ms", "30000");
        using var proxy = new CuttingProxy(server.Port);
        using var a = new PlayerProcess(proxy.Endpoint, seed: 5);
        using var b = new PlayerProcess(server.Endpoint, seed: 6);
        try
        {
            server.WaitFor(l => l.Contains(": move 30 ", StringComparison.Ordinal), seconds: 120);
        }
        catch (TimeoutException e)
        {
            Assert.Fail($"{e.Message}\nplayer a:\n{a.Output}\nplayer b:\n{b.Output}");
        }

        proxy.CutAll();
        Assert.True(proxy.Cuts > 0);

        string[] ra = a.Verdict().Split(' ');
        string[] rb = b.Verdict().Split(' ');
        Assert.True(ra[0] == "RESULT" && rb[0] == "RESULT", $"verdicts: {string.Join(' ', ra)} / {string.Join(' ', rb)}\n{a.Output}");
        Assert.Equal((ra[1], ra[2], ra[4]), (rb[1], rb[2], rb[4]));
        Assert.Equal("112", ra[4]);
        Assert.Equal(["0", "1"], new[] { ra[3], rb[3] }.Order());

        // The server saw the player go and come back, once, and the game end on the same board.
        Assert.Single(server.Log, l => l.Contains(" is away; ", StringComparison.Ordinal));
        Assert.Single(server.Log, l => l.Contains(" is back after ", StringComparison.Ordinal));
        int side0 = int.Parse(ra[1], CultureInfo.InvariantCulture);
        int side1 = int.Parse(ra[2], CultureInfo.InvariantCulture);
        Assert.Contains(server.Log, l => l.Contains($"game over, {side0}-{side1}", StringComparison.Ordinal));
        Assert.Contains("TOAST Reconnecting…", a.Output, StringComparison.Ordinal);
        Assert.Contains("TOAST Reconnected. The game goes on.", a.Output, StringComparison.Ordinal);
        Assert.Contains("TOAST Your opponent is reconnecting… (30 s to come back)", b.Output, StringComparison.Ordinal);
    }

    private static readonly string CTaskResultWin = DotsAndBoxes.CTaskResult.RSLT_PLAYER_WIN.ToString(CultureInfo.InvariantCulture);
}
