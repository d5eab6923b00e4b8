namespace Kivo.Raylib;

/// <summary>A clip rectangle in whole window pixels, origin bottom left (as the GPU's scissor takes it).</summary>
internal readonly record struct PixelClip(int X, int Y, int Width, int Height)
{
    /// <summary>The whole pixels covered by a world rectangle (edges rounded to the nearest pixel boundary).</summary>
    public static PixelClip FromWorld(Rect r)
    {
        int x0 = (int)MathF.Round(r.XMin);
        int y0 = (int)MathF.Round(r.YMin);
        int x1 = (int)MathF.Round(r.XMax);
        int y1 = (int)MathF.Round(r.YMax);
        return new PixelClip(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static PixelClip Intersect(PixelClip a, PixelClip b)
    {
        int x0 = Math.Max(a.X, b.X);
        int y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        int y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new PixelClip(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public bool IsEmpty => Width <= 0 || Height <= 0;
}
