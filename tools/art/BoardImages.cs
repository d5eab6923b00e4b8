using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// The board's pictures: the parts sheet (box fills, horizontal and vertical lines per character), the dot,
/// the two arrows, the board backing and the game background. Cells are 84 units apart.
/// </summary>
public static class BoardImages
{
    public const string Theme = "Brookfen_Products/Images/GameTheme01/";
    public const int Pitch = 84;
    public const int LineThickness = 18;

    public static void Write(ResourceWriter o)
    {
        o.Sheet(Theme + "game_board_parts", Parts());
        o.Image(Theme + "game_board_dot", Ink.Draw(26, 26, c =>
        {
            Ink.Circle(c, 13, 13, 11, Palette.Ink);
            Ink.Circle(c, 10, 10, 3.2f, Palette.White.WithAlpha(150));
        }));
        o.Image(Theme + "game_board_ya_h", Arrow(horizontal: true));
        o.Image(Theme + "game_board_ya_v", Arrow(horizontal: false));
        o.Image(Theme + "game_board_hint_h", Arrow(horizontal: true, hint: true));
        o.Image(Theme + "game_board_hint_v", Arrow(horizontal: false, hint: true));
        o.Sliced(Theme + "game_board_bg", Ink.Draw(96, 96, c =>
        {
            Ink.RoundRect(c, new SKRect(0, 8, 96, 96), 32, Palette.Shadow);
            Ink.RoundRect(c, new SKRect(0, 0, 96, 88), 32, Palette.White, Palette.Lighter(Palette.Ink, 0.55f), 4);
        }), 40, 40, 40, 40);
        o.Image(Theme + "game_bg", Backgrounds.Game());
    }

    /// <summary>
    /// Element c (0..6) box fill of character c, c + 6 (7..12) horizontal line of character c = 1..6,
    /// c + 13 (13..19) vertical line of character c; 0 and 13 are the neutral grey of "character 0".
    /// </summary>
    private static List<SheetSprite> Parts()
    {
        var list = new List<SheetSprite>();
        for (int ch = 0; ch <= 6; ch++)
        {
            list.Add(new SheetSprite($"game_board_parts_{ch}", Fill(ch)));
        }
        for (int ch = 1; ch <= 6; ch++)
        {
            list.Add(new SheetSprite($"game_board_parts_{ch + 6}", LinePic(ch, true)));
        }
        for (int ch = 0; ch <= 6; ch++)
        {
            list.Add(new SheetSprite($"game_board_parts_{ch + 13}", LinePic(ch, false)));
        }
        return list;
    }

    private static SKBitmap Fill(int ch) => Ink.Draw(Pitch, Pitch, c =>
    {
        var col = Palette.Chr[ch];
        // The margin of 9 is half of LineThickness, leaving a 66-pixel square.
        var r = new SKRect(9, 9, Pitch - 9, Pitch - 9);
        Ink.RoundRect(c, r, 12, Palette.Lighter(col, 0.3f));
        Ink.RoundRect(c, new SKRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Top + 16), 5, Palette.White.WithAlpha(70));
        // A tiny smiling face in the owner's darker colour.
        var ink = Palette.Darker(col, 0.6f);
        Ink.Circle(c, 32, 38, 4, ink);
        Ink.Circle(c, 52, 38, 4, ink);
        using var smile = Ink.Stroke(ink, 3.5f);
        // Skia measures angles clockwise from the right, so 20 to 160 degrees is the lower part of
        // the circle, a smile.
        c.DrawArc(new SKRect(34, 38, 50, 54), 20, 140, false, smile);
    });

    private static SKBitmap LinePic(int ch, bool horizontal)
    {
        int w = horizontal ? Pitch : LineThickness, h = horizontal ? LineThickness : Pitch;
        return Ink.Draw(w, h, c =>
        {
            var col = Palette.Chr[ch];
            // Leaves 2 pixels free on each long side, so the line is 14 thick within its 18.
            float t = LineThickness - 4;
            var r = horizontal ? new SKRect(0, 2, w, 2 + t) : new SKRect(2, 0, 2 + t, h);
            Ink.RoundRect(c, r, t / 2, Palette.Darker(col, 0.8f));
            var inner = r;
            // SKRect is a struct, so r keeps its size. The inner bar is 9 thick, and its radius 7
            // - 2.5 = 4.5 is half of that, which keeps the ends fully round.
            inner.Inflate(-2.5f, -2.5f);
            Ink.RoundRect(c, inner, t / 2 - 2.5f, col);
            // The gloss lies along the top of a horizontal line but the left of a vertical one;
            // turning the horizontal picture clockwise would put it on the right.
            var gloss = horizontal
                ? new SKRect(inner.Left + 6, inner.Top + 1.5f, inner.Right - 6, inner.Top + 4.5f)
                : new SKRect(inner.Left + 1.5f, inner.Top + 6, inner.Left + 4.5f, inner.Bottom - 6);
            Ink.RoundRect(c, gloss, 2, Palette.White.WithAlpha(110));
        });
    }

    /// <summary>The mark on the line under the finger: a bright ghost line with two arrowheads pointing at it.</summary>
    /// <summary>
    /// The mark of a line: the pointer's (a gold bar between two orange arrowheads) or the hint's, which the player
    /// must not take for their own aim: a white bar edged in purple, purple arrowheads and the hint's light bulb.
    /// </summary>
    private static SKBitmap Arrow(bool horizontal, bool hint = false)
    {
        const int size = Pitch;
        var bmp = Ink.Draw(size, size, c =>
        {
            SKColor bar = hint ? Palette.White.WithAlpha(235) : Palette.Gold.WithAlpha(150);
            SKColor edge = hint ? Palette.Purple : Palette.White;
            SKColor head = hint ? Palette.Purple : Palette.Orange;
            Ink.RoundRect(c, new SKRect(4, size / 2f - 8, size - 4, size / 2f + 8), 8, bar, edge, 3);
            foreach (float dir in new[] { -1f, 1f })
            {
                using var p = new SKPath();
                float tip = size / 2f + dir * 13, back = size / 2f + dir * 33;
                p.MoveTo(size / 2f, tip);
                p.LineTo(size / 2f - 11, back);
                p.LineTo(size / 2f + 11, back);
                p.Close();
                Ink.PathShape(c, p, head, Palette.White, 3);
            }
            if (hint)
            {
                Ink.Circle(c, size / 2f, size / 2f, 11, Palette.Gold);
                Icons.Draw(c, "hint", size / 2f, size / 2f, 16, Palette.Ink);
            }
        });
        if (horizontal)
        {
            return bmp;
        }
        var rotated = Ink.New(size, size);
        using (var c = new SKCanvas(rotated))
        {
            c.Translate(size / 2f, size / 2f);
            c.RotateDegrees(90);
            c.Translate(-size / 2f, -size / 2f);
            c.DrawBitmap(bmp, 0, 0);
        }
        return rotated;
    }
}
