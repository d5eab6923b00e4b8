using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// The game's own icon in the one style: a cream tile with the dark-violet outline and the darker lip under it, on
/// it a little board of dots whose lines are drawn in the cat's red and the robot's blue, with a box won by each.
/// Small sizes (under 32 pixels) show one box, so the picture still reads at 16 pixels.
/// </summary>
public static class AppIcon
{
    /// <summary>Every size the systems ask for: Linux hicolor, the Windows icon, the macOS icon set.</summary>
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512, 1024];

    public static SKBitmap Draw(int size) => Ink.Draw(size, size, c => Paint(c, size));

    private static void Paint(SKCanvas c, float s)
    {
        bool small = s < 32;
        float margin = s * (small ? 0.02f : 0.06f);
        float outline = Math.Max(1f, s * (small ? 0.07f : 0.035f));
        float lip = s * (small ? 0.06f : 0.05f);
        float radius = s * 0.2f;

        // The tile: the lip first, the face above it.
        var face = new SKRect(margin, margin, s - margin, s - margin - lip);
        var under = new SKRect(face.Left, face.Top + lip, face.Right, face.Bottom + lip);
        Ink.RoundRect(c, under, radius, Palette.Darker(Palette.Cream, 0.78f), Palette.Ink, outline);
        Ink.RoundRect(c, face, radius, Palette.Cream, Palette.Ink, outline);

        int boxes = small ? 1 : 2;
        float inset = face.Width * (small ? 0.2f : 0.18f);
        float left = face.Left + inset, top = face.Top + inset;
        float cell = (face.Width - 2 * inset) / boxes;
        float line = Math.Max(1.5f, cell * (small ? 0.2f : 0.13f));
        float dot = Math.Max(1.2f, cell * (small ? 0.16f : 0.11f));
        SKColor red = Palette.Chr[1], blue = Palette.Chr[2];
        SKPoint At(int col, int row) => new(left + col * cell, top + row * cell);

        // Won boxes: red top left, blue bottom right (the one box of the small icon is red).
        void Fill(int col, int row, SKColor colour)
        {
            SKPoint p = At(col, row);
            float pad = line * 0.5f;
            Ink.RoundRect(c, new SKRect(p.X + pad, p.Y + pad, p.X + cell - pad, p.Y + cell - pad), cell * 0.08f, Palette.Lighter(colour, 0.35f));
        }

        void Edge(int c0, int r0, int c1, int r1, SKColor colour)
        {
            SKPoint a = At(c0, r0), b = At(c1, r1);
            Ink.Line(c, a.X, a.Y, b.X, b.Y, colour, line);
        }

        Fill(0, 0, red);
        if (small)
        {
            Edge(0, 0, 1, 0, red);
            Edge(0, 0, 0, 1, blue);
            Edge(1, 0, 1, 1, red);
            Edge(0, 1, 1, 1, blue);
        }
        else
        {
            Fill(1, 1, blue);
            Edge(0, 0, 1, 0, red);
            Edge(0, 0, 0, 1, blue);
            Edge(1, 0, 1, 1, red);
            Edge(0, 1, 1, 1, blue);
            Edge(1, 1, 2, 1, blue);
            Edge(1, 1, 1, 2, red);
            Edge(2, 1, 2, 2, blue);
            Edge(1, 2, 2, 2, red);
            Edge(1, 0, 2, 0, red); // a line drawn towards the next box
        }

        for (int row = 0; row <= boxes; row++)
        {
            for (int col = 0; col <= boxes; col++)
            {
                SKPoint p = At(col, row);
                Ink.Circle(c, p.X, p.Y, dot, Palette.Ink);
            }
        }
    }
}
