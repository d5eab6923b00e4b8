using System.Diagnostics;
using DotsAndBoxes;
using Kivo;
using Kivo.Storage;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// A player's session with the packaged Linux build: the package's own program started on an X server of its own and
/// driven only from outside, with real X pointer and key events, through the title, the new-game settings, a 3 × 3
/// game against level 1 played to its end, the result, the records, the settings, the title and the window's close.
/// Each screen is checked on the game's own F12 screenshot (not blank, the expected panel's picture where the layout
/// puts it); the save file is read back with the game's loader afterwards.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PackagedSessionTests(ITestOutputHelper output)
{
    private const string WindowTitle = "Dots and Boxes";
    private const uint KeyF12 = 0xFFC9;
    private const string Title = "Board/TitleObject_EN(Clone)/CanvasMain/Adjuster/";
    private const string TitleDialogs = "Board/TitleObject_EN(Clone)/CanvasDialog/Adjuster/";
    private const string Game = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/";
    private const string GameDialogs = "Board/MainGameObject(Clone)/CanvasDialog/Adjuster/";
    private const string Board = Game + "ImageGameBoard/ObjectSizeFitter/";
    private const string Toolbar = Game + "ObjectButtonBase_EN(Clone)/";
    private const string NewGame = TitleDialogs + "PanelTsetteiNotheme_EN(Clone)/";
    private const string Result = GameDialogs + "PanelTkekka_EN(Clone)";

    // A panel counts as shown when this share of its opaque picture's points is seen in their colours; a shot with
    // fewer different colours than this counts as blank.
    private const double Shown = 0.5;
    private const int NotBlank = 8;

    [PackageFact]
    public void A_session_in_the_package_from_the_title_through_a_game_records_and_settings_to_quit_with_real_input()
    {
        using var server = PrivateXServer.Start("");
        using var data = new TempDir();
        using var twin = new LayoutTwin("en");
        string executable = Path.Combine(PackagedGame.Folder!, PackagedGame.EXECUTABLE);

        // The package names itself: the version it was built as, the commit and the runtime it carries.
        using (var version = GameProcess.StartExecutable(executable, server.Display, data.Path, "--version"))
        {
            Assert.True(version.WaitForExit(20_000) == 0, version.EveryLine);
            Assert.Matches(@"^Dots and Boxes \d+\.\d+\.\d+ \(commit [0-9a-f]{7}\) on \.NET \d+\.\d+\.\d+, linux-x64$", version.Output.Trim());
        }

        // The data folder is the working folder as well, so nothing the program writes lands outside it.
        using var game = GameProcess.StartExecutable(executable, server.Display, data.Path, "--lang", "en", "--data-dir", data.Path);
        using XTestPointer x = XTestPointer.TryOpen(server.Display) ?? throw new InvalidOperationException("no X connection to " + server.Display);
        var origin = Until(() => x.WindowOrigin(WindowTitle), 20_000) ?? throw new Xunit.Sdk.XunitException("no game window\n" + game.Output);
        var session = new Session(x, origin, data.Path, twin, output);


        // The title: the buttons appear once it has faded in.
        Assert.True(twin.StepUntil(() => AppKit.Tasks<CTaskGameTitle>() is [{ m_mode: CTaskItem.MODE_MAIN }]));
        session.Expect("title", Title + "ButtonCom");

        // The window on the screen: the desktop knows it by the game's id and shows its icon. (GLFW makes the window,
        // hidden and with GLFW's class, a moment before the game names it and shows it; the title screen is later.)
        Assert.Equal(("dotsandboxes", "dotsandboxes"), x.WindowClass(WindowTitle));
        List<(int W, int H)> icons = x.IconSizes(WindowTitle);
        Assert.Contains((16, 16), icons);
        Assert.Contains((256, 256), icons);

        // The title ignores clicks for its first 31 steps (half a second of the game's clock) after it has faded in.
        twin.Driver.Step(33);
        Thread.Sleep(2000);

        // New-game settings: 3 rows, 3 columns, level 1 (the first of each choice panel).
        session.Click(Title + "ButtonCom");
        session.Expect("new game", NewGame.TrimEnd('/'));
        foreach (var (button, panel) in new[]
        {
            ("PanelBoardsize/ButtonTate", "PanelTsetteiBoardsize(Clone)"),
            ("PanelBoardsize/ButtonYoko", "PanelTsetteiBoardsize(Clone)"),
            ("PanelComlv/ButtonComlv", "PanelTsetteiComlv_EN(Clone)"),
        })
        {
            session.Click(NewGame + button);
            session.Expect("choice " + button, TitleDialogs + panel);
            session.Click(TitleDialogs + panel + "/ObjectToggles/Toggle1");
            session.Expect("new game after " + button, NewGame + button); // its picture shows the new value
        }

        // The game: every line's touch area is clicked in turn (a drawn line and the computer's turn ignore a
        // click) until the result panel shows. The twin plays its own game to its result meanwhile, for the layout.
        session.Click(NewGame + "ButtonStart");
        Assert.True(twin.StepUntil(() => AppKit.Tasks<CTaskGame>() is [{ m_mode: CTaskGame.MODE_PLAYER }]), "the twin's game started");
        var chosen = CUtil.app().gameSettings();
        Assert.Equal((3, 3, 0), (chosen.tate, chosen.yoko, chosen.Comlv));
        session.Expect("game", Toolbar.TrimEnd('/')); // the white board over the cream dialog tells too little apart
        var areas = new List<(int X, int Y)>();
        foreach (string layer in new[] { "ObjectTouchAreaH", "ObjectTouchAreaV" })
        {
            areas.AddRange(twin.Get(Board + layer).Children.Select(twin.PointOf));
        }

        Assert.Equal(2 * 3 * 4, areas.Count);
        PlayTwinToItsResult(twin);
        KivoObject resultPanel = twin.Get(Result);
        int clicks = 0;
        ScreenShot? resultShot = null;
        var clock = Stopwatch.StartNew();
        while (resultShot == null && clock.Elapsed < TimeSpan.FromMinutes(3))
        {
            var (ax, ay) = areas[clicks++ % areas.Count];
            session.ClickAt(ax, ay);
            resultShot = session.ShowsNow(resultPanel);
        }

        Assert.True(resultShot != null, $"the result panel showed within 3 minutes ({clicks} clicks on the board)");
        output.WriteLine($"the game ended after {clicks} clicks on the board in {clock.Elapsed.TotalSeconds:0.0} s");
        // The panel's buttons answer once the outcome logo is up, which the game's log says; a machine that draws a few
        // frames a second takes longer than a player's to get there.
        string log = Path.Combine(data.Path, "log.txt");
        var logo = Stopwatch.StartNew();
        while (!(File.Exists(log) && ReadShared(log).Contains("Result panel ready", StringComparison.Ordinal)))
        {
            Assert.True(logo.Elapsed < TimeSpan.FromMinutes(1), "the result panel's buttons were not ready within a minute");
            Thread.Sleep(100);
        }

        session.Expect("result", Result);

        // Records and settings from the game's toolbar over the finished board, then the title through the menu.
        session.Click(Result + "/ButtonKekkaCancel");
        session.Expect("board after the result", Toolbar.TrimEnd('/'));
        session.Click(Toolbar + "ButtonGameMenu");
        session.Expect("menu", GameDialogs + "PanelMenu_EN(Clone)");
        session.Click(GameDialogs + "PanelMenu_EN(Clone)/ButtonKiroku");
        session.Expect("records", GameDialogs + "PanelKiroku_EN(Clone)");
        session.Click(GameDialogs + "PanelKiroku_EN(Clone)/ButtonModoru");
        session.Expect("board after the records", Toolbar.TrimEnd('/'));
        session.Click(Toolbar + "ButtonGameSettei");
        session.Expect("settings", GameDialogs + "PanelSettei_EN(Clone)");
        session.Click(GameDialogs + "PanelSettei_EN(Clone)/ButtonModoru");
        session.Expect("board after the settings", Toolbar.TrimEnd('/'));
        session.Click(Toolbar + "ButtonGameMenu");
        session.Expect("menu again", GameDialogs + "PanelMenu_EN(Clone)");
        session.Click(GameDialogs + "PanelMenu_EN(Clone)/ButtonTitle");
        Assert.True(twin.StepUntil(() => AppKit.Tasks<CTaskGameTitle>() is [{ m_mode: CTaskItem.MODE_MAIN }]), "the twin is back at its title");
        session.Expect("title again", Title + "ButtonCom");

        // Quit as a window manager's close button asks; the game saves and ends.
        Assert.True(x.RequestClose(WindowTitle));
        Assert.True(game.WaitForExit(20_000) == 0, "the game ended with exit code 0\n" + game.EveryLine);
        Assert.True(string.IsNullOrWhiteSpace(game.EveryLine), "a player's run prints nothing:\n" + game.EveryLine);

        // The save file, read with the game's own loader, holds the game and the settings it was played with. A
        // 3 × 3 board is under the 25 boxes from which a result goes into the records, so they stay at zero.
        PersistentData.Override = data.Path; // the twin puts the previous folder back when it is disposed
        var saved = new CUser();
        Assert.True(saved.LoadGameData(false), "the save file loads");
        Assert.Equal(1, saved.m_taikyoku_Count);
        Assert.Equal((3, 3, 0), (saved.m_setting.tate, saved.m_setting.yoko, saved.m_setting.Comlv));
        Assert.Equal(0, saved.m_kiroku.wins.Sum() + saved.m_kiroku.loses.Sum() + saved.m_kiroku.draws.Sum());
        output.WriteLine(string.Join("\n", session.Shots));
    }

    // The log as the game has written it so far (it keeps the file open for writing).
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static void PlayTwinToItsResult(LayoutTwin twin)
    {
        CTaskGame g = AppKit.Tasks<CTaskGame>().Single();
        for (int turns = 0; turns < 100 && !DBRule.Rule_CheckTumi(); turns++)
        {
            Assert.True(twin.StepUntil(() => g.m_mode == CTaskGame.MODE_PLAYER || DBRule.Rule_CheckTumi()), "the twin's turn");
            if (g.m_mode == CTaskGame.MODE_PLAYER)
            {
                int line = Talvik.TV_get_legal_move(0);
                twin.Click(Board + (line % 2 == 1 ? "ObjectTouchAreaH" : "ObjectTouchAreaV") + "/TOUCHAREA" + line);
            }
        }

        Assert.True(twin.StepUntil(() => g.m_task[CTaskGame.TSK_RESULT] is CTaskResult { m_mode: 1 }), "the twin's result panel");
    }

    private static T? Until<T>(Func<T?> value, int ms)
    {
        var clock = Stopwatch.StartNew();
        T? v = value();
        while (v == null && clock.ElapsedMilliseconds < ms)
        {
            Thread.Sleep(50);
            v = value();
        }

        return v;
    }

    /// <summary>The game under test as the player sees it: clicks at the twin's places, F12 screenshots checked against the twin's pictures.</summary>
    private sealed class Session(XTestPointer x, (int X, int Y) origin, string dataDir, LayoutTwin twin, ITestOutputHelper output)
    {
        private readonly string m_shots = Path.Combine(dataDir, "screenshots");

        private ScreenShot? m_last;
        private ScreenShot? m_seen;

        public List<string> Shots { get; } = [];

        /// <summary>Clicks the control at <paramref name="path"/> in the game and in the twin.</summary>
        public void Click(string path)
        {
            var (px, py) = twin.PointOf(path);
            ClickAt(px, py);
            twin.Click(path);
        }

        /// <summary>One click at a window point: the press and the release are sent together.</summary>
        public void ClickAt(int px, int py)
        {
            x.MoveTo(origin.X + px, origin.Y + py);
            x.ClickAtOnce();
        }

        /// <summary>Waits until a screenshot of the game shows the twin's object at <paramref name="path"/>.</summary>
        public void Expect(string screen, string path)
        {
            KivoObject o = twin.Get(path);
            string detail = "no screenshot";
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                ScreenShot? shot = Take();
                if (shot != null)
                {
                    double share = PanelLook.Match(shot, o, twin.Host.ScreenHeight, m_last, out detail);
                    if (share >= Shown)
                    {
                        m_last = shot;
                        Keep(shot, screen);
                        // Between screens a fade passes through black; the screen itself is never blank.
                        Assert.True(shot.DistinctColours() >= NotBlank, $"the {screen} screen is blank in {shot.Path}");
                        Shots.Add($"{screen}: {detail} ({share:P0}), {shot.DistinctColours()} colours");
                        return;
                    }
                }

                Thread.Sleep(150);
            }

            if (m_seen != null)
            {
                Keep(m_seen, "failed " + screen);
            }

            throw new Xunit.Sdk.XunitException($"the {screen} screen did not show: {detail}");
        }

        /// <summary>A screenshot when it shows the object now, or null.</summary>
        public ScreenShot? ShowsNow(KivoObject o)
        {
            ScreenShot? shot = Take();
            return shot != null && PanelLook.Match(shot, o, twin.Host.ScreenHeight, m_last, out _) >= Shown ? shot : null;
        }

        // With PACKAGED_SESSION_SHOTS set to a folder, each screen's picture is copied there (the README's come from it).
        private static void Keep(ScreenShot shot, string screen)
        {
            string? folder = Environment.GetEnvironmentVariable("PACKAGED_SESSION_SHOTS");
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
                File.Copy(shot.Path, Path.Combine(folder, screen.Replace(' ', '-').Replace('/', '-') + ".png"), overwrite: true);
            }
        }

        // F12 in the game, then its new file in the data folder's "screenshots" folder, once it reads completely.
        private ScreenShot? Take()
        {
            int before = Directory.Exists(m_shots) ? Directory.GetFiles(m_shots, "*.png").Length : 0;
            x.Key(KeyF12, press: true);
            Thread.Sleep(40);
            x.Key(KeyF12, press: false);
            var clock = Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < 5000)
            {
                string[] files = Directory.Exists(m_shots) ? Directory.GetFiles(m_shots, "*.png") : [];
                if (files.Length > before)
                {
                    string newest = files.OrderByDescending(File.GetLastWriteTimeUtc).ThenByDescending(f => f, StringComparer.Ordinal).First();
                    if (ScreenShot.TryRead(newest) is { } shot)
                    {
                        m_seen = shot;
                        return shot;
                    }
                }

                Thread.Sleep(30);
            }

            output.WriteLine("F12 gave no screenshot within 5 s");
            return null;
        }
    }
}
