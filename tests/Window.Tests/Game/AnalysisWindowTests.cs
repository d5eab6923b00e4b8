using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The analysis view in the real window: the A key from the real keyboard draws the line values.</summary>
[Collection(WindowCollection.Name)]
public sealed class AnalysisWindowTests(WindowFixture fixture)
{
    private const string Layer = "Board/MainGameObject(Clone)/CanvasMain/Adjuster/ImageGameBoard/ObjectSizeFitter/" + CTaskAnalysis.LAYER;

    // Pixels of the best lines' green inside a rectangle of the frame (world space, origin bottom left).
    private static int GreenPixels(ScreenImage shot, Rect r)
    {
        int count = 0;
        for (int y = (int)r.YMin; y < (int)r.YMax; y++)
        {
            for (int x = (int)r.XMin; x < (int)r.XMax; x++)
            {
                uint c = shot.AtWorld(x, y);
                int red = (int)((c >> 16) & 0xFF);
                int green = (int)((c >> 8) & 0xFF);
                int blue = (int)(c & 0xFF);
                count += green > red + 60 && green > blue + 40 ? 1 : 0;
            }
        }

        return count;
    }

    [XTestFact]
    public void The_A_key_draws_the_values_of_the_empty_3x3_board_in_green_on_its_lines()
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
        int before = -1;
        int after = -1;
        string text = "";
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            host.UseWindowInput();
            using XTestPointer keys = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            CTaskGame Game() => AppKit.Tasks<CTaskGame>().Single();
            for (int i = 0; i < 2000 && !(AppKit.Tasks<CTaskGame>().Count == 1 && Game().m_mode == CTaskGame.MODE_PLAYER); i++)
            {
                host.Step();
                Thread.Sleep(1);
            }

            // Where line 21's label goes: the middle of its touch area.
            var area = scene.Find("Board/MainGameObject(Clone)/CanvasMain/Adjuster/ImageGameBoard/ObjectSizeFitter/ObjectTouchAreaH/TOUCHAREA21")!;
            var rect = area.Transform.WorldRect;
            var middle = new Rect(rect.Center.X - 30, rect.Center.Y - 20, 60, 40);
            before = GreenPixels(host.RunFrameAndCapture(), middle);

            // Held across several frames, as a player presses it: a press and a release that reach the window
            // in the same frame leave no key down for the game to see.
            keys.Key(0x0061, press: true); // a
            for (int i = 0; i < 10; i++)
            {
                host.Step();
                Thread.Sleep(15);
            }

            keys.Key(0x0061, press: false);
            for (int i = 0; i < 3000 && scene.Find(Layer + "/" + CTaskAnalysis.labelName(21)) is null; i++)
            {
                host.Step();
                Thread.Sleep(1);
            }

            text = scene.Find(Layer + "/" + CTaskAnalysis.labelName(21))?.GetComponent<Text>()?.Value ?? "";
            after = GreenPixels(host.RunFrameAndCapture(), middle);
        });

        Assert.Equal("-3", text); // every first line of the empty 3 x 3 board loses by 3
        Assert.Equal(0, before);
        Assert.True(after > 20, $"{after} green pixels where the label is drawn");
    }
}
