/*
 * Checks that a game pasted as text opens as a replay and that the keyboard moves through it. The
 * test builds a complete list of lines, puts it on the clipboard, pastes it into a running
 * two-player game and waits for the result panel. After each key it records the replay's step
 * together with the number of lines visible on the board. The recorded list is compared as a whole
 * at the end, so the step counter and the drawing must agree at every point.
 */
using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The replay in the real window: a finished game pasted with Ctrl+V, stepped with the real Home, End and arrow keys.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests(WindowFixture fixture)
{
    /// <summary>
    /// X keysyms for the keys that Press sends.
    /// </summary>
    private const uint Control = 0xffe3;
    private const uint V = 0x0076;
    private const uint Home = 0xff50;
    private const uint End = 0xff57;
    private const uint Left = 0xff51;
    private const uint Right = 0xff53;

    [XTestFact]
    public void Home_End_and_the_arrows_step_through_a_pasted_game()
    {
        using var dir = new TempDir();
        Kivo.Storage.PersistentData.Override = dir.Path;
        var user = new CUser();
        user.m_setting.tate = 3;
        user.m_setting.yoko = 3;
        user.m_settei.game = CSetting.GAME_FAST;
        Assert.True(user.SaveGameData());
        var options = new AppOptions { DataDir = dir.Path, Language = "en", Start = "pvp" };
        Scene scene = Program.Compose(options);

        // Every line of the 3 x 3 board, row by row: a whole game between two players.
        int[] game = [.. Enumerable.Range(0, 4).SelectMany(r => Enumerable.Range(0, 3).Select(c => (18 * r) + (2 * c) + 21)),
            .. Enumerable.Range(0, 3).SelectMany(r => Enumerable.Range(0, 4).Select(c => (18 * r) + (2 * c) + 20))];
        var seen = new List<(string Key, int Step, int Lines)>();
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            host.UseWindowInput();
            using XTestPointer keys = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            CTaskGame Game() => AppKit.Tasks<CTaskGame>().Single();
            // Returns quietly when the frames run out; a state that was not reached then shows up
            // in the steps that follow or in the recorded list.
            void Until(Func<bool> condition)
            {
                for (int i = 0; i < 3000 && !condition(); i++)
                {
                    host.Step();
                    Thread.Sleep(1);
                }
            }

            // Held across several frames, as a player presses it.
            void Press(params uint[] keysyms)
            {
                // Keys go down in the order given, so Control is already held when V arrives.
                foreach (uint k in keysyms)
                {
                    keys.Key(k, press: true);
                }

                for (int i = 0; i < 6; i++)
                {
                    host.Step();
                    Thread.Sleep(15);
                }

                // Released in reverse order, V before Control, so that V is never down without its
                // modifier.
                foreach (uint k in keysyms.Reverse())
                {
                    keys.Key(k, press: false);
                }

                for (int i = 0; i < 3; i++)
                {
                    host.Step();
                    Thread.Sleep(15);
                }
            }

            // Counts active children only, so a line object that is present but switched off does
            // not count as drawn.
            int Drawn() => scene.Find(GameLayer + "ObjectLayerLine")!.Children.Count(l => l.ActiveSelf);
            Until(() => AppKit.Tasks<CTaskGame>().Count == 1 && Game().m_mode == CTaskGame.MODE_PLAYER);
            // The text is the board size followed by 24 line numbers. The 12 horizontal ones come
            // first, from 21, 23, 25 in the top row to 75, 77, 79 in the bottom one; the 12
            // vertical ones run from 20 to 62.
            host.SetClipboardText("3x3: " + string.Join(' ', game));
            Press(Control, V);
            Until(() => Game().m_task[CTaskGame.TSK_RESULT] is CTaskResult { m_mode: CTaskItem.MODE_MAIN });
            // Recorded before any stepping key, to show that a pasted game opens at its end.
            seen.Add(("opened", Game().replay()!.step, Drawn()));
            foreach (var (name, keysym) in new[] { ("Home", Home), ("Right", Right), ("Right", Right), ("End", End), ("Left", Left) })
            {
                Press(keysym);
                seen.Add((name, Game().replay()!.step, Drawn()));
            }
        });

        // Home goes to the empty board, two presses of Right add a line each, End returns to all
        // 24, and Left takes one off again.
        Assert.Equal(
            [("opened", 24, 24), ("Home", 0, 0), ("Right", 1, 1), ("Right", 2, 2), ("End", 24, 24), ("Left", 23, 23)],
            seen);
    }

    private const string GameLayer = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/ImageGameBoard/ObjectSizeFitter/";
}
