using System.Numerics;

namespace Kivo;

/// <summary>
/// A rectangle of a texture drawn as a picture. One pixel is one canvas unit, so <see cref="NativeSize"/> is the
/// rectangle's size. A sprite with a non-zero <see cref="Border"/> is drawn nine-sliced by a sliced image.
/// </summary>
public sealed class Sprite : Asset
{
    public Sprite(Texture2D texture, PixelRect rect, string name = "", SpriteBorder border = default, Vector2? pivot = null)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite covering a whole texture, pivot at the centre, no border.</summary>
    public static Sprite FromTexture(Texture2D texture, string? name = null) =>
        new(texture, new PixelRect(0, 0, texture.Width, texture.Height), name ?? texture.Name);

    public Texture2D Texture { get; }

    /// <summary>The sprite's rectangle in the texture, in pixels, origin at the top left.</summary>
    public PixelRect Rect { get; }

    /// <summary>Left, bottom, right, top border in pixels; all zero for a plain sprite.</summary>
    public SpriteBorder Border { get; }

    /// <summary>The pivot in the sprite's own rectangle, 0..1, y up.</summary>
    public Vector2 Pivot { get; }

    /// <summary>The sprite's size in canvas units (its pixel size).</summary>
    public Vector2 NativeSize => new(Rect.Width, Rect.Height);

    /// <summary>The rectangle as texture coordinates 0..1 (u0, v0 top left; u1, v1 bottom right).</summary>
    public (float U0, float V0, float U1, float V1) Uv =>
        Texture.Width == 0 || Texture.Height == 0
            ? (0, 0, 0, 0)
            : ((float)Rect.X / Texture.Width, (float)Rect.Y / Texture.Height,
               (float)(Rect.X + Rect.Width) / Texture.Width, (float)(Rect.Y + Rect.Height) / Texture.Height);
}
