namespace Kivo;

/// <summary>
/// Clips its object's graphics and every descendant's to its rectangle: they are drawn only inside it and the
/// pointer hits them only inside it. Nested masks intersect. Sprite renderers follow their mask interaction.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The clip rectangle in window pixels (origin bottom left): the bounds of the object's world corners.</summary>
    public Rect ClipRect => Transform.WorldRect;
}
