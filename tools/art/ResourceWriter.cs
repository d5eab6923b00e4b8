using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Writes pictures, sprite sheets and JSON resources under the resource root, by resource path
/// (no extension). Keeps a list of what it wrote for the contact sheet.
/// </summary>
public sealed class ResourceWriter(string root)
{
    private const int Padding = 2;
    private const int MaxSheetWidth = 2048;

    public string Root { get; } = root;
    public List<(string Path, SKBitmap Bitmap, IReadOnlyList<SKRectI> Rects)> Images { get; } = [];
    public int OtherFiles { get; private set; }

    /// <summary>A single picture: one sprite covering the image.</summary>
    public void Image(string path, SKBitmap bmp)
    {
        SavePng(path, bmp);
        Images.Add((path, bmp, [new SKRectI(0, 0, bmp.Width, bmp.Height)]));
    }

    /// <summary>A single nine-sliced picture: a sheet of one entry with a border.</summary>
    public void Sliced(string path, SKBitmap bmp, int left, int bottom, int right, int top)
    {
        Sheet(path, [new SheetSprite(LastName(path) + "_0", bmp, [left, bottom, right, top])]);
    }

    /// <summary>A sprite list: the sprites packed in rows in their order, with a .sprites.json beside the PNG.</summary>
    public void Sheet(string path, IReadOnlyList<SheetSprite> sprites)
    {
        // A sheet of one covers its whole picture (a lone sliced frame keeps its exact size); larger sheets
        // keep a transparent gap between sprites so filtering never bleeds a neighbour in.
        int pad = sprites.Count == 1 ? 0 : Padding;
        var rects = Pack(sprites, pad);
        int w = rects.Max(r => r.Right) + pad;
        int h = rects.Max(r => r.Bottom) + pad;
        var sheet = Ink.New(w, h);
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(SKColors.Transparent);
            for (int i = 0; i < sprites.Count; i++)
            {
                canvas.DrawBitmap(sprites[i].Bitmap, rects[i].Left, rects[i].Top);
            }
        }
        SavePng(path, sheet);
        Images.Add((path, sheet, rects));

        var json = new StringBuilder();
        json.Append("{\n  \"sprites\": [\n");
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var r = rects[i];
            json.Append(CultureInfo.InvariantCulture, $"    {{ \"name\": \"{s.Name}\", \"rect\": [{r.Left}, {r.Top}, {r.Width}, {r.Height}]");
            if (s.Border is { } b && b.Any(v => v != 0))
            {
                json.Append(CultureInfo.InvariantCulture, $", \"border\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}]");
            }
            if (s.Pivot is { } p)
            {
                json.Append(CultureInfo.InvariantCulture, $", \"pivot\": [{Num(p[0])}, {Num(p[1])}]");
            }
            json.Append(i + 1 < sprites.Count ? " },\n" : " }\n");
        }
        json.Append("  ]\n}\n");
        Text(path + ".sprites.json", json.ToString());
        OtherFiles--; // the sheet file belongs to its picture
    }

    /// <summary>Any text file under the root; <paramref name="relative"/> carries its extension.</summary>
    public void Text(string relative, string content)
    {
        string file = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content.Replace("\r\n", "\n"), new UTF8Encoding(false));
        OtherFiles++;
    }

    public static string Num(double v) => Math.Round(v, 4).ToString("0.####", CultureInfo.InvariantCulture);

    public static string LastName(string path) => path[(path.LastIndexOf('/') + 1)..];

    private void SavePng(string path, SKBitmap bmp)
    {
        string file = Path.Combine(Root, path + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    /// <summary>Shelf packing in order, so element i sits left of or above element i + 1.</summary>
    private static List<SKRectI> Pack(IReadOnlyList<SheetSprite> sprites, int pad)
    {
        int total = sprites.Sum(s => s.Bitmap.Width + pad) + pad;
        int limit = Math.Min(MaxSheetWidth, Math.Max(total / Math.Max(1, (int)Math.Sqrt(sprites.Count)), sprites.Max(s => s.Bitmap.Width) + 2 * pad));
        var rects = new List<SKRectI>();
        int x = pad, y = pad, rowH = 0;
        foreach (var s in sprites)
        {
            if (x + s.Bitmap.Width + pad > limit && x > pad)
            {
                x = pad;
                y += rowH + pad;
                rowH = 0;
            }
            rects.Add(SKRectI.Create(x, y, s.Bitmap.Width, s.Bitmap.Height));
            x += s.Bitmap.Width + pad;
            rowH = Math.Max(rowH, s.Bitmap.Height);
        }
        return rects;
    }
}
