namespace Kivo;

/// <summary>A rectangle of a texture drawn in the object's rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture drawn, in 0..1 with the origin at the texture's bottom left.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
