/*
 * Paints the title and game backgrounds as bitmaps with SkiaSharp. Title and Game each clear the
 * canvas and then layer shapes on it; later shapes cover earlier ones, so the order of the calls
 * is the order of depth. The helpers draw straight onto the canvas they are given and share only
 * the size constants.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>Full-screen backgrounds (1366 × 768): a warm title and a calm game table.</summary>
public static class Backgrounds
{
    public const int W = 1366, H = 768;

    public static SKBitmap Title() => Ink.Draw(W, H, c =>
    {
        c.Clear(Palette.Cream);
        // Wide soft rays from the centre.
        using (var ray = Ink.Fill(Palette.White.WithAlpha(90)))
        {
            // Twelve rays start 30 degrees apart and are 15 wide, leaving equal gaps. Their length
            // of 1600 is about twice the distance from centre to corner (784), so the outer edges
            // fall outside the picture.
            for (int i = 0; i < 12; i++)
            {
                double a0 = i * Math.PI / 6, a1 = a0 + Math.PI / 12;
                using var p = new SKPath();
                p.MoveTo(W / 2f, H / 2f);
                p.LineTo(W / 2f + (float)Math.Cos(a0) * 1600, H / 2f + (float)Math.Sin(a0) * 1600);
                p.LineTo(W / 2f + (float)Math.Cos(a1) * 1600, H / 2f + (float)Math.Sin(a1) * 1600);
                p.Close();
                c.DrawPath(p, ray);
            }
        }
        DotField(c, Palette.Darker(Palette.Cream, 0.86f), 56, 3);
        // Corner games in play: lines and boxes in the six character colours.
        MiniBoard(c, 40, 470, 60, new[] { 1, 3, 4 });
        MiniBoard(c, 1090, 60, 60, new[] { 2, 5, 6 });
        Confetti(c, 7);
        // Ground band.
        Ink.RoundRect(c, new SKRect(-40, H - 70, W + 40, H + 60), 60, Palette.Lighter(Palette.Green, 0.55f));
        // Starts 18 pixels lower than the first band, which leaves a rim of that band showing.
        Ink.RoundRect(c, new SKRect(-40, H - 52, W + 40, H + 60), 60, Palette.Lighter(Palette.Green, 0.3f));
    });

    public static SKBitmap Game() => Ink.Draw(W, H, c =>
    {
        c.Clear(Palette.Mint);
        using (var stripe = Ink.Fill(Palette.White.WithAlpha(70)))
        {
            // Each stripe is 60 wide with a 60 gap and leans right by H over the height, so 45
            // degrees. Starting at -H puts the first stripe's top at x = 0 and fills the upper
            // left corner.
            for (int x = -H; x < W; x += 120)
            {
                using var p = new SKPath();
                p.MoveTo(x, H);
                p.LineTo(x + 60, H);
                p.LineTo(x + 60 + H, 0);
                p.LineTo(x + H, 0);
                p.Close();
                c.DrawPath(p, stripe);
            }
        }
        DotField(c, Palette.Darker(Palette.Mint, 0.9f), 48, 2.5f);
    });

    private static void DotField(SKCanvas c, SKColor col, int step, float r)
    {
        for (int y = step / 2; y < H; y += step)
        {
            // Odd rows shift by half a step: with step 56, row y = 28 starts at x = 28 and row y =
            // 84 at x = 56.
            for (int x = step / 2 + ((y / step) % 2) * step / 2; x < W; x += step)
            {
                Ink.Circle(c, x, y, r, col);
            }
        }
    }

    /// <summary>A little board corner: a 3 × 3 grid of dots with some lines and filled boxes.</summary>
    private static void MiniBoard(SKCanvas c, float x0, float y0, float pitch, int[] chrs)
    {
        // H here is the horizontal flag, not the picture height. C indexes chrs, which therefore
        // needs three entries: with { 1, 3, 4 }, C = 2 means character 4.
        var lines = new (int X, int Y, bool H, int C)[]
        {
            (0, 0, true, 0), (1, 0, true, 1), (0, 0, false, 0), (1, 0, false, 1), (2, 0, false, 2), (0, 1, true, 0),
            (1, 1, true, 2), (0, 1, false, 1), (2, 1, false, 2), (0, 2, true, 1), (1, 2, true, 2),
        };
        // Owned boxes first, under the lines.
        Box(c, x0, y0, pitch, 0, 0, chrs[0]);
        Box(c, x0, y0, pitch, 1, 1, chrs[2]);
        foreach (var l in lines)
        {
            var col = Palette.Chr[chrs[l.C]];
            float ax = x0 + l.X * pitch, ay = y0 + l.Y * pitch;
            if (l.H) { Ink.Line(c, ax, ay, ax + pitch, ay, col, 9); } else { Ink.Line(c, ax, ay, ax, ay + pitch, col, 9); }
        }
        // Dots go on last to cover the line ends.
        for (int i = 0; i <= 2; i++)
        {
            for (int j = 0; j <= 2; j++)
            {
                Ink.Circle(c, x0 + i * pitch, y0 + j * pitch, 8, Palette.Ink);
            }
        }
    }

    private static void Box(SKCanvas c, float x0, float y0, float pitch, int bx, int by, int chr)
    {
        // The inset of 7 clears the lines, which reach 4.5 from their centre; at pitch 60 the box
        // is 46 wide.
        var r = new SKRect(x0 + bx * pitch + 7, y0 + by * pitch + 7, x0 + (bx + 1) * pitch - 7, y0 + (by + 1) * pitch - 7);
        Ink.RoundRect(c, r, 8, Palette.Lighter(Palette.Chr[chr], 0.35f));
    }

    private static void Confetti(SKCanvas c, int seed)
    {
        // A fixed seed repeats the same layout on each run. The 40 are attempts, not pieces, and
        // any added or removed rng call shifts everything drawn after it.
        var rng = new Random(seed);
        for (int i = 0; i < 40; i++)
        {
            float x = rng.Next(W), y = rng.Next(H - 80);
            // Keep the middle (logo and buttons) calm.
            if (x > 300 && x < 1066 && y > 80 && y < 700)
            {
                continue;
            }
            var col = Palette.Chr[1 + rng.Next(6)].WithAlpha(170);
            if (rng.Next(2) == 0)
            {
                Ink.Circle(c, x, y, 4 + rng.Next(6), col);
            }
            else
            {
                using var star = Ink.Star(x, y, 9 + rng.Next(6), 4.5f, rng.Next(72));
                Ink.PathShape(c, star, col);
            }
        }
    }
}
