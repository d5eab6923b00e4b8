/*
 * Plays online matches in a real window, with a match server and a bot running as separate
 * processes. Each test saves its settings with Store, composes the scene for the server's
 * endpoint, and then works inside the fixture's thread, where clicks go in by object path.
 * StepUntil and StepFor keep frames running while the other processes answer, so waiting is done
 * by stepping rather than by sleeping alone. The state that is checked comes from the running
 * CTaskGame, the scene's objects and the server's log.
 */
using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;

using TestSupport;

namespace Window.Tests;

/// <summary>Online play in the real window, against the match server on 127.0.0.1 and the game's own bot.</summary>
[Collection(WindowCollection.Name)]
public sealed class OnlineWindowTests(WindowFixture fixture)
{
    /// <summary>
    /// Ends in a slash so that object names can be appended; Lines below is a complete path, and
    /// the child count of its object serves as the number of lines drawn.
    /// </summary>
    private const string Main = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/";
    private const string Lines = Main + "ImageGameBoard/ObjectSizeFitter/ObjectLayerLine";
    private const int LifeCheckMs = 300;

    /// <summary>
    /// Single throws unless exactly one game task exists, so the first wait of each test checks the
    /// task count before it calls this.
    /// </summary>
    private static CTaskGame Game() => AppKit.Tasks<CTaskGame>().Single();

    /// <summary>
    /// Writes a save for a 3 × 3 board and returns options that point at the same folder. It has to
    /// run before Program.Compose so that the save is there when the game is built.
    /// </summary>
    private static AppOptions Store(TempDir dir, string endpoint, string lang = "en")
    {
        // The override is static and must be set before SaveGameData, which then writes into the
        // test's folder.
        Kivo.Storage.PersistentData.Override = dir.Path;
        var user = new CUser();
        user.m_setting.tate = 3;
        user.m_setting.yoko = 3;
        user.m_setting.firstteban = 0;
        user.m_settei.game = CSetting.GAME_FAST;
        Assert.True(user.SaveGameData());
        return new AppOptions { DataDir = dir.Path, Language = lang, Start = "pve", OnlineEndpoint = endpoint };
    }

    /// <summary>
    /// Runs frames until the condition holds or the wall-clock limit passes. The condition is
    /// evaluated before each step and once more in the final assert, so it must still hold when
    /// asked twice in a row, and any click it makes can happen on that last call too.
    /// </summary>
    private static void StepUntil(RaylibHost host, Func<bool> condition, string what, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition() && DateTime.UtcNow < until)
        {
            host.Step();
            Thread.Sleep(2);
        }

        Assert.True(condition(), what);
    }

    /// <summary>
    /// Keeps frames running for a stretch of real time, without ending early and without checking
    /// anything.
    /// </summary>
    private static void StepFor(RaylibHost host, TimeSpan time)
    {
        var until = DateTime.UtcNow + time;
        while (DateTime.UtcNow < until)
        {
            host.Step();
        }
    }

    [OnlineXFact]
    public void A_window_minimised_for_five_life_check_periods_keeps_its_game()
    {
        // Disposal runs in reverse order of declaration: the bot and the server end before the
        // folders declared above them are disposed.
        using var dir = new TempDir();
        using var botDir = new TempDir();
        using var server = new MatchServerProcess("--life-check-ms", LifeCheckMs.ToString(System.Globalization.CultureInfo.InvariantCulture));
        AppOptions options = Store(dir, server.Endpoint);
        Scene scene = Program.Compose(options);
        // The window is looked up by its title on the X display, so a unique title keeps the test
        // from minimising another window.
        string title = "online-minimise-" + Guid.NewGuid().ToString("N");
        using var bot = server.StartBot(botDir.Path);
        // Window creation, stepping and disposal stay on the fixture's one thread, because the
        // windowing library ties a window to its thread.
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options) with { Title = title });
            using XTestPointer x = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            var driver = new KivoDriver(host);
            StepUntil(host, () => AppKit.Tasks<CTaskGame>().Count == 1 && Game().m_mode == CTaskGame.MODE_PLAYER, "the local game");
            driver.Click(Main + "ButtonGameOnline");
            // Either side may have the first turn, so both modes count as a started match.
            StepUntil(host, () => Game().m_mode is CTaskGame.MODE_NETPLAYER or CTaskGame.MODE_NETCOM, "the match with the bot");

            Assert.True(x.SetMinimised(title, true), "the window was not found by its title");
            StepUntil(host, () => host.IsPaused, "the pause of the minimised window");
            // 5 × 300 ms = 1.5 s of stepping while paused, long enough for several of the server's
            // life checks to come due.
            StepFor(host, TimeSpan.FromMilliseconds(5 * LifeCheckMs));
            Assert.True(host.IsPaused, "the window stayed minimised");
            x.SetMinimised(title, false);
            StepUntil(host, () => !host.IsPaused, "the resume");

            // The game goes on: both sides draw lines after the restore, and it is still the online game.
            int before = scene.Find(Lines)!.Children.Count;
            // A fixed seed repeats the sequence of random picks, though the legal moves they
            // choose from still depend on the bot.
            var random = new Random(5);
            StepUntil(host, () =>
            {
                // The condition also plays: on the local player's turn, with sasite at -1, it
                // clicks one random legal line.
                if (Game().m_mode == CTaskGame.MODE_NETPLAYER && Game().sasite == -1)
                {
                    // Odd line numbers lie in the H layer and even ones in the V layer: move 7
                    // clicks ObjectTouchAreaH/TOUCHAREA7.
                    int move = Talvik.TV_get_legal_move(random.Next(Talvik.TV_get_legal_count()));
                    driver.Click(Main + "ImageGameBoard/ObjectSizeFitter/" + (move % 2 == 1 ? "ObjectTouchAreaH" : "ObjectTouchAreaV") + "/TOUCHAREA" + move);
                }

                // The end of online play also stops the wait, so that the next assert can report
                // it with the server's last log lines instead of running into the time limit.
                return scene.Find(Lines)!.Children.Count >= before + 6 || !Game().isOnline();
            }, "six more lines");
            Assert.True(Game().isOnline(), "online play ended: " + string.Join(" | ", server.Log.TakeLast(5)));
            Assert.False(Game().online()!.isLost());
        });

        Assert.DoesNotContain(server.Log, l => l.Contains("no life_check answer", StringComparison.Ordinal));
    }

    private static string Shot(string dir, string name, string lang) => Path.Combine(dir, $"online-{name}-{lang}.png");

    private static void Save(RaylibHost host, string path)
    {
        // RunFrameAndCapture draws one more frame, so the picture shows the state after that
        // frame.
        Assert.True(ScreenCapture.SavePng(host.RunFrameAndCapture(), path), "saved " + path);
        Assert.True(new FileInfo(path).Length > 10_000, path + " holds a picture");
    }

    /// <summary>
    /// Gives null while the object or its Text is missing, which lets a wait poll a panel that has
    /// not opened yet.
    /// </summary>
    private static string? TextAt(Scene scene, string path) => scene.Find(path)?.GetComponent<Text>()?.Value;

    // The pictures of docs/online.md come from this test: ONLINE_SHOTS=$PWD/docs (else a temporary folder).
    [OnlineXTheory]
    [InlineData("en", "Looking for an opponent…", "Your opponent left")]
    [InlineData("ja", "対戦相手をさがしています…", "対戦相手がいなくなりました")]
    public void Search_clock_forfeit_and_records_in_the_window(string lang, string searching, string reason)
    {
        using var dir = new TempDir();
        using var botDir = new TempDir();
        // Without the variable the pictures go into the temporary folder.
        string shots = Environment.GetEnvironmentVariable("ONLINE_SHOTS") ?? dir.Path;
        // A bot whose process is ended has lost its connection: it gets the grace period (short here) before it has left.
        using var server = new MatchServerProcess("--grace-ms", "500");
        AppOptions options = Store(dir, server.Endpoint, lang);
        Scene scene = Program.Compose(options);
        // Suffix of the localised panels' names, as in PanelNetSearch_JP(Clone).
        string L = lang == "ja" ? "JP" : "EN";
        string dialogs = "Board/MainGameObject(Clone)/CanvasDialog/Adjuster/";
        // Declared out here because the bot starts midway inside the lambda, and the finally block
        // must end it when an assert throws. A passing run disposes it twice.
        LineProcess? bot = null;
        try
        {
            fixture.Thread.Invoke(() =>
            {
                using var host = new RaylibHost(scene, AppKit.HostOptions(options));
                var driver = new KivoDriver(host);
                StepUntil(host, () => AppKit.Tasks<CTaskGame>().Count == 1 && Game().m_mode == CTaskGame.MODE_PLAYER, "the local game");
                driver.Click(Main + "ButtonGameOnline");

                // The search panel, alone on the server for a few seconds.
                string search = dialogs + $"PanelNetSearch_{L}(Clone)/";
                // The waiting time is read only after the status text has matched, so the panel is
                // known to exist by then.
                StepUntil(host, () => TextAt(scene, search + "TextStatus") == searching && TextAt(scene, search + "TextWaited")!.EndsWith(":03", StringComparison.Ordinal), "three seconds of search");
                Save(host, Shot(shots, "search", lang));

                // The bot joins; on the local player's turn the clock counts down above the left panel.
                bot = server.StartBot(botDir.Path);
                StepUntil(host, () => Game().m_mode is CTaskGame.MODE_NETPLAYER or CTaskGame.MODE_NETCOM, "the match with the bot");
                Assert.Null(scene.Find(search));
                var random = new Random(7);
                int lines = 0;
                // Clicks stop at eight lines, but the bot may draw more before the turn comes
                // back. The wait ends on the local player's turn, so the count left in lines stays
                // valid for the check after the forfeit.
                StepUntil(host, () =>
                {
                    lines = scene.Find(Lines)!.Children.Count;
                    if (Game().m_mode == CTaskGame.MODE_NETPLAYER && Game().sasite == -1 && lines < 8)
                    {
                        int move = Talvik.TV_get_legal_move(random.Next(Talvik.TV_get_legal_count()));
                        driver.Click(Main + "ImageGameBoard/ObjectSizeFitter/" + (move % 2 == 1 ? "ObjectTouchAreaH" : "ObjectTouchAreaV") + "/TOUCHAREA" + move);
                    }

                    return lines >= 8 && Game().m_mode == CTaskGame.MODE_NETPLAYER;
                }, "eight lines, then the local player's turn");
                StepFor(host, TimeSpan.FromSeconds(2.2));
                // Accepts 0:50 to 0:58: the clock must have moved on from 0:59, with room for a
                // slow machine. A missing clock becomes an empty text and fails.
                Assert.Matches("^0:5[0-8]$", Game().netClock.shown ?? "");
                Save(host, Shot(shots, "clock", lang));

                // The bot goes away: the board stays under the result, which says why.
                bot.Dispose();
                // The result comes only after the 500 ms grace period given to the server has run
                // out.
                StepUntil(host, () => Game().m_task[CTaskGame.TSK_RESULT] is CTaskResult { m_mode: 1 }, "the result panel");
                StepFor(host, TimeSpan.FromSeconds(1.5));
                Assert.Equal(reason, TextAt(scene, dialogs + $"PanelTkekka_{L}(Clone)/ObjectNetReason(Clone)/Text"));
                // No line was added or cleared by the forfeit.
                Assert.Equal(lines, scene.Find(Lines)!.Children.Count);
                Save(host, Shot(shots, "forfeit", lang));

                // The records: the forfeit in the online row, the levels untouched.
                driver.Click(dialogs + $"PanelTkekka_{L}(Clone)/ButtonKekkaCancel");
                StepFor(host, TimeSpan.FromSeconds(0.5));
                driver.Click(Main + $"ObjectButtonBase_{L}(Clone)/ButtonGameMenu");
                StepUntil(host, () => scene.Find(dialogs + $"PanelMenu_{L}(Clone)/ButtonKiroku") != null, "the menu");
                StepFor(host, TimeSpan.FromSeconds(0.5));
                driver.Click(dialogs + $"PanelMenu_{L}(Clone)/ButtonKiroku");
                StepUntil(host, () => scene.Find(dialogs + $"PanelKiroku_{L}(Clone)/PanelOnline") != null, "the records");
                StepFor(host, TimeSpan.FromSeconds(0.5));
                // A win by forfeit counts in both numbers: as a win and as a forfeit win.
                Assert.Equal((1, 1), (CUtil.app().m_user.m_online.wins, CUtil.app().m_user.m_online.forfeit_wins));
                Save(host, Shot(shots, "records", lang));
            });
        }
        finally
        {
            bot?.Dispose();
        }
    }

    // A dropped connection in the window: the own pill counts down the time to come back while the client retries, and
    // the game goes on once the connection is back. The pictures of docs/online.md come from here too (ONLINE_SHOTS).
    [OnlineXTheory]
    [InlineData("en", "Reconnecting… 0:")]
    [InlineData("ja", "つなぎなおし中 0:")]
    public void A_dropped_connection_shows_the_time_left_to_come_back_and_the_game_goes_on(string lang, string prefix)
    {
        using var dir = new TempDir();
        using var botDir = new TempDir();
        string shots = Environment.GetEnvironmentVariable("ONLINE_SHOTS") ?? dir.Path;
        using var server = new MatchServerProcess("--grace-ms", "30000");
        // Only the window connects through the proxy; the bot talks to the server directly, so
        // cutting the proxy's connections leaves the bot's seat alone.
        using var proxy = new CuttingProxy(server.Port);
        AppOptions options = Store(dir, proxy.Endpoint, lang);
        Scene scene = Program.Compose(options);
        using var bot = server.StartBot(botDir.Path);
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            var driver = new KivoDriver(host);
            StepUntil(host, () => AppKit.Tasks<CTaskGame>().Count == 1 && Game().m_mode == CTaskGame.MODE_PLAYER, "the local game");
            driver.Click(Main + "ButtonGameOnline");
            StepUntil(host, () => Game().m_mode is CTaskGame.MODE_NETPLAYER or CTaskGame.MODE_NETCOM, "the match with the bot");

            // The client's first attempt waits a quarter of a second: the pill is on screen meanwhile.
            proxy.CutAll();
            // The comparison with true turns a missing clock text into "not yet".
            StepUntil(host, () => Game().netClock.shown?.StartsWith(prefix, StringComparison.Ordinal) == true, "the reconnecting pill");
            Assert.True(Game().online()?.isReconnecting());
            string shown = Game().netClock.shown!;
            // Takes the digits after the last colon, so "Reconnecting… 0:28" gives 28 in either
            // language. The grace period is 30 s, and the lower bound leaves 5 s for slow frames.
            Assert.InRange(int.Parse(shown[(shown.LastIndexOf(':') + 1)..], System.Globalization.CultureInfo.InvariantCulture), 25, 30);
            Save(host, Shot(shots, "reconnecting", lang));

            // Comparing with false keeps waiting when online() is null, so a match that has ended
            // does not pass for a regained seat.
            StepUntil(host, () => Game().online()?.isReconnecting() == false, "the seat back");
            // One more frame lets the clock text catch up with the regained connection before it
            // is read.
            host.Step();
            Assert.True(Game().isOnline());
            Assert.DoesNotContain(prefix, Game().netClock.shown ?? "", StringComparison.Ordinal);
        });

        // One cut must give exactly one return in the log; a second one would mean that a
        // connection dropped again.
        Assert.Single(server.Log, l => l.Contains(" is back after ", StringComparison.Ordinal));
    }
}
