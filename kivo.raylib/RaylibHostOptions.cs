namespace Kivo.Raylib;

/// <summary>How <see cref="RaylibHost"/> opens its window and how long it runs.</summary>
public sealed record RaylibHostOptions
{
    public int Width { get; init; } = 1366;

    public int Height { get; init; } = 768;

    public string Title { get; init; } = "Dots and Boxes";

    /// <summary>Wait for the display's refresh (and never run faster than it); false runs frames back to back.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>The application id the desktop knows the window by (WM_CLASS on X); null leaves GLFW's (the title).</summary>
    public string? AppId { get; init; }

    /// <summary>PNG files of the window's icon at several sizes (the system picks the best fit); none: no icon.</summary>
    public IReadOnlyList<string> IconPaths { get; init; } = [];

    /// <summary>Open the audio device (the silent backend is used when false or when no device opens).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>The font of texts that have none, by resource path.</summary>
    public string? DefaultFontPath { get; init; } = "Fonts/NotoSansCJKjp-Regular-Subset";

    /// <summary>Where F12 saves screenshots (a "screenshots" folder inside it); null for the working folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>When set, <see cref="RaylibHost.Run"/> draws <see cref="Frames"/> frames, saves the last one here and
    /// returns.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where the window opens and whether it starts fullscreen (null: the size above, placed by the system).</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Frames to run before returning (0: until the window is closed).</summary>
    public int Frames { get; init; }
}
