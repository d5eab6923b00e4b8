using System.Numerics;
using Kivo;

namespace Window.Tests;

/// <summary>
/// A loose comparison of a screenshot with what an object of the layout should show there. A grid of points over the
/// object's rectangle is compared with the pictures of the object and its shown children as they are stacked (later
/// children on top, nine-sliced pictures keeping their borders, colours times the image's colour). Points where no
/// picture is opaque, and text, are left out. Given the screen before, only the points where the expected colour
/// differs from it count, so a panel that opens over a background of its own colours is not taken as shown before it
/// is.
/// </summary>
internal static class PanelLook
{
    private const int MaxDistance = 60;
    private const int MinPoints = 24;

    /// <summary>
    /// The share (0..1) of the compared points of <paramref name="o"/> that <paramref name="shot"/> shows in their
    /// colour. <paramref name="screenHeight"/> is the height of the window the layout was computed for, whose world
    /// coordinates count from the bottom left.
    /// </summary>
    public static double Match(ScreenShot shot, KivoObject o, int screenHeight, ScreenShot? before, out string detail)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        o.Transform.GetWorldCorners(c);
        int compared = 0;
        int matched = 0;
        for (int gy = 0; gy < 16; gy++)
        {
            for (int gx = 0; gx < 24; gx++)
            {
                // A world point of the rectangle, kept a little inside the edges.
                var world = new Vector2(
                    c[0].X + ((0.04f + (0.92f * (gx + 0.5f) / 24)) * (c[2].X - c[0].X)),
                    c[0].Y + ((0.04f + (0.92f * (gy + 0.5f) / 16)) * (c[2].Y - c[0].Y)));
                if (Expected(o, world) is not { } expected)
                {
                    continue;
                }

                int wx = (int)world.X;
                int wy = screenHeight - 1 - (int)world.Y;
                if (before != null && SceneKit.Distance(before[wx, wy], expected) <= MaxDistance)
                {
                    continue;
                }

                compared++;
                if (SceneKit.Distance(shot[wx, wy], expected) <= MaxDistance)
                {
                    matched++;
                }
            }
        }

        // Too few points that tell the object from the screen before: not seen.
        double share = compared < MinPoints ? 0 : matched / (double)compared;
        detail = $"{o.Name}: {matched} of {compared} points in {System.IO.Path.GetFileName(shot.Path)}";
        return share;
    }

    // The colour of the topmost opaque picture of o's shown subtree at a world point, or null.
    private static uint? Expected(KivoObject o, Vector2 world)
    {
        if (!o.ActiveInHierarchy)
        {
            return null;
        }

        uint? colour = null;
        if (o.GetComponent<Image>() is { Enabled: true } image && image.ActiveSprite is { } sprite)
        {
            colour = Texel(image, sprite, o, world);
        }

        foreach (KivoObject child in o.Children)
        {
            if (Expected(child, world) is { } above)
            {
                colour = above;
            }
        }

        return colour;
    }

    private static uint? Texel(Image image, Sprite sprite, KivoObject o, Vector2 world)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        o.Transform.GetWorldCorners(c);
        float width = c[2].X - c[0].X;
        float height = c[2].Y - c[0].Y;
        float px = world.X - c[0].X;
        float py = c[2].Y - world.Y; // from the top
        if (px < 0 || py < 0 || px >= width || py >= height)
        {
            return null;
        }

        bool sliced = image.Type == ImageType.Sliced && !sprite.Border.IsZero;
        float sx = sliced ? Slice(px, width, sprite.Rect.Width, sprite.Border.Left, sprite.Border.Right) : px * sprite.Rect.Width / width;
        float sy = sliced ? Slice(py, height, sprite.Rect.Height, sprite.Border.Top, sprite.Border.Bottom) : py * sprite.Rect.Height / height;
        Texture2D tex = sprite.Texture;
        int tx = sprite.Rect.X + Math.Clamp((int)sx, 0, sprite.Rect.Width - 1);
        int ty = sprite.Rect.Y + Math.Clamp((int)sy, 0, sprite.Rect.Height - 1);
        int i = ((ty * tex.Width) + tx) * 4;
        Color tint = image.DrawColor;
        if (tex.Pixels[i + 3] * tint.A < 250)
        {
            return null;
        }

        return SceneKit.Argb((int)(tex.Pixels[i] * tint.R), (int)(tex.Pixels[i + 1] * tint.G), (int)(tex.Pixels[i + 2] * tint.B));
    }

    // A position along one axis of a nine-sliced rectangle, as the position in its picture that is drawn there.
    private static float Slice(float p, float length, float picture, float start, float end)
    {
        if (p < start || length <= start + end)
        {
            return p;
        }

        if (p > length - end)
        {
            return picture - (length - p);
        }

        return start + ((p - start) * (picture - start - end) / (length - start - end));
    }
}
