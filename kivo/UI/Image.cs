using System.Numerics;

namespace Kivo;

/// <summary>A sprite drawn in the object's rectangle, simple or nine-sliced, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>A sprite shown instead of <see cref="Sprite"/> while set (a button's sprite swap uses it).</summary>
    public Sprite? OverrideSprite { get; set; }

    /// <summary>What is drawn: the override sprite when set, else the sprite.</summary>
    public Sprite? ActiveSprite => OverrideSprite ?? Sprite;

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Fit the sprite inside the rectangle keeping its aspect ratio (simple images only).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool FillCenter { get; set; } = true;

    public bool HasBorder => ActiveSprite is { } s && !s.Border.IsZero;

    /// <summary>Sets the object's size to the sprite's pixel size (one pixel per unit).</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is { } s)
        {
            Transform.AnchorMax = Transform.AnchorMin;
            Transform.SizeDelta = s.NativeSize;
        }
    }

    public override Rect GetDrawRect(Rect rect)
    {
        if (!PreserveAspect || Type != ImageType.Simple || ActiveSprite is not { } s || s.Rect.Width <= 0 || s.Rect.Height <= 0
            || rect.Width <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        float aspect = (float)s.Rect.Width / s.Rect.Height;
        float w = rect.Width;
        float h = rect.Height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }

        // The fitted rectangle keeps the pivot at the same fractions.
        Vector2 p = Transform.Pivot;
        return new Rect(rect.X + ((rect.Width - w) * p.X), rect.Y + ((rect.Height - h) * p.Y), w, h);
    }
}
