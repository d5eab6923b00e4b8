namespace Kivo;

/// <summary>A loaded picture: its texture and its sprites in sheet order (one whole-image sprite without a sheet).</summary>
internal sealed class ImageResource
{
    public ImageResource(Texture2D texture, Sprite[] sprites)
    {
        Texture = texture;
        Sprites = sprites;
    }

    public Texture2D Texture { get; }

    public Sprite[] Sprites { get; }
}
