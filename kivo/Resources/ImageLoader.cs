/*
 * Turns an image file and its optional sheet into a texture with sprites. Load finds the files
 * through the request, Decode makes the texture, and ReadSheet cuts it up. The texture must be
 * decoded first because sheet rectangles are checked against its size. Bad image data and bad
 * sheet values are reported as errors that name the file or the JSON node at fault.
 */
using System.Numerics;

using StbImageSharp;

namespace Kivo;

/// <summary>Reads "X.png" and, when present, the sheet "X.sprites.json" that cuts it into sprites.</summary>
internal static class ImageLoader
{
    public static ImageResource? Load(ResourceRequest request)
    {
        string? file = request.Find(".png");
        if (file == null)
        {
            // A missing image gives null rather than an error, and a sheet without its image is
            // not looked for.
            return null;
        }

        string display = request.Display(file);
        var texture = Decode(request.Read(file), display, request.Name);
        string? sheetFile = request.Find(".sprites.json");
        // Without a sheet, the result is a single sprite made from the texture under the requested
        // name.
        var sprites = sheetFile == null
            ? [Sprite.FromTexture(texture, request.Name)]
            : ReadSheet(ResourceJson.Parse(request.Read(sheetFile), request.Display(sheetFile)), texture, request.Name);
        return new ImageResource(texture, sprites);
    }

    public static Texture2D Decode(byte[] bytes, string display, string name)
    {
        try
        {
            // Asks for four channels whatever the file stores, so the pixel data is RGBA with four
            // bytes per pixel.
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image == null || image.Width <= 0 || image.Height <= 0)
            {
                throw new ResourceFormatException(display, "", "not a readable image");
            }

            return new Texture2D(image.Width, image.Height, image.Data, name);
        }
        catch (ResourceFormatException)
        {
            // Keeps the size error above from being wrapped a second time by the general handler
            // below.
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // StbImageSharp reports a broken file with a plain Exception("...").
            throw new ResourceFormatException(display, "", "not a readable image: " + e.Message, e);
        }
    }

    public static Sprite[] ReadSheet(ResourceJson doc, Texture2D texture, string baseName)
    {
        var list = doc.Require("sprites");
        var sprites = new List<Sprite>();
        int index = 0;
        foreach (var item in list.Items())
        {
            item.Expect(System.Text.Json.JsonValueKind.Object);
            // The index also counts named entries: if the first is named and the second is not,
            // the second becomes baseName_1.
            string name = item.GetString("name") ?? baseName + "_" + index;
            var rectNode = item.Require("rect");
            var r = rectNode.AsFloats(4);
            var rect = new PixelRect((int)r[0], (int)r[1], (int)r[2], (int)r[3]);
            // The casts drop fractions, so comparing back exposes them: 10.5 becomes 10, which
            // differs and is rejected.
            if (r[0] != rect.X || r[1] != rect.Y || r[2] != rect.Width || r[3] != rect.Height)
            {
                throw rectNode.Error("rectangle values must be whole pixels");
            }

            // Touching the far edge is allowed: in an image 64 wide, x 32 with width 32 passes and
            // x 33 fails.
            if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0
                || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
            {
                throw rectNode.Error($"rectangle {rect.X},{rect.Y} {rect.Width}x{rect.Height} is empty or outside the "
                    + $"{texture.Width}x{texture.Height} image");
            }

            var border = default(SpriteBorder);
            if (item.Get("border") is { } borderNode)
            {
                var b = borderNode.AsFloats(4);
                // The first and third values share the width, the second and fourth the height. On
                // a sprite 10 wide, 6 and 4 fit, while 6 and 5 are rejected.
                if (b.Any(v => v < 0) || b[0] + b[2] > rect.Width || b[1] + b[3] > rect.Height)
                {
                    throw borderNode.Error("border is negative or wider than the sprite");
                }

                border = new SpriteBorder(b[0], b[1], b[2], b[3]);
            }

            var pivot = new Vector2(0.5f, 0.5f);
            if (item.Get("pivot") is { } pivotNode)
            {
                var p = pivotNode.AsFloats(2);
                pivot = new Vector2(p[0], p[1]);
            }

            sprites.Add(new Sprite(texture, rect, name, border, pivot));
            index++;
        }

        return [.. sprites];
    }
}
