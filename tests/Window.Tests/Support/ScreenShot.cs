using StbImageSharp;

namespace Window.Tests;

/// <summary>A screenshot read back from its PNG file: RGBA pixels, top row first.</summary>
internal sealed class ScreenShot
{
    private ScreenShot(string path, int width, int height, byte[] pixels)
    {
        Path = path;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The colour at (x, y) from the top left, as 0xFFRRGGBB.</summary>
    public uint this[int x, int y]
    {
        get
        {
            int i = ((Math.Clamp(y, 0, Height - 1) * Width) + Math.Clamp(x, 0, Width - 1)) * 4;
            return SceneKit.Argb(Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    /// <summary>The picture in <paramref name="path"/>, or null while the file is missing or not completely written.</summary>
    public static ScreenShot? TryRead(string path)
    {
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            ImageResult image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return new ScreenShot(path, image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The share (0..1) of a 64 × 36 grid of points where this picture and <paramref name="other"/> show the same colour.</summary>
    public double SameAs(ScreenShot other)
    {
        int same = 0;
        for (int gy = 0; gy < 36; gy++)
        {
            for (int gx = 0; gx < 64; gx++)
            {
                int px = (int)((gx + 0.5f) * Width / 64);
                int py = (int)((gy + 0.5f) * Height / 36);
                if (SceneKit.Distance(this[px, py], other[px, py]) <= 24)
                {
                    same++;
                }
            }
        }

        return same / (64.0 * 36.0);
    }

    /// <summary>
    /// How many different colours a 32 × 18 grid of points over the picture shows (colours closer than a small
    /// distance count once): 1 for a blank frame, a handful for a frame with only a flat background.
    /// </summary>
    public int DistinctColours()
    {
        var seen = new List<uint>();
        for (int gy = 0; gy < 18; gy++)
        {
            for (int gx = 0; gx < 32; gx++)
            {
                uint c = this[(int)((gx + 0.5f) * Width / 32), (int)((gy + 0.5f) * Height / 18)];
                if (!seen.Exists(s => SceneKit.Distance(s, c) <= 24))
                {
                    seen.Add(c);
                }
            }
        }

        return seen.Count;
    }
}
