namespace Kivo.Raylib;

/// <summary>
/// Where the window sits on the desktop and how big it is when not fullscreen (screen coordinates), and whether it
/// fills the screen. A null position lets the system place the window.
/// </summary>
public sealed record WindowPlacement
{
    public int? X { get; init; }

    public int? Y { get; init; }

    public int Width { get; init; } = 1366;

    public int Height { get; init; } = 768;

    public bool Fullscreen { get; init; }

    /// <summary>The smallest window the game opens.</summary>
    public const int MIN_WIDTH = 320;

    public const int MIN_HEIGHT = 180;

    /// <summary>
    /// This placement made to fit the desktop: at least the minimum size, no larger than the monitor it is on, and
    /// with enough of its title bar on some monitor to be grabbed with the mouse; otherwise centred on the first
    /// monitor. <paramref name="monitors"/> are the monitors' rectangles (x, y, width, height); none leaves the
    /// placement as it is.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<(int X, int Y, int W, int H)> monitors)
    {
        int w = Math.Max(MIN_WIDTH, Width);
        int h = Math.Max(MIN_HEIGHT, Height);
        if (monitors.Count == 0)
        {
            return this with { Width = w, Height = h };
        }

        // A grip: the top 32 units of the window, at least 64 units of them wide, must lie on one monitor.
        const int grip = 32;
        const int visible = 64;
        foreach (var m in monitors)
        {
            if (X is int x && Y is int y
                && x + w - visible >= m.X && x + visible <= m.X + m.W
                && y >= m.Y && y + grip <= m.Y + m.H)
            {
                return this with { Width = Math.Min(w, m.W), Height = Math.Min(h, m.H) };
            }
        }

        var first = monitors[0];
        w = Math.Min(w, first.W);
        h = Math.Min(h, first.H);
        return this with
        {
            Width = w,
            Height = h,
            X = X is null ? null : first.X + ((first.W - w) / 2),
            Y = Y is null ? null : first.Y + ((first.H - h) / 2),
        };
    }
}
