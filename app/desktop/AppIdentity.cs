namespace DotsAndBoxes;

/// <summary>
/// How the desktop knows the game: its application id (the window's WM_CLASS, the desktop file's and the icons'
/// name, the AppStream id's last part), its display name and the icon pictures shipped beside the program.
/// </summary>
public static class AppIdentity
{
    public const string APP_ID = "dotsandboxes";

    /// <summary>The reverse-domain id of the AppStream metadata and the macOS bundle.</summary>
    public const string REVERSE_ID = "io.github.dotsandboxes";

    public const string NAME = "Dots and Boxes";

    /// <summary>The sizes of the window icon, from the pictures in <see cref="IconFolder"/>.</summary>
    public static readonly int[] WindowIconSizes = [16, 32, 48, 64, 128, 256];

    /// <summary>The folder of the icon pictures, beside the program.</summary>
    public static string IconFolder => Path.Combine(AppContext.BaseDirectory, "icons");

    /// <summary>The icon picture of <paramref name="size"/> pixels.</summary>
    public static string IconPath(int size) => Path.Combine(IconFolder, $"{APP_ID}-{size}.png");

    /// <summary>The window icon's pictures that exist (a build without them opens a window without an icon).</summary>
    public static IReadOnlyList<string> WindowIcons() =>
        [.. WindowIconSizes.Select(IconPath).Where(File.Exists)];
}
