using SkiaSharp;

namespace Tools.Art;

/// <summary>Word pictures: captions on header tabs, plain labels and name pills.</summary>
public static class Label
{
    /// <summary>Dark text with a white rim on a transparent picture, sized to the text.</summary>
    public static SKBitmap Plain(string text, float size = 30, int height = 0, SKColor? colour = null)
    {
        int h = height > 0 ? height : (int)(size * 1.6f * text.Split('\n').Length);
        int w = (int)Math.Ceiling(text.Split('\n').Max(l => Ink.Measure(l, size, true))) + 16;
        return Ink.Draw(w, h, c => Ink.Text(c, text, w / 2f, h / 2f, size, colour ?? Palette.Ink, true, Palette.White, size * 0.22f));
    }

    /// <summary>White text on a rounded pill of the given colour; 44 high for the panels' name labels.</summary>
    public static SKBitmap Pill(string text, SKColor face, int height = 44, float size = 26, int minWidth = 0)
    {
        int w = Math.Max(minWidth, (int)Math.Ceiling(Ink.Measure(text, size, true)) + 40);
        return Ink.Draw(w, height, c =>
        {
            Ink.RoundRect(c, new SKRect(0, 3, w, height), height / 2f, Palette.Darker(face));
            Ink.RoundRect(c, new SKRect(0, 0, w, height - 3), height / 2f, face);
            Ink.Text(c, text, w / 2f, (height - 3) / 2f, size, Palette.White, true, Palette.Darker(face, 0.6f), 4);
        });
    }

    /// <summary>A panel title on its coloured tab.</summary>
    public static SKBitmap Caption(string text, SKColor face, int w = 400, int h = 76)
    {
        return Ink.Draw(w, h, c =>
        {
            Ink.RoundRect(c, new SKRect(0, 5, w, h), 26, Palette.Darker(face));
            Ink.RoundRect(c, new SKRect(0, 0, w, h - 5), 26, face);
            float size = Ink.Fit(text, 40, w - 48);
            Ink.Text(c, text, w / 2f, (h - 5) / 2f, size, Palette.White, true, Palette.Darker(face, 0.6f), 7);
            using var star = Ink.Star(26, (h - 5) / 2f, 11, 5);
            Ink.PathShape(c, star, Palette.White.WithAlpha(200));
            using var star2 = Ink.Star(w - 26, (h - 5) / 2f, 11, 5);
            Ink.PathShape(c, star2, Palette.White.WithAlpha(200));
        });
    }
}
