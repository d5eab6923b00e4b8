/*
 * Checks how a remembered window placement is fitted to the monitors, and how a real window opens,
 * goes fullscreen and returns. The theory needs no window: it feeds the pairs from Fits through
 * FitTo with two made-up monitors. The other tests open a RaylibHost on the fixture's thread and
 * compare its Placement, or send F11 and Alt+Enter as X key events while KeyRecorder notes the
 * keys the scene gets to see.
 */
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The window's place, size and fullscreen state, and how a remembered placement is kept on the desktop.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementTests(WindowFixture fixture)
{
    /// <summary>
    /// Side by side with their tops level: the first covers x from 0 to 1919, the second from 1920
    /// to 3199.
    /// </summary>
    private static readonly (int X, int Y, int W, int H)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    /// <summary>
    /// Pairs of remembered and expected placement. Centring an 800 × 600 window on the first
    /// monitor gives X = (1920 - 800) / 2 = 560 and Y = (1080 - 600) / 2 = 240.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> Fits() => new()
    {
        // On the first monitor: unchanged.
        { new() { X = 100, Y = 50, Width = 800, Height = 600 }, new() { X = 100, Y = 50, Width = 800, Height = 600 } },
        // On the second monitor, which is smaller: kept there, shrunk to it.
        { new() { X = 2000, Y = 10, Width = 1600, Height = 1200 }, new() { X = 2000, Y = 10, Width = 1280, Height = 1024 } },
        // Left of every monitor, or its title bar above the top: centred on the first monitor.
        { new() { X = -5000, Y = 100, Width = 800, Height = 600 }, new() { X = 560, Y = 240, Width = 800, Height = 600 } },
        { new() { X = 100, Y = -20, Width = 800, Height = 600 }, new() { X = 560, Y = 240, Width = 800, Height = 600 } },
        // Below the second monitor (a monitor that was unplugged): centred on the first.
        { new() { X = 2000, Y = 1500, Width = 800, Height = 600 }, new() { X = 560, Y = 240, Width = 800, Height = 600 } },
        // Too small: the minimum size.
        { new() { X = 10, Y = 10, Width = 10, Height = 10 }, new() { X = 10, Y = 10, Width = 320, Height = 180 } },
        // No position: the system places it.
        { new() { Width = 800, Height = 600, Fullscreen = true }, new() { Width = 800, Height = 600, Fullscreen = true } },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_remembered_placement_is_kept_on_the_desktop(WindowPlacement remembered, WindowPlacement expected)
    {
        // Placements compare by value, so size, position and the fullscreen flag must all agree.
        Assert.Equal(expected, remembered.FitTo(TwoMonitors));
    }

    [WindowFact]
    public void The_window_opens_where_it_was_and_fullscreen_keeps_the_windowed_size()
    {
        var (scene, _) = SceneKit.NewScene();
        fixture.Thread.Invoke(() =>
        {
            var placed = new WindowPlacement { X = 40, Y = 30, Width = 800, Height = 500 };
            using var host = new RaylibHost(scene, SceneKit.Options with { Placement = placed });
            host.RunFrame(17);
            Assert.Equal(placed, host.Placement);

            host.ToggleFullscreen();
            for (int i = 0; i < 60 && host.ScreenWidth <= 800; i++)
            {
                host.RunFrame(17); // the X server resizes the window a few events later
            }

            Assert.True(host.IsFullscreen);
            // In fullscreen only the flag changes: the placement keeps the windowed position and
            // size, which is what the window returns to, even though ScreenWidth has already
            // grown.
            Assert.Equal(placed with { Fullscreen = true }, host.Placement);
            Assert.True(host.ScreenWidth > 800, "fullscreen fills the monitor");

            host.ToggleFullscreen();
            host.RunFrame(17);
            Assert.False(host.IsFullscreen);
            Assert.Equal(placed, host.Placement);
        });
    }

    [WindowFact]
    public void A_window_remembered_off_the_desktop_opens_on_it()
    {
        var (scene, _) = SceneKit.NewScene();
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options with { Placement = new WindowPlacement { X = 9000, Y = 9000, Width = 640, Height = 400 } });
            host.RunFrame(17);
            WindowPlacement now = host.Placement;
            // The bounds keep the whole window on a 1366 × 768 desktop: X up to 726 and Y up to
            // 368. Reading Value also demands that a position is known.
            Assert.InRange(now.X!.Value, 0, 1366 - 640);
            Assert.InRange(now.Y!.Value, 0, 768 - 400);
        });
    }

    [XTestFact]
    public void F11_and_Alt_Enter_switch_fullscreen_and_the_game_never_sees_them()
    {
        var (scene, view) = SceneKit.NewScene();
        // This is the recorder's own list, so it fills up while the host runs and can be checked
        // after the host is gone.
        List<Kivo.Key> keys = view.AddComponent<KeyRecorder>().Keys;
        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options with { Placement = new WindowPlacement { X = 0, Y = 0, Width = 800, Height = 500 } });
            using XTestPointer x = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            host.Step();

            const uint F11 = 0xFFC8, AltL = 0xFFE9, Return = 0xFF0D;
            Tap(x, F11);
            for (int i = 0; i < 30 && !host.IsFullscreen; i++)
            {
                host.Step();
            }

            Assert.True(host.IsFullscreen, "F11 goes fullscreen");
            x.Key(AltL, true); // held across frames, as a player holds it
            // A step between the two keys lets the host see Alt go down before Return arrives.
            host.Step();
            Tap(x, Return);
            for (int i = 0; i < 30 && host.IsFullscreen; i++)
            {
                host.Step();
            }

            // Released before the assert, because a key pressed through XTest stays down on the X
            // server and a failure here would leave Alt held for later tests.
            x.Key(AltL, false);
            host.Step();

            Assert.False(host.IsFullscreen, "Alt+Enter goes back to the window");
        });

        Assert.DoesNotContain(Kivo.Key.Enter, keys);
    }

    /// <summary>
    /// Sends both events with no step between them, so the host has to notice a key that is already
    /// up again when its next frame starts.
    /// </summary>
    private static void Tap(XTestPointer x, uint keysym)
    {
        x.Key(keysym, true);
        x.Key(keysym, false);
    }

    /// <summary>Every key the scene was told of.</summary>
    private sealed class KeyRecorder : Kivo.Component, Kivo.ISceneEntry
    {
        private Kivo.IHost? m_host;

        public List<Kivo.Key> Keys { get; } = [];

        public void OnSceneCreated(Kivo.IHost host) => m_host = host;

        public void OnFrame(float deltaTime)
        {
            if (m_host != null)
            {
                // Polls the input once per frame and adds each pressed key in enum order. A key
                // reported on several frames is listed several times, which does not matter to a
                // check that it is absent.
                Keys.AddRange(Enum.GetValues<Kivo.Key>().Where(m_host.Input.KeysPressed.Contains));
            }
        }
    }
}
