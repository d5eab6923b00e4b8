/*
 * Writes the PNG overview sheets of the generated pictures and reports each file with a short
 * description. Write clears earlier sheets, then pages through the writer's images in a grid,
 * using Cell to paint one thumbnail with its label. After those pages come the character line-up
 * from Lineup and the screens from Mockups.Make. Write is a lazy iterator, so deleting, drawing
 * and saving happen only while the caller enumerates the result.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>Pages of thumbnails of every picture written, each labelled with its resource path.</summary>
public static class ContactSheet
{
    private const int Cols = 6, Rows = 5, CellW = 270, CellH = 210, Label = 34;

    /// <summary>
    /// A sheet is on disk by the time its tuple is yielded. A caller that stops enumerating early
    /// leaves the later sheets unwritten.
    /// </summary>
    public static IEnumerable<(string File, string Part)> Write(ResourceWriter o, string docs)
    {
        Directory.CreateDirectory(docs);
        // The pattern also matches the character and mock sheets, so pages left from a longer
        // earlier run do not linger beside the new ones.
        foreach (var old in Directory.GetFiles(docs, "contact-sheet*.png"))
        {
            File.Delete(old);
        }
        // Ordinal order keeps the page contents the same whatever the machine's culture.
        var images = o.Images.OrderBy(i => i.Path, StringComparer.Ordinal).ToList();
        int perPage = Cols * Rows;
        // Rounds up: 31 images give (31 + 29) / 30 = 2 pages. No images give no pages, so First
        // and Last below never meet an empty page.
        int pages = (images.Count + perPage - 1) / perPage;
        for (int p = 0; p < pages; p++)
        {
            var page = images.Skip(p * perPage).Take(perPage).ToList();
            // The last page is cut to the rows it needs: 7 images take (7 + 5) / 6 = 2 rows.
            int rows = (page.Count + Cols - 1) / Cols;
            using var bmp = Ink.Draw(Cols * CellW, rows * CellH, c =>
            {
                c.Clear(new SKColor(0x44, 0x44, 0x50));
                for (int i = 0; i < page.Count; i++)
                {
                    // Index 8 lands in column 2, row 1, at (540, 210).
                    Cell(c, (i % Cols) * CellW, (i / Cols) * CellH, page[i].Path, page[i].Bitmap, page[i].Rects.Count);
                }
            });
            string file = Path.Combine(docs, $"contact-sheet-{p + 1}.png");
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, data.ToArray());
            yield return (file, $"{page.First().Path} .. {page.Last().Path}");
        }
        string lineup = Path.Combine(docs, "contact-sheet-characters.png");
        using (var bmp = Lineup())
        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
        {
            File.WriteAllBytes(lineup, data.ToArray());
        }
        yield return (lineup, "the six characters assembled, in the poses of ChrAnim 0..3");
        foreach (var (name, bmp) in Mockups.Make(o))
        {
            string file = Path.Combine(docs, $"contact-sheet-mock-{name}.png");
            // The mock bitmaps are disposed here once encoded, so Mockups.Make must hand over ones
            // that nothing else still needs.
            using (bmp)
            using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
            {
                File.WriteAllBytes(file, data.ToArray());
            }
            yield return (file, "mock " + name + " screen");
        }
    }

    /// <summary>Each character assembled from its parts, in the four poses of the animations.</summary>
    private static SKBitmap Lineup() => Ink.Draw(4 * 240, Character.All.Length * 240, c =>
    {
        c.Clear(Palette.Mint);
        for (int i = 0; i < Character.All.Length; i++)
        {
            for (int e = 0; e < 4; e++)
            {
                // The cast relies on Expression running from 0 to 3 without gaps.
                var ex = (Expression)e;
                var (l1, l2, r1, r2) = CharacterImages.Pose(ex);
                Character.All[i].Render(c, 120 + e * 240, 110 + i * 240, 1f, ex, l1, l2, r1, r2);
            }
        }
    });

    private static void Cell(SKCanvas c, float x, float y, string path, SKBitmap bmp, int sprites)
    {
        var area = new SKRect(x + 6, y + 6, x + CellW - 6, y + CellH - Label);
        // Checkerboard so transparency shows.
        using (var light = Ink.Fill(new SKColor(0xE8, 0xE8, 0xEE)))
        using (var dark = Ink.Fill(new SKColor(0xC8, 0xC8, 0xD2)))
        {
            c.Save();
            // The 258 by 170 area is no multiple of 12, so the last squares overhang and the clip
            // trims them.
            c.ClipRect(area);
            for (float yy = area.Top; yy < area.Bottom; yy += 12)
            {
                for (float xx = area.Left; xx < area.Right; xx += 12)
                {
                    bool odd = ((int)((xx - area.Left) / 12) + (int)((yy - area.Top) / 12)) % 2 == 1;
                    c.DrawRect(xx, yy, 12, 12, odd ? dark : light);
                }
            }
            c.Restore();
        }
        // The smaller ratio keeps the whole picture inside the area, and enlargement stops at 1.5:
        // a 516×170 picture is halved, a 20×20 one grows to 30×30.
        float s = Math.Min(1.5f, Math.Min(area.Width / bmp.Width, area.Height / bmp.Height));
        float w = bmp.Width * s, h = bmp.Height * s;
        var dest = SKRect.Create(area.MidX - w / 2, area.MidY - h / 2, w, h);
        using var image = SKImage.FromBitmap(bmp);
        using (var paint = new SKPaint { IsAntialias = true })
        {
            c.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        }
        string name = path.Replace("Brookfen_Products/Images/", "").Replace("GameCommon/", "C/").Replace("GameTheme01/", "T/");
        string info = $"{bmp.Width}×{bmp.Height}" + (sprites > 1 ? $", {sprites} sprites" : "");
        using var font = Ink.Font(13, false);
        using var white = Ink.Fill(SKColors.White);
        using var grey = Ink.Fill(new SKColor(0xC0, 0xC0, 0xD0));
        // Shortens from the front, since the end of a path tells pictures apart. Each pass drops
        // two characters and adds the ellipsis, so "abcdef" becomes "…cdef", then "…def"; the
        // length test ends the loop.
        while (font.MeasureText(name) > CellW - 12 && name.Length > 4)
        {
            name = "…" + name[2..];
        }
        c.DrawText(name, x + 6, y + CellH - Label + 15, SKTextAlign.Left, font, white);
        c.DrawText(info, x + 6, y + CellH - Label + 30, SKTextAlign.Left, font, grey);
    }
}
