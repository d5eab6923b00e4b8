/*
 * Collects lines and boxes in grid coordinates and paints them in one go. H, V and Box only record
 * and return the board, so calls can be chained; Draw then converts the grid to pixels from the
 * origin and pitch and paints background, boxes, lines and dots in that order, whatever order they
 * were added in. Draw leaves the lists as they are, so a board can be extended and drawn again.
 * Pointer stands apart: it works in pixels, for which Dot gives the positions.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>A small board drawn in the game's look, for the tutorial pages.</summary>
public sealed class MiniBoard(float x0, float y0, float pitch, int cols, int rows)
{
    private readonly List<(int X, int Y, bool H, int Chr, bool Ghost)> _lines = [];
    private readonly List<(int X, int Y, int Chr)> _boxes = [];

    public float X0 => x0;
    public float Y0 => y0;
    public float Pitch => pitch;

    /// <summary>Horizontal line from dot (x, y) to (x + 1, y); chr 0 is neutral grey.</summary>
    public MiniBoard H(int x, int y, int chr = 0, bool ghost = false) { _lines.Add((x, y, true, chr, ghost)); return this; }

    /// <summary>Vertical line from dot (x, y) to (x, y + 1).</summary>
    public MiniBoard V(int x, int y, int chr = 0, bool ghost = false) { _lines.Add((x, y, false, chr, ghost)); return this; }

    /// <summary>
    /// (x, y) is the box's top left dot. Neither position nor colour index is checked here; the
    /// colour is looked up in Draw.
    /// </summary>
    public MiniBoard Box(int x, int y, int chr) { _boxes.Add((x, y, chr)); return this; }

    /// <summary>
    /// Fractions are allowed: Dot(0.5f, 0.5f) is the middle of the first cell.
    /// </summary>
    public SKPoint Dot(float x, float y) => new(x0 + x * pitch, y0 + y * pitch);

    public void Draw(SKCanvas c)
    {
        var back = new SKRect(x0 - pitch * 0.45f, y0 - pitch * 0.45f, x0 + (cols + 0.45f) * pitch, y0 + (rows + 0.45f) * pitch);
        Ink.RoundRect(c, back, 22, Palette.White, Palette.Lighter(Palette.Ink, 0.6f), 3);
        // A gap of 0.1 pitch keeps the box clear of its lines, which reach 0.08 pitch to either
        // side.
        float inset = pitch * 0.1f;
        foreach (var b in _boxes)
        {
            var col = Palette.Chr[b.Chr];
            var r = new SKRect(x0 + b.X * pitch + inset, y0 + b.Y * pitch + inset, x0 + (b.X + 1) * pitch - inset, y0 + (b.Y + 1) * pitch - inset);
            Ink.RoundRect(c, r, pitch * 0.14f, Palette.Lighter(col, 0.3f));
            var ink = Palette.Darker(col, 0.6f);
            // The face is laid out for a cell of 84 pixels and scaled by u: at pitch 42, u is 0.5
            // and the eyes have radius 2.
            float cx = r.MidX, cy = r.MidY, u = pitch / 84f;
            Ink.Circle(c, cx - 10 * u, cy - 4 * u, 4 * u, ink);
            Ink.Circle(c, cx + 10 * u, cy - 4 * u, 4 * u, ink);
            using var smile = Ink.Stroke(ink, 3.5f * u);
            // Angles run clockwise from the right, so 20 to 160 degrees is the lower part of the
            // oval, a smile.
            c.DrawArc(new SKRect(cx - 8 * u, cy - 4 * u, cx + 8 * u, cy + 12 * u), 20, 140, false, smile);
        }
        float t = pitch * 0.16f;
        foreach (var l in _lines)
        {
            var a = Dot(l.X, l.Y);
            var b = l.H ? Dot(l.X + 1, l.Y) : Dot(l.X, l.Y + 1);
            // Ghost lines ignore their colour index and are drawn wider, gold on a white halo, to
            // stand out.
            if (l.Ghost)
            {
                Ink.Line(c, a.X, a.Y, b.X, b.Y, Palette.White, t + 8);
                Ink.Line(c, a.X, a.Y, b.X, b.Y, Palette.Gold.WithAlpha(200), t + 2);
                continue;
            }
            var col = Palette.Chr[l.Chr];
            Ink.Line(c, a.X, a.Y, b.X, b.Y, Palette.Darker(col, 0.8f), t);
            // Being 5 narrower, the bright line leaves a dark rim of 2.5 on each side. The pitch
            // must be above 31.25 for this width to be positive.
            Ink.Line(c, a.X, a.Y, b.X, b.Y, col, t - 5);
        }
        // Dots come last to cover the line ends; there is one more per direction than there are
        // cells.
        for (int y = 0; y <= rows; y++)
        {
            for (int x = 0; x <= cols; x++)
            {
                var p = Dot(x, y);
                Ink.Circle(c, p.X, p.Y, pitch * 0.12f, Palette.Ink);
            }
        }
    }

    /// <summary>An arrow pointing at (x, y) from the direction given in degrees (0 = from the right).</summary>
    public static void Pointer(SKCanvas c, float x, float y, float fromDegrees, float len = 70)
    {
        double a = fromDegrees * Math.PI / 180;
        float dx = (float)Math.Cos(a), dy = (float)Math.Sin(a);
        float bx = x + dx * len, by = y + dy * len;
        // The tip stops 14 short of the target. The shaft ends 16 behind the tip, inside the head,
        // which is 24 long, so len must be above 30 for the shaft to start behind that end.
        float tipX = x + dx * 14, tipY = y + dy * 14;
        Ink.Line(c, bx, by, tipX + dx * 16, tipY + dy * 16, Palette.White, 16);
        Ink.Line(c, bx, by, tipX + dx * 16, tipY + dy * 16, Palette.Orange, 9);
        using var head = new SKPath();
        head.MoveTo(tipX, tipY);
        // (-dy, dx) is at right angles to the arrow, so the two base corners lie 14 to either side
        // of the shaft.
        head.LineTo(tipX + dx * 24 - dy * 14, tipY + dy * 24 + dx * 14);
        head.LineTo(tipX + dx * 24 + dy * 14, tipY + dy * 24 - dx * 14);
        head.Close();
        Ink.PathShape(c, head, Palette.Orange, Palette.White, 3);
    }
}
