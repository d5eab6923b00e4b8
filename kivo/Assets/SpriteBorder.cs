namespace Kivo;

/// <summary>The nine-slice border of a sprite, in pixels from each edge of its rectangle.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsZero => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
