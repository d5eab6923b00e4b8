/*
 * Checks the picture files against ResourceTable and against their own sprite sheets. The theory
 * takes the named pictures one by one, while a sweep over every PNG in the assets decodes each
 * file and tests each sprite rectangle with HasOpaquePixel. Two further facts pin the exact sizes
 * of the window frame and the board parts. Rectangles are arrays in the order x, y, width, height.
 */
namespace App.Tests.Assets;

public class PictureTests
{
    public static TheoryData<string, int, int[]> Named()
    {
        var data = new TheoryData<string, int, int[]>();
        foreach (var p in ResourceTable.Pictures())
        {
            data.Add(p.Path, p.Sprites, p.Used);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Named))]
    public void NamedPictureExistsWithItsSprites(string path, int sprites, int[] used)
    {
        Assert.True(File.Exists(AssetFiles.File(path, ".png")), path + ".png is missing");
        // The presence of the .sprites.json file is what separates a sheet from a single picture.
        // A count of 1 still needs a sheet, as for img_window01; only 0 forbids one.
        bool sheet = File.Exists(AssetFiles.File(path, ".sprites.json"));
        var rects = AssetFiles.SpriteRects(path, out _, out _);
        if (sprites == 0)
        {
            Assert.False(sheet, path + " should be a single picture");
        }
        else
        {
            Assert.True(sheet, path + " needs a sprite sheet");
            Assert.Equal(sprites, rects.Count);
        }
        Assert.All(used, i => Assert.InRange(i, 0, rects.Count - 1));
    }

    /// <summary>Every PNG decodes, every sheet rectangle lies inside its picture and shows something.</summary>
    [Fact]
    public void EveryPictureDecodesAndEverySpriteHasPixels()
    {
        // Faults are gathered instead of asserted at once, so one run reports every bad picture
        // and sprite.
        var faults = new List<string>();
        int count = 0;
        foreach (var file in AssetFiles.All("*.png"))
        {
            string path = AssetFiles.PathOf(file, ".png");
            var image = AssetFiles.Png(path);
            count++;
            if (image.Width <= 0 || image.Height <= 0)
            {
                faults.Add(path + ": empty picture");
                continue;
            }
            var rects = AssetFiles.SpriteRects(path, out int w, out int h);
            for (int i = 0; i < rects.Count; i++)
            {
                var r = rects[i];
                // A rectangle may touch the right or bottom edge: x = 192 with width 64 fits a
                // picture 256 wide. The continue below also keeps HasOpaquePixel from indexing
                // outside the pixel data.
                if (r[0] < 0 || r[1] < 0 || r[2] <= 0 || r[3] <= 0 || r[0] + r[2] > w || r[1] + r[3] > h)
                {
                    faults.Add($"{path}#{i}: rectangle outside the picture");
                    continue;
                }
                // The back part of a character without one is deliberately empty.
                if (!path.Contains("game_chr_") || i != 7)
                {
                    if (!HasOpaquePixel(image, r))
                    {
                        faults.Add($"{path}#{i}: nothing visible");
                    }
                }
            }
        }
        // Guards against a search that finds few or no files, which would otherwise pass with an
        // empty fault list.
        Assert.True(count > 100, $"only {count} pictures found");
        Assert.Empty(faults);
    }

    [Fact]
    public void WindowFrameIsSlicedWithSixteenPixelBorders()
    {
        string json = File.ReadAllText(AssetFiles.File("Textures/img_window01", ".sprites.json"));
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var s = doc.RootElement.GetProperty("sprites")[0];
        Assert.Equal([0, 0, 64, 64], s.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()));
        Assert.Equal([16, 16, 16, 16], s.GetProperty("border").EnumerateArray().Select(v => v.GetInt32()));
    }

    /// <summary>Lines must span exactly one cell pitch so that they meet at the dots.</summary>
    [Fact]
    public void BoardLinesFitTheCellPitch()
    {
        var rects = AssetFiles.SpriteRects("Brookfen_Products/Images/GameTheme01/game_board_parts", out _, out _);
        for (int c = 1; c <= 6; c++)
        {
            Assert.Equal(84, rects[c + 6][2]);  // horizontal line width
            Assert.Equal(84, rects[c + 13][3]); // vertical line height
            Assert.True(rects[c][2] <= 84 && rects[c][3] <= 84, "box fill larger than a cell");
        }
    }

    /// <summary>
    /// Stops at the first pixel whose alpha is above 16, so a sprite with only fainter traces
    /// counts as empty. The data holds four bytes per pixel with alpha last: in a picture 64 wide,
    /// x = 2, y = 1 reads byte (64 + 2) * 4 + 3 = 267. The rectangle must lie inside the picture.
    /// </summary>
    private static bool HasOpaquePixel(StbImageSharp.ImageResult image, int[] r)
    {
        for (int y = r[1]; y < r[1] + r[3]; y++)
        {
            for (int x = r[0]; x < r[0] + r[2]; x++)
            {
                if (image.Data[(y * image.Width + x) * 4 + 3] > 16)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
