using System.Diagnostics;
using DotsAndBoxes;
using Kivo;
using Kivo.Json;
using Kivo.Raylib;
using TestSupport;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// The game on a data folder whose disk is full: a tmpfs of half a megabyte of its own, filled with a real file before
/// the game starts, or while a game is played with real clicks. The game starts, plays and closes as usual, and the
/// save file it could not replace is still the one that was there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FullDiskTests(ITestOutputHelper output)
{
    private const string Board = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/ImageGameBoard/ObjectSizeFitter/";
    private static readonly string WindowTitle = new RaylibHostOptions().Title;

    [FullDiskTheory]
    [InlineData(true)] // a folder with a save in it
    [InlineData(false)] // a data folder the game creates itself
    public void A_game_started_on_a_full_disk_reaches_the_title_and_keeps_the_save(bool withSave)
    {
        using var disk = SmallDisk.Mount(512);
        using var outside = new TempDir();
        string data = Path.Combine(disk.Path, "data");
        string save = Path.Combine(data, CUser.FILENAME);
        byte[]? before = null;
        if (withSave)
        {
            Directory.CreateDirectory(data);
            before = WriteSave(save, wins: 7);
        }

        disk.Fill();
        using var x = PrivateXServer.Start("");
        string shot = Path.Combine(outside.Path, "title.png");
        using var game = GameProcess.StartIn(outside.Path, x.Display, "--data-dir", data, "--lang", "en", "--vsync", "off", "--screenshot", shot, "--frames", "150");

        int? exit = game.WaitForExit(90_000);

        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}");
        Assert.DoesNotContain("unexpected error", game.Output, StringComparison.OrdinalIgnoreCase);
        var title = ScreenShot.TryRead(shot);
        Assert.True(title != null && title.DistinctColours() > 8, "the title was drawn:\n" + game.Output);
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
        if (before != null)
        {
            Assert.Equal(before, File.ReadAllBytes(save));
        }
    }

    [FullDiskFact]
    public void A_disk_that_fills_during_a_game_costs_no_save_and_play_goes_on_to_the_result()
    {
        using var disk = SmallDisk.Mount(512);
        using var outside = new TempDir();
        string data = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(data);
        string save = Path.Combine(data, CUser.FILENAME);
        WriteSave(save, wins: 2);
        // --verbose writes every computer move with its board to the log, as the player's log once did: enough lines
        // to outgrow the last page the log file had when the disk filled.
        string[] args = ["--data-dir", data, "--lang", "en", "--vsync", "off", "--verbose", "--start", "pve", "--size", "3x3", "--level", "1", "--first", "you"];
        var areas = TouchAreas();

        using var x = PrivateXServer.Start("");
        using var game = GameProcess.StartIn(outside.Path, x.Display, args);
        using XTestPointer pointer = XTestPointer.TryOpen(x.Display) ?? throw new InvalidOperationException("no X connection to " + x.Display);
        var origin = WindowOrigin(pointer, game);
        Thread.Sleep(3000); // the game has opened and saved its start by now

        disk.Fill();
        byte[] atFill = File.ReadAllBytes(save);
        var clock = Stopwatch.StartNew();
        int clicks = 0;
        for (int pass = 0; pass < 6 && !game.HasExited; pass++)
        {
            foreach (var (ax, ay) in areas)
            {
                ClickAt(pointer, origin.X + ax, origin.Y + ay);
                clicks++;
            }
        }

        output.WriteLine($"{clicks} clicks on the full disk in {clock.Elapsed.TotalSeconds:0.0} s");
        bool alive = !game.HasExited;
        byte[] afterPlay = File.ReadAllBytes(save);

        // The disk frees: the close saves the finished game, and the log says how many lines it could not keep.
        disk.Free();
        Thread.Sleep((int)LogFile.DEFAULT_RETRY_INTERVAL.TotalMilliseconds + 500);
        Assert.True(game.Signal(15), "the game was not running:\n" + game.Output);
        int? exit = game.WaitForExit(30_000);

        string log = File.ReadAllText(Path.Combine(data, Program.LOG_FILE));
        output.WriteLine(log);
        Assert.True(alive, "the game ended on the full disk:\n" + game.Output);
        Assert.Equal(atFill, afterPlay);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}");
        Assert.DoesNotContain("unexpected error", game.Output, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("log line(s) were dropped while the log file could not be written", log, StringComparison.Ordinal);
        var reread = ReadSave(save);
        Assert.Equal(1, reread.m_taikyoku_Count); // the game was played to its result while the disk was full
        Assert.Equal(2, reread.m_kiroku.wins[0]);
    }

    private static byte[] WriteSave(string path, int wins)
    {
        var user = new CUser();
        user.m_kiroku.wins[0] = wins;
        user.m_settei.game = CSetting.GAME_FAST;
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(KivoJson.Serialize(user, JsonFormat.Indented).Value!);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    private static CUser ReadSave(string path)
    {
        string? previous = Kivo.Storage.PersistentData.Override;
        Kivo.Storage.PersistentData.Override = Path.GetDirectoryName(path);
        try
        {
            var user = new CUser();
            user.LoadGameData(false);
            return user;
        }
        finally
        {
            Kivo.Storage.PersistentData.Override = previous;
        }
    }

    // The window points of the 24 lines of a 3 × 3 board, from the same game composed on the headless host.
    private static List<(int X, int Y)> TouchAreas()
    {
        using var dir = new TempDir();
        string? previous = Kivo.Storage.PersistentData.Override;
        try
        {
            var scene = Program.Compose(new AppOptions { DataDir = dir.Path, Language = "en", Start = "pve", Rows = 3, Cols = 3, Level = 0, First = 0 });
            var host = new HeadlessHost(scene);
            host.Start();
            var driver = new KivoDriver(host);
            Assert.True(driver.StepUntil(() => AppKit.Tasks<CTaskGame>() is [{ m_mode: CTaskGame.MODE_PLAYER }], 4000), "the twin's game started");
            var areas = new List<(int X, int Y)>();
            foreach (string layer in new[] { "ObjectTouchAreaH", "ObjectTouchAreaV" })
            {
                foreach (var o in driver.Get(Board + layer).Children)
                {
                    var p = KivoDriver.CenterOf(o);
                    areas.Add(((int)p.X, host.ScreenHeight - 1 - (int)p.Y));
                }
            }

            Assert.Equal(24, areas.Count);
            return areas;
        }
        finally
        {
            Kivo.Storage.PersistentData.Override = previous;
        }
    }

    private static (int X, int Y) WindowOrigin(XTestPointer pointer, GameProcess game)
    {
        for (int i = 0; i < 600 && !game.HasExited; i++)
        {
            if (pointer.WindowOrigin(WindowTitle) is { } origin)
            {
                return origin;
            }

            Thread.Sleep(50);
        }

        throw new Xunit.Sdk.XunitException("no game window\n" + game.Output);
    }

    // A press and a release held long enough to fall in separate frames of the game.
    private static void ClickAt(XTestPointer pointer, int x, int y)
    {
        pointer.MoveTo(x, y);
        Thread.Sleep(60);
        pointer.Button(press: true);
        Thread.Sleep(100);
        pointer.Button(press: false);
        Thread.Sleep(40);
    }
}
