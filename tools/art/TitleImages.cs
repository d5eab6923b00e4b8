/*
 * Draws the title logo for one language and, on the first call only, the row of characters.
 * Program calls Write once per language; the logo goes under that language's path, while the
 * lineup has no text and is shared. Logo paints the dots and lines, then the name letter by
 * letter, then the subtitle on a dark rounded bar.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>The title screen: the game's name (per language) and the six characters lined up.</summary>
public static class TitleImages
{
    /// <summary>
    /// Stays set for the rest of the process, so later calls neither redraw the lineup nor add it
    /// to the writer's Images again.
    /// </summary>
    private static bool s_lineupWritten;

    public static void Write(ResourceWriter o, Lang l)
    {
        o.Image(l.Common("title_logo"), Logo(l));
        if (!s_lineupWritten)
        {
            s_lineupWritten = true;
            o.Image(CommonImages.Common + "title_chr_lineup", Ink.Draw(1000, 230, c =>
            {
                for (int i = 0; i < 6; i++)
                {
                    var e = i % 2 == 0 ? Expression.Happy : Expression.Rest;
                    var (l1, l2, r1, r2) = CharacterImages.Pose(e);
                    Character.All[i].Render(c, 90 + i * 164, 116 + (i % 2) * 8, 0.95f, e, l1, l2, r1, r2);
                }
            }));
        }
    }

    private static SKBitmap Logo(Lang l)
    {
        const int w = 900, h = 300;
        string name = l.T("ドット＆ボックス", "Dots & Boxes");
        string sub = l.T("点と線の陣取りゲーム", "Connect the dots, claim the boxes!");
        return Ink.Draw(w, h, c =>
        {
            // A row of dots joined by coloured lines above the name.
            for (int i = 0; i < 6; i++)
            {
                float x = 200 + i * 100;
                if (i < 5)
                {
                    Ink.Line(c, x, 34, x + 100, 34, Palette.Chr[i + 1], 12);
                }
            }
            // The dots come after the lines so that they cover the line ends.
            for (int i = 0; i < 6; i++)
            {
                Ink.Circle(c, 200 + i * 100, 34, 12, Palette.Ink);
            }
            float size = Ink.Fit(name, 124, w - 60);
            float tw = Ink.Measure(name, size, true);
            // Each letter gets a character colour.
            float x0 = w / 2f - tw / 2;
            using var font = Ink.Font(size, true);
            int k = 0;
            foreach (var rune in name.EnumerateRunes())
            {
                string s = rune.ToString();
                float cw = font.MeasureText(s);
                // k advances only on visible characters, so a space uses up no colour. In "Dots &
                // Boxes" the letters D, o, t, s take 1 to 4, & takes 5, B takes 6 and the next o
                // starts again at 1; the grey at index 0 is never picked.
                var col = s.Trim().Length == 0 ? Palette.Ink : Palette.Chr[1 + k++ % 6];
                // The dark copy, 5 right and 7 down, is drawn first so that the coloured letter
                // covers it and leaves a shadow showing.
                Ink.Text(c, s, x0 + cw / 2 + 5, 146 + 7, size, Palette.Ink, true, Palette.Ink, size * 0.2f);
                Ink.Text(c, s, x0 + cw / 2, 146, size, col, true, Palette.White, size * 0.16f);
                x0 += cw;
            }
            float ss = Ink.Fit(sub, 40, w - 200);
            float sw = Ink.Measure(sub, ss, true) + 70;
            Ink.RoundRect(c, new SKRect(w / 2f - sw / 2, 226, w / 2f + sw / 2, 290), 32, Palette.Ink);
            Ink.Text(c, sub, w / 2f, 256, ss, Palette.White, true);
        });
    }
}
