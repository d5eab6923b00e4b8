using System.Numerics;

namespace Kivo;

/// <summary>
/// One thing to draw, produced by <see cref="RenderWalk"/> in draw order (back to front). World space is window
/// pixels with the origin at the bottom left; a renderer with a top-left origin flips y (y' = height − y).
/// </summary>
public readonly struct DrawItem
{
    internal DrawItem(Component drawable, Canvas? canvas, Matrix3x2 world, Rect rect, Rect localRect, Color color, bool hasClip,
        Rect clipRect, bool clipOutside)
    {
        Drawable = drawable;
        Canvas = canvas;
        World = world;
        Rect = rect;
        LocalRect = localRect;
        Color = color;
        HasClip = hasClip;
        ClipRect = clipRect;
        ClipOutside = clipOutside;
    }

    /// <summary>The <see cref="Image"/>, <see cref="RawImage"/>, <see cref="Text"/> or <see cref="SpriteRenderer"/>.</summary>
    public Component Drawable { get; }

    public KivoObject Object => Drawable.KivoObject;

    /// <summary>The root canvas drawing it; null for a sprite renderer outside every canvas.</summary>
    public Canvas? Canvas { get; }

    /// <summary>Local to window pixels.</summary>
    public Matrix3x2 World { get; }

    /// <summary>The object's whole rectangle in local space (what the pointer hits).</summary>
    public Rect Rect { get; }

    /// <summary>The rectangle to draw in local space (fitted for a preserve-aspect image, the sprite's bounds for a sprite renderer).</summary>
    public Rect LocalRect { get; }

    /// <summary>The final colour (tints and faded check marks applied).</summary>
    public Color Color { get; }

    /// <summary>Whether a <see cref="RectMask"/> above clips it.</summary>
    public bool HasClip { get; }

    /// <summary>The clip rectangle in window pixels, when <see cref="HasClip"/>.</summary>
    public Rect ClipRect { get; }

    /// <summary>A sprite renderer visible only outside <see cref="ClipRect"/>.</summary>
    public bool ClipOutside { get; }

    /// <summary>Pixels per local unit along x (for text sizes and outline distances).</summary>
    public float PixelScale => MathF.Sqrt((World.M11 * World.M11) + (World.M12 * World.M12));

    /// <summary>The corners of <see cref="LocalRect"/> in pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetCorners(Span<Vector2> corners)
    {
        Rect r = LocalRect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), World);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), World);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), World);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), World);
    }

    /// <summary>The axis-aligned bounds of the drawn corners in pixels.</summary>
    public Rect WorldBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetCorners(c);
            return RectTransform.Bounds(c);
        }
    }

    /// <summary>Whether a window pixel falls in the object's rectangle and inside its clip.</summary>
    public bool HitTest(Vector2 pixel)
    {
        if (HasClip && !ClipRect.Contains(pixel))
        {
            return false;
        }

        return Matrix3x2.Invert(World, out Matrix3x2 inverse) && Rect.Contains(Vector2.Transform(pixel, inverse));
    }
}
