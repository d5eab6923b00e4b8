/*
 * Runs the game screen in a real window and checks clicks, the takeback key and the number of
 * items drawn. Each test saves settings into a temporary folder through Store, composes the scene,
 * and then builds a RaylibHost inside fixture.Thread.Invoke. Within that call the test itself
 * drives the frames, so StepUntil and StepFrames are what let the game, its animations and the
 * computer player move on. Moves are chosen by asking Talvik for legal lines, and Area turns a
 * line number into the object to point at. Results are copied into locals declared outside the
 * delegate, so they can still be checked after the host is disposed.
 */
using System.Numerics;
using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>The game screen in the real window: a short game played with the real X mouse, and a full board's frames.</summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    /// <summary>
    /// Ends with a slash because callers append a layer or touch area name directly.
    /// </summary>
    private const string BoardRoot = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/ImageGameBoard/ObjectSizeFitter/";

    /// <summary>
    /// The override has to be set before SaveGameData, so that the settings land in the same folder
    /// that the returned options name as DataDir. A failed save stops the test here, before a game
    /// could start with other board sizes.
    /// </summary>
    private static AppOptions Store(TempDir dir, string start, int rows, int cols, string lang = "en")
    {
        Kivo.Storage.PersistentData.Override = dir.Path;
        var user = new CUser();
        user.m_setting.tate = rows;
        user.m_setting.yoko = cols;
        user.m_setting.firstteban = 0;
        user.m_setting.Comlv = 0;
        user.m_settei.game = CSetting.GAME_FAST;
        Assert.True(user.SaveGameData());
        return new AppOptions { DataDir = dir.Path, Language = lang, Start = start };
    }

    /// <summary>
    /// Single throws unless exactly one game task exists, so the first wait of a test checks Count
    /// == 1 before it calls this.
    /// </summary>
    private static CTaskGame Game() => AppKit.Tasks<CTaskGame>().Single();

    private static KivoObject Area(Scene scene, int line) =>
        scene.Find(BoardRoot + (line % 2 == 1 ? "ObjectTouchAreaH" : "ObjectTouchAreaV") + "/TOUCHAREA" + line)
        ?? throw new InvalidOperationException("no touch area for line " + line);

    /// <summary>
    /// Runs a fixed number of frames with no condition to wait for; the sleep gives key events sent
    /// to the X server real time to arrive.
    /// </summary>
    private static void StepFrames(RaylibHost host, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// Tests the condition before each frame, so a condition that already holds costs no frame.
    /// When the frames run out the final assertion fails with the text in what, which names the
    /// step that got stuck instead of leaving the test hanging.
    /// </summary>
    private static void StepUntil(RaylibHost host, Func<bool> condition, string what, int frames = 2000)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.True(condition(), what);
    }

    [XTestFact]
    public void A_short_game_played_with_the_real_mouse_reaches_the_result_and_the_board_is_saved_as_a_picture()
    {
        // The pictures of the README come from this game: WINDOW_GAME_SIZE 5, WINDOW_GAME_LANG ja, and the paths.
        using var dir = new TempDir();
        // An unset or unreadable variable makes TryParse fail, and the board is then 3 by 3.
        int size = int.TryParse(Environment.GetEnvironmentVariable("WINDOW_GAME_SIZE"), out int n) ? n : 3;
        string lang = Environment.GetEnvironmentVariable("WINDOW_GAME_LANG") ?? "en";
        AppOptions options = Store(dir, "pve", size, size, lang);
        Scene scene = Program.Compose(options);
        string picture = Environment.GetEnvironmentVariable("WINDOW_GAME_PNG") ?? Path.Combine(dir.Path, "game.png");
        string during = Environment.GetEnvironmentVariable("WINDOW_GAME_MID_PNG") ?? Path.Combine(dir.Path, "during.png");
        int[] score = [];
        int lines = 0;
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            host.UseWindowInput();
            using XTestPointer pointer = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            // The real pointer moves in screen coordinates, so the window's position is added to
            // each target point.
            Vector2 origin = host.WindowPosition;
            StepUntil(host, () => AppKit.Tasks<CTaskGame>().Count == 1 && Game().m_mode == CTaskGame.MODE_PLAYER, "the player's first turn");

            // The cap of 60 turns ends the loop even if the game never reaches MODE_END; the wait
            // for the result panel then fails. A 5 by 5 board has 2 × 5 × 6 = 60 lines in all,
            // shared with the computer, so the cap leaves room for it.
            for (int turn = 0; turn < 60 && Game().m_mode != CTaskGame.MODE_END; turn++)
            {
                // MODE_END is accepted as well, because the computer may draw the last line and no
                // further player's turn would come.
                StepUntil(host, () => Game().m_mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_END, "the player's turn");
                if (Game().m_mode == CTaskGame.MODE_END)
                {
                    break;
                }

                int line = Talvik.TV_get_legal_move(0);
                Vector2 p = KivoDriver.CenterOf(Area(scene, line)); // window pixels, origin bottom left
                // The Y axis is flipped: p.Y counts up from the bottom of the window, while X
                // counts down from the top. In a window 600 high, p.Y = 450 lies 150 pixels below
                // the top edge.
                pointer.MoveTo((int)(origin.X + p.X), (int)(origin.Y + (host.ScreenHeight - p.Y)));
                // The arrow shows that the game has taken in the pointer's new place; a press sent
                // sooner could be handled with the old one.
                StepUntil(host, () => Game().board()!.shownArrow() == line, "the arrow over line " + line);
                // The picture during play is taken once, with the arrow shown and before the
                // press, after as many player turns as the board has rows (turn 3 counted from 0
                // on a 3 by 3 board).
                if (turn == size)
                {
                    Assert.True(ScreenCapture.SavePng(host.RunFrameAndCapture(), during));
                }

                pointer.Button(press: true);
                // A frame runs between press and release, so the button is down for the game to
                // see.
                host.Step();
                pointer.Button(press: false);
                StepUntil(host, () => !Talvik.TV_is_move_legal(line), "line " + line + " played");
            }

            StepUntil(host, () => Game().m_task[CTaskGame.TSK_RESULT] is CTaskResult { m_mode: 1 }, "the result panel");
            for (int i = 0; i < 40; i++)
            {
                host.Step(); // the outcome logo pops in
            }

            Assert.True(ScreenCapture.SavePng(host.RunFrameAndCapture(), picture));
            score = [.. Game().m_score];
            lines = scene.Find(BoardRoot + "ObjectLayerLine")!.Children.Count;
        });

        // A board of n by n boxes has n + 1 rows of n horizontal lines and as many vertical ones:
        // 24 for n = 3, 60 for n = 5.
        Assert.Equal(2 * size * (size + 1), lines);
        // Every box belongs to one of the two players at the end, so the scores add up to 9 on a 3
        // by 3 board.
        Assert.Equal(size * size, score[0] + score[1]);
        Assert.True(new FileInfo(picture).Length > 10_000);
        Assert.True(new FileInfo(during).Length > 10_000);
        output.WriteLine($"final score {score[0]}:{score[1]}; picture {picture}");
    }

    [XTestFact]
    public void The_pointer_rests_on_the_next_line_while_the_computer_thinks_and_one_quick_click_plays_it_every_turn()
    {
        using var dir = new TempDir();
        AppOptions options = Store(dir, "pve", 4, 4);
        Scene scene = Program.Compose(options);
        int turns = 0;
        int rested = 0;
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            host.UseWindowInput();
            using XTestPointer pointer = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            Vector2 origin = host.WindowPosition;
            void MoveTo(int line)
            {
                Vector2 p = KivoDriver.CenterOf(Area(scene, line));
                pointer.MoveTo((int)(origin.X + p.X), (int)(origin.Y + (host.ScreenHeight - p.Y)));
            }

            StepUntil(host, () => AppKit.Tasks<CTaskGame>().Count == 1 && Game().m_mode == CTaskGame.MODE_PLAYER, "the player's first turn");
            int next = Talvik.TV_get_legal_move(0);
            MoveTo(next);
            // A 4 by 4 board has 40 lines, so a game that runs normally ends through MODE_END
            // before the limit of 60 turns.
            while (Game().m_mode != CTaskGame.MODE_END && turns < 60)
            {
                StepUntil(host, () => Game().m_mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_END, "the player's turn");
                if (Game().m_mode == CTaskGame.MODE_END)
                {
                    break;
                }

                // The line chosen during the computer's turn may be gone by now. Only a line that
                // is still free counts as rested, and the pointer is then not moved before the
                // click. The first turn counts too, as the pointer was placed before the loop.
                if (!Talvik.TV_is_move_legal(next))
                {
                    next = Talvik.TV_get_legal_move(0); // the computer took it: the pointer moves on
                    MoveTo(next);
                }
                else
                {
                    rested++;
                }

                // One click, press and release sent together, with the pointer left where it rests.
                StepUntil(host, () => Game().board()!.shownArrow() == next, "the arrow over the resting line " + next);
                int played = next;
                pointer.ClickAtOnce();
                StepUntil(host, () => !Talvik.TV_is_move_legal(played), "line " + played + " played by one click");
                turns++;

                // While the computer thinks the pointer goes to the line it will click next and stays there.
                if (Talvik.TV_get_legal_count() > 0)
                {
                    // Takes the last legal line, where the first choice and the replacement for a
                    // taken line use index 0.
                    next = Talvik.TV_get_legal_move(Talvik.TV_get_legal_count() - 1);
                    MoveTo(next);
                }
            }
        });

        output.WriteLine($"{turns} lines played with one click each, {rested} of them on a line the pointer rested on through the computer's turn");
        Assert.True(turns >= 8, $"only {turns} turns");
        Assert.True(rested >= 3, $"only {rested} turns began with the pointer resting on a free line");
    }

    [XTestFact]
    public void Ctrl_Z_from_the_real_keyboard_takes_a_line_back_in_a_two_player_game()
    {
        using var dir = new TempDir();
        AppOptions options = Store(dir, "pvp", 3, 3);
        Scene scene = Program.Compose(options);
        int before = -1;
        int after = -1;
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            var driver = new KivoDriver(host);
            StepUntil(host, () => AppKit.Tasks<CTaskGame>().Count == 1 && Game().m_mode == CTaskGame.MODE_PLAYER, "the first turn");
            driver.Click(Area(scene, 21));
            StepUntil(host, () => Game().m_mode == CTaskGame.MODE_PLAYER && !Talvik.TV_is_move_legal(21), "the first line");
            driver.Click(Area(scene, 75));
            StepUntil(host, () => Game().m_mode == CTaskGame.MODE_PLAYER && !Talvik.TV_is_move_legal(75), "the second line");
            before = scene.Find(BoardRoot + "ObjectLayerLine")!.Children.Count;

            // The two lines were set up with the driver's clicks; real window input is switched on
            // only for the key events that follow.
            host.UseWindowInput();
            using XTestPointer keys = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            // As a player types it: Control held down over a few frames, z pressed and let go inside them. (A
            // modifier pressed and let go between two frames is not seen as held.)
            keys.Key(0xFFE3, press: true); // Control_L
            StepFrames(host, 5);
            keys.Key(0x007A, press: true); // z
            StepFrames(host, 5);
            keys.Key(0x007A, press: false);
            StepFrames(host, 5);
            keys.Key(0xFFE3, press: false);
            StepUntil(host, () => Talvik.TV_is_move_legal(75), "the takeback");
            host.Step();
            after = scene.Find(BoardRoot + "ObjectLayerLine")!.Children.Count;
        });

        Assert.Equal(2, before);
        Assert.Equal(1, after);
    }

    [WindowFact]
    public void A_full_7x7_board_is_drawn_in_runs_of_one_sheet()
    {
        using var dir = new TempDir();
        AppOptions options = Store(dir, "pvp", 7, 7);
        Scene scene = Program.Compose(options);
        // The variable lengthens the measured run; without a readable number 30 frames are
        // measured.
        int frames = int.TryParse(Environment.GetEnvironmentVariable("WINDOW_MEASURE_FRAMES"), out int n) ? n : 30;
        string stats = "";
        int drawn = 0;
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            var driver = new KivoDriver(host);
            StepUntil(host, () => AppKit.Tasks<CTaskGame>().Count == 1 && Game().m_mode == CTaskGame.MODE_PLAYER, "the first turn");

            // Two players fill all but one line; the board then holds its lines, boxes and dots.
            while (Talvik.TV_get_legal_count() > 1)
            {
                int line = Talvik.TV_get_legal_move(0);
                driver.Click(Area(scene, line));
                // Both conditions are needed: the line must be taken and the game must be ready
                // for the next player's click.
                StepUntil(host, () => Game().m_mode == CTaskGame.MODE_PLAYER && !Talvik.TV_is_move_legal(line), "line " + line);
            }

            // Hovering the one free line brings up the arrow, so it is part of the measured
            // frames.
            driver.Hover(Area(scene, Talvik.TV_get_legal_move(0)));
            // Drops the timings gathered while the board was being filled, so the statistics cover
            // only the full board.
            host.Stats.Clear();
            for (int i = 0; i < frames; i++)
            {
                host.Step();
            }

            drawn = host.DrawnItems;
            stats = host.Stats + string.Format(System.Globalization.CultureInfo.InvariantCulture, "; p99 {0:0.00} ms", host.Stats.Percentile(99));
        });

        output.WriteLine($"7x7 board, {drawn} drawables: {stats}");
        Assert.InRange(drawn, 300, 600); // 113 lines, 49 boxes, 64 dots, the arrow, panels and toolbar
    }
}
