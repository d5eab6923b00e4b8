using System.Diagnostics;
using DotsAndBoxes;
using Kivo.Json;

namespace Window.Tests;

/// <summary>
/// The real game process killed outright (SIGKILL, nothing of it runs) after a turn of a game it took up: the next
/// start still offers that game, from the last finished turn, and the C key on the title continues it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KilledGameTests
{
    private const string WindowTitle = "Dots and Boxes";
    private const uint KeyC = 0x0063;
    private const int SIGKILL = 9;

    private static CurrentGame? Kept(string dir)
    {
        string path = Path.Combine(dir, CurrentGameFile.FILENAME);
        try
        {
            var read = KivoJson.Deserialize<CurrentGame>(File.ReadAllText(path));
            return read.Ok ? read.Value : null;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static bool WaitFor(Func<bool> condition, int ms)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > ms)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }

    /// <summary>Starts the game, waits for its title to offer the kept game, and presses C there.</summary>
    private static GameProcess ContinueFromTitle(PrivateXServer x, string dir, int linesOffered)
    {
        var game = GameProcess.Start(x.Display, "--data-dir", dir, "--lang", "en", "--vsync", "off", "--verbose");
        using XTestPointer keys = XTestPointer.TryOpen(x.Display) ?? throw new InvalidOperationException("no X connection to " + x.Display);
        Assert.True(WaitFor(() => keys.HasWindow(WindowTitle), 30_000), "the window opened\n" + game.EveryLine);
        Assert.True(WaitFor(() => game.Output.Contains($"game of {linesOffered} line(s) can be continued", StringComparison.Ordinal), 30_000),
            "the title offers the kept game\n" + game.Output);
        Thread.Sleep(1500); // the title's opening, when its buttons wait
        Assert.True(WaitFor(() =>
        {
            keys.Key(KeyC, press: true);
            Thread.Sleep(150);
            keys.Key(KeyC, press: false);
            return WaitFor(() => game.Output.Contains("continuing the unfinished", StringComparison.Ordinal), 1000);
        }, 20_000), "C continued the game\n" + game.Output);
        return game;
    }

    [XTestFact]
    public void A_game_killed_after_a_turn_continues_from_that_turn_at_the_next_start()
    {
        using var x = PrivateXServer.Start("");
        using var dir = new TempDir();
        var user = new CUser();
        user.m_settei.game = CSetting.GAME_FAST;
        File.WriteAllText(Path.Combine(dir.Path, CUser.FILENAME), KivoJson.Serialize(user, JsonFormat.Indented).Value!);

        // A 3 x 3 game against level 1 where the computer moves first and has not moved yet.
        var start = new CurrentGame { vsmode = GameModel.VSMODE_PVE, tate = 3, yoko = 3, teban = [GameModel.PLAYER_COM, GameModel.PLAYER_PLAYER0], comlevel = 0, PChr0 = 1, PChr1 = 2 };
        File.WriteAllText(Path.Combine(dir.Path, CurrentGameFile.FILENAME), KivoJson.Serialize(start, JsonFormat.Indented).Value!);

        CurrentGame afterTurn;
        using (var game = ContinueFromTitle(x, dir.Path, 0))
        {
            Assert.True(WaitFor(() => Kept(dir.Path) is { lines.Length: 1 }, 30_000), "the computer's turn was kept\n" + game.Output);
            afterTurn = Kept(dir.Path)!;
            Assert.True(game.Signal(SIGKILL));
            Assert.NotNull(game.WaitForExit(10_000));
        }

        Assert.Null(afterTurn.Problem());
        Assert.Equal(afterTurn.lines, Kept(dir.Path)!.lines);

        using (var again = ContinueFromTitle(x, dir.Path, 1))
        {
            Assert.Contains("continuing the unfinished 3 x 3 game of 1 line(s)", again.Output, StringComparison.Ordinal);
            using XTestPointer closer = XTestPointer.TryOpen(x.Display)!;
            Assert.True(closer.RequestClose(WindowTitle));
            Assert.True(again.WaitForExit(20_000) == 0, "the game closed cleanly\n" + again.EveryLine);
        }

        // Closed on the player's turn: the game is still kept as the computer left it.
        Assert.Equal(afterTurn.lines, Kept(dir.Path)!.lines);
        Assert.Equal(afterTurn.teban, Kept(dir.Path)!.teban);
    }
}
