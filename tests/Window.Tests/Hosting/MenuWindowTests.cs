/*
 * Walks through the menus of the composed game with real pointer events: title, settings, one move
 * in a game, the game menu and the title again. The whole walk is one lambda on the window thread,
 * in which Until runs frames until a condition holds and Click builds on it to move, press and
 * release at an object's centre. Steps must keep their order, since each click needs the screen
 * that the previous wait confirmed. The names gathered in seen are compared at the end.
 */
using System.Numerics;
using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The menus in the real window, clicked with real X pointer events: title, new-game settings, a game with
/// one move, its menu and back to the title.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    private readonly WindowFixture m_fixture;

    public MenuWindowTests(WindowFixture fixture)
    {
        m_fixture = fixture;
    }

    [XTestFact]
    public void Title_settings_start_a_move_the_menu_and_back_to_the_title_with_the_real_mouse()
    {
        using var dir = new TempDir();
        var options = new AppOptions { DataDir = dir.Path, Language = "en" };
        Scene scene = Program.Compose(options);
        var seen = new List<string>();
        m_fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            CJni.Density = Program.DpiScale(host);
            using XTestPointer pointer = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");

            // X events reach the window asynchronously: frames run with a short pause until the condition holds.
            bool Until(Func<bool> condition, int frames = 1500)
            {
                // The condition is tested before each frame and once more on return, so it must be
                // free of side effects. One that already holds runs no frame; false means that the
                // frames ran out.
                for (int i = 0; i < frames && !condition(); i++)
                {
                    host.RunFrame(17);
                    Thread.Sleep(1);
                }

                return condition();
            }

            void Click(string path)
            {
                var target = scene.Find(path) ?? throw new InvalidOperationException("no " + path);
                Vector2 p = KivoDriver.CenterOf(target); // window pixels, origin bottom left
                Vector2 origin = host.WindowPosition;
                // Turns window pixels counted from the bottom into desktop pixels counted from the
                // top. With the window at (100, 50), 768 high, a centre of (683, 200) becomes
                // (783, 618).
                pointer.MoveTo((int)(origin.X + p.X), (int)(origin.Y + (host.ScreenHeight - p.Y)));
                // The cast to int drops less than a pixel on each axis, so a distance under 2
                // still accepts the right spot.
                Assert.True(Until(() => Vector2.Distance(host.Input.Pointer, p) < 2, 200), "the pointer reached " + path);
                pointer.Button(press: true);
                // Press and release each wait until the host has seen them, so the button is down
                // for at least one frame.
                Assert.True(Until(() => host.Input.IsDown, 200), "the press reached the window");
                pointer.Button(press: false);
                Assert.True(Until(() => !host.Input.IsDown, 200), "the release reached the window");
                host.RunFrame(17);
                host.RunFrame(17);
            }

            const string Title = "Board/TitleObject_EN(Clone)/CanvasMain/Adjuster/";
            const string Dialogs = "Board/TitleObject_EN(Clone)/CanvasDialog/Adjuster/";
            const string Game = "Board/MainGameObject(Clone)/";
            // The list pattern asks for exactly one title task, and for it to be in its main mode.
            Assert.True(Until(() => AppKit.Tasks<CTaskGameTitle>() is [{ m_mode: CTaskItem.MODE_MAIN }]), "the title opened");
            seen.Add("title");

            Click(Title + "ButtonCom");
            Assert.True(Until(() => scene.Find(Dialogs + "PanelTsetteiNotheme_EN(Clone)") is not null), "the settings opened");
            seen.Add("settings");

            Click(Dialogs + "PanelTsetteiNotheme_EN(Clone)/ButtonStart");
            Assert.True(Until(() => AppKit.Tasks<CTaskGame>() is [{ m_mode: CTaskGame.MODE_PLAYER }]), "the game reached the player's turn");
            Assert.Empty(AppKit.Tasks<CTaskGameTitle>());
            seen.Add("game");

            const string Board = Game + "CanvasMain/Adjuster/ImageGameBoard/ObjectSizeFitter/";
            int line = Talvik.TV_get_legal_move(0);
            Click(Board + (line % 2 == 1 ? "ObjectTouchAreaH" : "ObjectTouchAreaV") + "/TOUCHAREA" + line);
            // At least one, not exactly one, so that a further line drawn meanwhile does not fail
            // the wait.
            Assert.True(Until(() => scene.Find(Board + "ObjectLayerLine")!.ChildCount >= 1), "the line was drawn");
            seen.Add("move");

            Assert.True(Until(() => AppKit.Tasks<CTaskGame>() is [{ m_mode: CTaskGame.MODE_PLAYER }]), "the player's turn came back");
            Click(Game + "CanvasMain/Adjuster/ObjectButtonBase_EN(Clone)/ButtonGameMenu");
            Assert.True(Until(() => scene.Find(Game + "CanvasDialog/Adjuster/PanelMenu_EN(Clone)") is not null), "the menu opened");
            seen.Add("menu");

            Click(Game + "CanvasDialog/Adjuster/PanelMenu_EN(Clone)/ButtonTitle");
            Assert.True(Until(() => AppKit.Tasks<CTaskGameTitle>() is [{ m_mode: CTaskItem.MODE_MAIN }]), "back at the title");
            // Leaving must remove both the game's task and its object tree, not just show the
            // title over them.
            Assert.Empty(AppKit.Tasks<CTaskGame>());
            Assert.Null(scene.Find("Board/MainGameObject(Clone)"));
            seen.Add("title");
        });

        Assert.Equal(["title", "settings", "game", "move", "menu", "title"], seen);
    }
}
