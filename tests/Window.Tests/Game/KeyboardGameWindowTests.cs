/*
 * Plays a full game using only key events sent through the X server, then leaves the result panel
 * by keyboard too. The test saves a 3 by 3 game setup, composes the app and runs it on the
 * fixture's window thread. Press holds and releases one key while stepping frames, and StepUntil
 * steps until the game reaches an expected state. On each player's turn the test walks the arrow
 * over the board until it rests on a free line and then confirms it. Because the frames advance
 * only when the test steps the host, each wait must go through one of these helpers.
 */
using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>A whole 3 × 3 game against level 1 in the real window, played with real X key events alone, from the
/// game's start to the result and back to the title.</summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardGameWindowTests(WindowFixture fixture, ITestOutputHelper output)
{
    /// <summary>
    /// These constants are X keysyms, which name a key by its meaning and not by its place on the
    /// keyboard.
    /// </summary>
    private const uint KeyLeft = 0xFF51;
    private const uint KeyUp = 0xFF52;
    private const uint KeyRight = 0xFF53;
    private const uint KeyDown = 0xFF54;
    private const uint KeyReturn = 0xFF0D;
    private const uint KeySpace = 0x0020;
    private const uint KeyTab = 0xFF09;

    private const string BoardRoot = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/ImageGameBoard/ObjectSizeFitter/";

    private static CTaskGame Game() => AppKit.Tasks<CTaskGame>().Single();

    /// <summary>
    /// The condition is checked once more after the loop, so running out of frames fails the test
    /// with the name of the awaited step.
    /// </summary>
    private static void StepUntil(RaylibHost host, Func<bool> condition, string what, int frames = 3000)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.True(condition(), what);
    }

    [XTestFact]
    public void A_whole_3x3_game_against_level_1_is_played_with_the_real_keyboard_to_the_result_and_back_to_the_title()
    {
        using var dir = new TempDir();
        Kivo.Storage.PersistentData.Override = dir.Path;
        var user = new CUser();
        user.m_setting.tate = 3;
        user.m_setting.yoko = 3;
        user.m_setting.firstteban = 0;
        user.m_setting.Comlv = 0;
        user.m_settei.game = CSetting.GAME_FAST;
        Assert.True(user.SaveGameData());
        var options = new AppOptions { DataDir = dir.Path, Language = "en", Start = "pve" };
        Scene scene = Program.Compose(options);
        int presses = 0;
        int drawn = 0;
        int[] score = [];
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            host.UseWindowInput();
            using XTestPointer keys = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            // Holds the key down for three frames and leaves it up for three more, so that two
            // presses of the same key in a row are seen as two. Callers can read the arrow's new
            // place as soon as this returns.
            void Press(uint key)
            {
                keys.Key(key, press: true);
                for (int i = 0; i < 3; i++)
                {
                    host.Step();
                    Thread.Sleep(5);
                }

                keys.Key(key, press: false);
                for (int i = 0; i < 3; i++)
                {
                    host.Step();
                    Thread.Sleep(5);
                }

                presses++;
            }

            StepUntil(host, () => AppKit.Tasks<CTaskGame>().Count == 1, "the game screen");
            var board = Game().board()!;
            // Reads the arrow's line afresh at each call, so the loops below stop at the first
            // free line they meet.
            bool Free() => Talvik.TV_is_move_legal(board.cursorLine());
            // Has no turn limit of its own, but each pass must draw a new line or fail an
            // assertion, and the board has only 24.
            while (Game().m_mode != CTaskGame.MODE_END)
            {
                StepUntil(host, () => Game().m_mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_END, "the player's turn");
                if (Game().m_mode == CTaskGame.MODE_END)
                {
                    break;
                }

                // To the top-left line, then row by row until the arrow rests on a free line.
                Press(KeyRight);
                // Alternates Up and Left, up to eight of each, to reach the corner from wherever
                // the arrow stands. It stops early on a free line, since any free line will do.
                for (int i = 0; i < 16 && !Free(); i++)
                {
                    Press(i % 2 == 0 ? KeyUp : KeyLeft);
                }

                // Sweeps the rows in a zigzag: to the right in even rows, to the left in odd ones,
                // so the arrow need not return to the start of a row after Down.
                for (int row = 0; row < 8 && !Free(); row++)
                {
                    for (int i = 0; i < 8 && !Free(); i++)
                    {
                        Press(row % 2 == 0 ? KeyRight : KeyLeft);
                    }

                    if (!Free())
                    {
                        Press(KeyDown);
                    }
                }

                Assert.True(Free(), $"the arrow keys reached a free line (turn {drawn + 1}, arrow on {board.cursorLine()}, mode {Game().m_mode})");
                // Remembered before the press, because the arrow may stand elsewhere once the line
                // is drawn.
                int line = board.cursorLine();
                // Enter and Space take turns, so both confirming keys are tried in one game.
                Press(drawn % 2 == 0 ? KeyReturn : KeySpace);
                // Seen on the board (the engine is not asked while the computer thinks).
                StepUntil(host, () => scene.Find(BoardRoot + "ObjectLayerLine/LINE" + line) is not null, "the key drew line " + line);
                drawn++;
            }

            StepUntil(host, () => Game().m_task[CTaskGame.TSK_RESULT] is CTaskResult { m_mode: CTaskItem.MODE_MAIN }, "the result panel");
            score = [.. Game().m_score];

            // From the result back to the title: Tab moves the ring to the title button, Enter presses it.
            for (int i = 0; i < 8 && FocusRing.focused?.KivoObject.Name != "ButtonKekkaTitle"; i++)
            {
                Press(KeyTab);
            }

            Assert.Equal("ButtonKekkaTitle", FocusRing.focused?.KivoObject.Name);
            Press(KeyReturn);
            // The list pattern asks for exactly one title task that is already in its main mode.
            StepUntil(host, () => AppKit.Tasks<CTaskGameTitle>() is [{ m_mode: CTaskItem.MODE_MAIN }], "back on the title");
        });

        output.WriteLine($"{drawn} lines drawn with {presses} key presses; score {string.Join("-", score)}");
        Assert.True(drawn >= 5, "the player drew lines with the keyboard");
        // The 3 by 3 board has nine boxes, and each ends up with one of the players.
        Assert.Equal(9, score.Sum());
    }
}
