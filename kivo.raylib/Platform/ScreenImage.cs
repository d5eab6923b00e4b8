namespace Kivo.Raylib;

/// <summary>A captured frame: RGBA8 pixels, top row first.</summary>
public sealed class ScreenImage
{
    internal ScreenImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>The colour at (x, y) from the top left, as 0xAARRGGBB.</summary>
    public uint this[int x, int y]
    {
        get
        {
            int i = ((y * Width) + x) * 4;
            return ((uint)Pixels[i + 3] << 24) | ((uint)Pixels[i] << 16) | ((uint)Pixels[i + 1] << 8) | Pixels[i + 2];
        }
    }

    /// <summary>The colour at (x, y) measured from the bottom left, as the scene's world space counts pixels.</summary>
    public uint AtWorld(int x, int y) => this[x, Height - 1 - y];
}
