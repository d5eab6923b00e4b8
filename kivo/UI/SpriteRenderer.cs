using System.Numerics;

namespace Kivo;

/// <summary>
/// A sprite drawn at its object's pivot at its pixel size (one pixel per unit, placed by the sprite's own pivot) and
/// scaled and rotated with the object. Consecutive sprite renderers in the tree are drawn in ascending
/// <see cref="SortingOrder"/> (tree order among equals), so the parts of a character can sit in front of or behind
/// each other. Sprite renderers do not catch the pointer.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; } = SpriteMaskInteraction.None;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>The rectangle drawn, in the object's local space: the sprite's size around the sprite's pivot.</summary>
    public Rect LocalBounds
    {
        get
        {
            if (Sprite is not { } s)
            {
                return default;
            }

            Vector2 size = s.NativeSize;
            return new Rect(-s.Pivot.X * size.X, -s.Pivot.Y * size.Y, size.X, size.Y);
        }
    }
}
