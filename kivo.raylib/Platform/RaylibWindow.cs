namespace Kivo.Raylib;

/// <summary>
/// The native window: a resizable, high-density-aware GLFW window with vsync. Frames keep running while it is
/// minimised (otherwise raylib would block inside its event wait and the host could not see the restore), and
/// Escape does not close it: the game uses Escape as a shortcut.
/// </summary>
internal sealed class RaylibWindow : IDisposable
{
    private bool m_open;
    private bool m_fullscreen;
    private bool m_hand;
    // The window's place before it went fullscreen: what is remembered for the next start.
    private (int X, int Y, int W, int H) m_windowed;

    private RaylibWindow()
    {
    }

    public static bool IsAnyOpen { get; private set; }

    public static RaylibWindow Open(int width, int height, string title, bool vsync) => Open(width, height, title, vsync, null, []);

    /// <summary>
    /// Opens the window; on X it opens hidden, is named <paramref name="appId"/> (WM_CLASS) when given, and shows
    /// itself once named. <paramref name="iconPaths"/> are PNG files of the window's icon at several sizes.
    /// </summary>
    public static RaylibWindow Open(int width, int height, string title, bool vsync, string? appId, IReadOnlyList<string> iconPaths)
    {
        if (IsAnyOpen)
        {
            throw new InvalidOperationException("A window is already open in this process.");
        }

        if (!DisplayHold.TryOpen(out DisplayHold? hold, out string reason))
        {
            throw new WindowUnavailableException(reason);
        }

        using (hold)
        {
            bool named = appId != null && hold != null;
            OpenNative(width, height, title, vsync, hidden: named);
            SetIcons(iconPaths);
            if (named)
            {
                if (X11ClassHint.Apply(appId!) == 0)
                {
                    Log.Warning("[WARNING] The window could not be named {0} for the desktop", appId);
                }

                RL.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
            }
        }

        X11ErrorTrap.Arm();
        IsAnyOpen = true;
        return new RaylibWindow { m_open = true };
    }

    // The window's icon (_NET_WM_ICON on X, the task bar's and title bar's picture elsewhere); a file that cannot be
    // read is left out with a warning.
    private static unsafe void SetIcons(IReadOnlyList<string> paths)
    {
        var images = new List<Raylib_cs.Image>();
        foreach (string path in paths)
        {
            try
            {
                Raylib_cs.Image image = RL.LoadImageFromMemory(".png", File.ReadAllBytes(path));
                if (image.Width > 0)
                {
                    RL.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
                    images.Add(image);
                }
                else
                {
                    Log.Warning("[WARNING] The window icon {0} is not a PNG picture", path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[WARNING] The window icon {0} cannot be read: {1}", path, e.Message);
            }
        }

        if (images.Count == 0)
        {
            return;
        }

        Raylib_cs.Image[] array = [.. images];
        fixed (Raylib_cs.Image* first = array)
        {
            RL.SetWindowIcons(first, array.Length);
        }

        foreach (Raylib_cs.Image image in array)
        {
            RL.UnloadImage(image);
        }
    }

    private static void OpenNative(int width, int height, string title, bool vsync, bool hidden)
    {
        NativeLogs.Install();
        var flags = Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.HighDpiWindow | Raylib_cs.ConfigFlags.AlwaysRunWindow;
        if (hidden)
        {
            flags |= Raylib_cs.ConfigFlags.HiddenWindow;
        }

        if (vsync)
        {
            flags |= Raylib_cs.ConfigFlags.VSyncHint;
        }

        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(1, width), Math.Max(1, height), title);
        if (!RL.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened (no display or no OpenGL).");
        }

        RL.SetExitKey(Raylib_cs.KeyboardKey.Null);
        MouseButtonQueue.Install();
        if (vsync)
        {
            // Vsync is only a request (drivers and virtual displays may ignore it): cap the frame rate at the
            // monitor's refresh rate as well, so the loop never spins.
            int hz = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
            RL.SetTargetFPS(hz is >= 30 and <= 360 ? hz : 60);
        }

        RL.SetWindowMinSize(320, 180);
    }

    /// <summary>The drawable size in pixels (larger than the window's screen size on high-density displays).</summary>
    public int PixelWidth => Math.Max(1, RL.GetRenderWidth());

    public int PixelHeight => Math.Max(1, RL.GetRenderHeight());

    /// <summary>Screen-coordinate size, the unit of mouse positions.</summary>
    public int ScreenWidth => Math.Max(1, RL.GetScreenWidth());

    public int ScreenHeight => Math.Max(1, RL.GetScreenHeight());

    public bool IsMinimized => RL.IsWindowMinimized();

    /// <summary>Restores the window if it is minimised and asks for it to be raised and focused.</summary>
    public void BringToFront()
    {
        if (RL.IsWindowMinimized())
        {
            RL.RestoreWindow();
        }

        RL.SetWindowFocused();
        Log.Info("Window: brought to the front");
    }

    /// <summary>The window's top-left corner on the desktop, in screen coordinates.</summary>
    public System.Numerics.Vector2 Position => RL.GetWindowPosition();

    /// <summary>
    /// True once the user asked to close the window (its close button or the system's shortcut), or once the window
    /// was destroyed from outside.
    /// </summary>
    public bool CloseRequested => RL.WindowShouldClose() || X11ErrorTrap.WindowLost;

    public void Resize(int width, int height) => RL.SetWindowSize(Math.Max(1, width), Math.Max(1, height));

    public bool IsFullscreen => m_fullscreen;

    /// <summary>The monitors' rectangles on the desktop, in screen coordinates.</summary>
    public static List<(int X, int Y, int W, int H)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        int count = RL.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = RL.GetMonitorPosition(i);
            int w = RL.GetMonitorWidth(i);
            int h = RL.GetMonitorHeight(i);
            if (w > 0 && h > 0)
            {
                list.Add(((int)at.X, (int)at.Y, w, h));
            }
        }

        return list;
    }

    /// <summary>Moves and sizes the window as <paramref name="placement"/> says, kept on the desktop.</summary>
    public void Place(WindowPlacement placement)
    {
        WindowPlacement fitted = placement.FitTo(Monitors());
        RL.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted.X is int x && fitted.Y is int y)
        {
            RL.SetWindowPosition(x, y);
        }

        m_windowed = ((int)Position.X, (int)Position.Y, fitted.Width, fitted.Height);
        if (fitted.Fullscreen != m_fullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Fills the monitor with a borderless window, or goes back to the window as it was.</summary>
    public void ToggleFullscreen()
    {
        if (!m_fullscreen)
        {
            m_windowed = ((int)Position.X, (int)Position.Y, ScreenWidth, ScreenHeight);
        }

        RL.ToggleBorderlessWindowed();
        m_fullscreen = !m_fullscreen;
        if (!m_fullscreen)
        {
            RL.SetWindowSize(m_windowed.W, m_windowed.H);
            RL.SetWindowPosition(m_windowed.X, m_windowed.Y);
        }
    }

    /// <summary>The window as it is now, with its windowed size and place while it is fullscreen.</summary>
    public WindowPlacement Placement =>
        m_fullscreen
            ? new WindowPlacement { X = m_windowed.X, Y = m_windowed.Y, Width = m_windowed.W, Height = m_windowed.H, Fullscreen = true }
            : new WindowPlacement { X = (int)Position.X, Y = (int)Position.Y, Width = ScreenWidth, Height = ScreenHeight };

    /// <summary>The pointing hand over clickable things, the arrow elsewhere (changed only when it changes).</summary>
    public void SetHandCursor(bool hand)
    {
        if (hand != m_hand)
        {
            m_hand = hand;
            RL.SetMouseCursor(hand ? Raylib_cs.MouseCursor.PointingHand : Raylib_cs.MouseCursor.Default);
        }
    }

    public void Dispose()
    {
        if (m_open)
        {
            m_open = false;
            IsAnyOpen = false;
            RL.CloseWindow();
        }
    }
}
