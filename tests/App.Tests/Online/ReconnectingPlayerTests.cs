using System.Globalization;

namespace App.Tests.Online;

/// <summary>
/// A game client in its own process whose connection, relayed by a proxy in the test's process, is cut in the middle
/// of a whole game. It runs alone, as it did while the suite ran one class at a time: beside the other classes, at the
/// suite's start, the relayed player twice left its search about 4 s after the server had matched it, before any cut,
/// and the cause is not known yet.
/// </summary>
[Collection(nameof(RunsAlone))]
public class ReconnectingPlayerTests
{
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
}
