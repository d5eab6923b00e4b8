/*
 * Draws a character's face in one of four expressions on a Skia canvas. Face.Draw picks the
 * features for the expression and places them around the given eye and mouth positions, while the
 * private helpers each paint one feature through Ink or a stroked path. Nothing is kept between
 * calls, and later features paint over earlier ones. Since y grows downward, minus offsets move up
 * and arc angles run clockwise from the right.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>Facial expressions of the characters, matching the ChrAnim values 0 rest, 1 worried, 2 cheering, 3 downcast.</summary>
public enum Expression
{
    /// <summary>
    /// The numbers matter: ContactSheet casts the integers 0 to 3 straight to this type.
    /// </summary>
    Rest = 0,
    Worried = 1,
    Happy = 2,
    Sad = 3,
}

/// <summary>Draws eyes, brows, mouth, blush, sweat and tears.</summary>
public static class Face
{
    public static readonly SKColor Eye = new(0x2C, 0x26, 0x40);
    /// <summary>
    /// The fourth value is alpha, so the colour beneath shows through the cheeks.
    /// </summary>
    public static readonly SKColor Blush = new(0xFF, 0x8F, 0xA8, 0x90);
    public static readonly SKColor Water = new(0x7F, 0xD0, 0xFF);
    public static readonly SKColor MouthIn = new(0xB8, 0x34, 0x4A);
    public static readonly SKColor Tongue = new(0xFF, 0x8F, 0x9C);

    /// <summary>Eyes at (ex ± dx, ey), mouth centred at (ex, my); s scales everything.</summary>
    public static void Draw(SKCanvas c, Expression e, float ex, float ey, float dx, float my, float s = 1, bool blush = true)
    {
        // Left eye first; brows, cheeks and drops rely on this order.
        float[] xs = [ex - dx, ex + dx];
        switch (e)
        {
            case Expression.Rest:
                foreach (var x in xs) { OpenEye(c, x, ey, s); }
                if (blush) { Cheeks(c, xs, ey, s, 1f); }
                Smile(c, ex, my, 11 * s, 4 * s);
                break;
            case Expression.Worried:
                foreach (var x in xs) { OpenEye(c, x, ey + 1 * s, s * 0.85f); }
                Brow(c, xs[0], ey - 15 * s, s, +1);
                Brow(c, xs[1], ey - 15 * s, s, -1);
                Wavy(c, ex, my + 2 * s, 10 * s);
                // Sweat sits out beyond the right eye, while the Sad tear hangs just below the
                // left one.
                Drop(c, xs[1] + 26 * s, ey - 20 * s, 8 * s, Water);
                break;
            case Expression.Happy:
                foreach (var x in xs) { ClosedEye(c, x, ey, s, up: true); }
                if (blush) { Cheeks(c, xs, ey, s, 1.3f); }
                OpenMouth(c, ex, my - 2 * s, 13 * s);
                break;
            case Expression.Sad:
                foreach (var x in xs) { ClosedEye(c, x, ey + 2 * s, s, up: false); }
                Brow(c, xs[0], ey - 13 * s, s, +1);
                Brow(c, xs[1], ey - 13 * s, s, -1);
                Frown(c, ex, my + 4 * s, 9 * s);
                Drop(c, xs[0] - 2 * s, ey + 14 * s, 6 * s, Water);
                break;
        }
    }

    private static void OpenEye(SKCanvas c, float x, float y, float s)
    {
        Ink.Oval(c, new SKRect(x - 6.5f * s, y - 9 * s, x + 6.5f * s, y + 9 * s), Eye);
        Ink.Circle(c, x + 2 * s, y - 3.5f * s, 2.6f * s, SKColors.White);
    }

    private static void ClosedEye(SKCanvas c, float x, float y, float s, bool up)
    {
        using var p = Ink.Stroke(Eye, 4 * s);
        var r = new SKRect(x - 8 * s, y - 6 * s, x + 8 * s, y + 6 * s);
        // From 200 the 140 degree sweep passes over the top and gives an arch; from 20 it passes
        // the bottom and gives a lowered lid.
        c.DrawArc(r, up ? 200 : 20, 140, false, p);
    }

    private static void Brow(SKCanvas c, float x, float y, float s, int side)
    {
        // side +1: the left eye's brow, rising toward the middle.
        Ink.Line(c, x - 8 * s, y + side * 3 * s, x + 8 * s, y - side * 3 * s, Eye, 3.2f * s);
    }

    /// <summary>
    /// k moves only the lower edge: 16 below the eye at k = 1, 20.8 at k = 1.3, both times s.
    /// </summary>
    private static void Cheeks(SKCanvas c, float[] xs, float y, float s, float k)
    {
        Ink.Oval(c, new SKRect(xs[0] - 20 * s, y + 8 * s, xs[0] - 4 * s, y + 16 * s * k), Blush);
        Ink.Oval(c, new SKRect(xs[1] + 4 * s, y + 8 * s, xs[1] + 20 * s, y + 16 * s * k), Blush);
    }

    private static void Smile(SKCanvas c, float x, float y, float w, float h)
    {
        using var p = Ink.Stroke(Eye, w * 0.34f);
        // Sweeps from 30 to 150 through the bottom of the oval, so the lowest point of the smile
        // is y + h.
        c.DrawArc(new SKRect(x - w, y - h - w * 0.5f, x + w, y + h), 30, 120, false, p);
    }

    private static void Frown(SKCanvas c, float x, float y, float w)
    {
        using var p = Ink.Stroke(Eye, w * 0.38f);
        // Sweeps from 210 to 330 over the top, the reverse of Smile, peaking at y - 0.2w.
        c.DrawArc(new SKRect(x - w, y - w * 0.2f, x + w, y + w * 1.4f), 210, 120, false, p);
    }

    private static void Wavy(SKCanvas c, float x, float y, float w)
    {
        using var path = new SKPath();
        path.MoveTo(x - w, y);
        path.QuadTo(x - w / 2, y - w * 0.45f, x, y);
        // The control points mirror each other about (x, y), so both halves meet there without a
        // kink.
        path.QuadTo(x + w / 2, y + w * 0.45f, x + w, y);
        using var p = Ink.Stroke(Eye, w * 0.32f);
        c.DrawPath(path, p);
    }

    private static void OpenMouth(SKCanvas c, float x, float y, float w)
    {
        using var path = new SKPath();
        path.MoveTo(x - w, y);
        path.LineTo(x + w, y);
        // Half circle from the right corner through the bottom to the left one; false joins it to
        // the line instead of starting a new contour.
        path.ArcTo(new SKRect(x - w, y - w, x + w, y + w), 0, 180, false);
        path.Close();
        Ink.PathShape(c, path, MouthIn, Eye, 3);
        c.Save();
        // The tongue reaches down to y + 1.3w but the mouth ends at y + w, so the clip cuts the
        // rest. Restore lifts the clip for later drawing.
        c.ClipPath(path);
        Ink.Oval(c, new SKRect(x - w * 0.6f, y + w * 0.35f, x + w * 0.6f, y + w * 1.3f), Tongue);
        c.Restore();
    }

    public static void Drop(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var path = new SKPath();
        path.MoveTo(x, y - r * 1.8f);
        path.CubicTo(x + r * 0.4f, y - r, x + r, y - r * 0.3f, x + r, y + r * 0.2f);
        // The arc starts at (x + r, y + 0.2r), exactly where the first curve ends. The drop
        // reaches from y - 1.8r to y + 1.2r, three times r in height.
        path.ArcTo(new SKRect(x - r, y - r * 0.8f, x + r, y + r * 1.2f), 0, 180, false);
        path.CubicTo(x - r, y - r * 0.3f, x - r * 0.4f, y - r, x, y - r * 1.8f);
        path.Close();
        Ink.PathShape(c, path, col, Palette.White, 1.5f);
    }
}
