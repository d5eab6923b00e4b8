/*
 * Turns SkiaSharp calls into short static helpers that paint onto a canvas. Draw makes a cleared
 * bitmap, lends a canvas over it to a callback and returns the bitmap; within the callback, later
 * shapes cover earlier ones. The shape helpers build their paints with Fill and Stroke and dispose
 * them before returning. Fit, Measure and Text go through Font, so a size found by Fit matches the
 * glyphs Text paints. The two typefaces are the shared state: LoadFonts must run before text is
 * measured or drawn, while plain shapes work without it.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>Drawing helpers shared by all pictures: shapes, outlined text in the game's subset fonts.</summary>
public static class Ink
{
    /// <summary>
    /// Null until LoadFonts succeeds; the Regular and Bold properties turn that null into an
    /// exception, so a missing setup step shows at the first text call.
    /// </summary>
    private static SKTypeface? s_regular;
    private static SKTypeface? s_bold;

    public static SKTypeface Regular => s_regular ?? throw new InvalidOperationException("fonts not loaded");
    public static SKTypeface Bold => s_bold ?? throw new InvalidOperationException("fonts not loaded");

    /// <summary>
    /// Both files must be in the folder. The regular face is stored before the bold one is tried,
    /// so a failure on the second leaves Regular usable and Bold still throwing.
    /// </summary>
    public static void LoadFonts(string folder)
    {
        s_regular = SKTypeface.FromFile(Path.Combine(folder, "NotoSansCJKjp-Regular-Subset.otf"))
            ?? throw new FileNotFoundException("run tools/fonts/build_fonts.py first", folder);
        s_bold = SKTypeface.FromFile(Path.Combine(folder, "NotoSansCJKjp-Bold-Subset.otf"))
            ?? throw new FileNotFoundException("run tools/fonts/build_fonts.py first", folder);
    }

    public static SKBitmap New(int w, int h)
    {
        var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        return bmp;
    }

    /// <summary>Makes a picture of w × h and lets <paramref name="draw"/> paint it.</summary>
    public static SKBitmap Draw(int w, int h, Action<SKCanvas> draw)
    {
        var bmp = New(w, h);
        // The canvas is disposed on return, so the callback must not keep it. The bitmap outlives
        // it and belongs to the caller.
        using var canvas = new SKCanvas(bmp);
        draw(canvas);
        return bmp;
    }

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor fill, SKColor? outline = null, float outlineWidth = 0)
    {
        using var f = Fill(fill);
        c.DrawRoundRect(r, radius, radius, f);
        if (outline is { } o && outlineWidth > 0)
        {
            using var s = Stroke(o, outlineWidth);
            // The stroke is centred on its path, so the path moves in by half the width to keep
            // the outline inside r. With radius 32 and outline 4, the path lies 2 in with radius
            // 30, and the outer edge of the stroke has radius 32 again. Max stops a wide outline
            // from making the radius negative.
            var inset = r;
            inset.Inflate(-outlineWidth / 2, -outlineWidth / 2);
            c.DrawRoundRect(inset, Math.Max(0, radius - outlineWidth / 2), Math.Max(0, radius - outlineWidth / 2), s);
        }
    }

    public static void Oval(SKCanvas c, SKRect r, SKColor fill, SKColor? outline = null, float outlineWidth = 0)
    {
        using var f = Fill(fill);
        c.DrawOval(r, f);
        if (outline is { } o && outlineWidth > 0)
        {
            using var s = Stroke(o, outlineWidth);
            var inset = r;
            inset.Inflate(-outlineWidth / 2, -outlineWidth / 2);
            c.DrawOval(inset, s);
        }
    }

    /// <summary>
    /// The radius reaches the outer edge of the outline, because Oval insets its stroke.
    /// </summary>
    public static void Circle(SKCanvas c, float x, float y, float radius, SKColor fill, SKColor? outline = null, float outlineWidth = 0) =>
        Oval(c, new SKRect(x - radius, y - radius, x + radius, y + radius), fill, outline, outlineWidth);

    /// <summary>
    /// Unlike RoundRect and Oval, the outline straddles the path: half its width lies outside, so
    /// leave room for it. The path stays the caller's to dispose.
    /// </summary>
    public static void PathShape(SKCanvas c, SKPath path, SKColor fill, SKColor? outline = null, float outlineWidth = 0)
    {
        using var f = Fill(fill);
        c.DrawPath(path, f);
        if (outline is { } o && outlineWidth > 0)
        {
            using var s = Stroke(o, outlineWidth);
            c.DrawPath(path, s);
        }
    }

    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var s = Stroke(color, width);
        c.DrawLine(x0, y0, x1, y1, s);
    }

    public static SKFont Font(float size, bool bold) => new(bold ? Bold : Regular, size) { Subpixel = true, Edging = SKFontEdging.Antialias };

    public static float Measure(string text, float size, bool bold)
    {
        using var f = Font(size, bold);
        return f.MeasureText(text);
    }

    /// <summary>The largest size up to <paramref name="size"/> at which every line fits <paramref name="maxWidth"/>.</summary>
    public static float Fit(string text, float size, float maxWidth, bool bold = true)
    {
        foreach (var line in text.Split('\n'))
        {
            float w = Measure(line, size, bold);
            if (w > maxWidth)
            {
                size *= maxWidth / w;
            }
        }
        return size;
    }

    /// <summary>
    /// Text centred on (cx, cy) (each line centred; lines <paramref name="lineGap"/> × size apart), optionally
    /// with an outline of <paramref name="outlineWidth"/> drawn under the fill.
    /// </summary>
    public static void Text(SKCanvas c, string text, float cx, float cy, float size, SKColor fill, bool bold = true,
        SKColor? outline = null, float outlineWidth = 0, SKTextAlign align = SKTextAlign.Center, float lineGap = 1.3f)
    {
        using var font = Font(size, bold);
        var lines = text.Split('\n');
        // Centre on the cap-height band so Latin and kana sit alike.
        font.GetFontMetrics(out var m);
        // DrawText takes a baseline, so the text moves down by half the cap height to centre it.
        // Fonts that report no cap height get 0.7 of the size.
        float capMid = (m.CapHeight > 0 ? m.CapHeight : size * 0.7f) / 2;
        float step = size * lineGap;
        // Lines spread evenly around cy: two lines at size 34 have a step of 44.2, so their
        // centres lie 22.1 above and below it.
        float first = cy - step * (lines.Length - 1) / 2 + capMid;
        using var fillPaint = Fill(fill);
        using var strokePaint = outline is { } o ? Stroke(o, outlineWidth) : null;
        for (int i = 0; i < lines.Length; i++)
        {
            float y = first + i * step;
            // The stroke goes first so that the fill hides its inner half; the visible rim is
            // about half of outlineWidth.
            if (strokePaint != null && outlineWidth > 0)
            {
                c.DrawText(lines[i], cx, y, align, font, strokePaint);
            }
            c.DrawText(lines[i], cx, y, align, font, fillPaint);
        }
    }

    /// <summary>A five-pointed star centred on (x, y).</summary>
    public static SKPath Star(float x, float y, float outer, float inner, float rotation = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Points lie 36 degrees apart, even ones on the outer radius and odd ones on the
            // inner. As y grows downward, -90 puts the first tip straight up at (x, y - outer).
            double a = (rotation + i * 36) * Math.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            float px = x + (float)(Math.Cos(a) * r), py = y + (float)(Math.Sin(a) * r);
            if (i == 0) { p.MoveTo(px, py); } else { p.LineTo(px, py); }
        }
        p.Close();
        return p;
    }
}
