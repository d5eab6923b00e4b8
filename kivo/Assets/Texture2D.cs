namespace Kivo;

/// <summary>
/// An RGBA8 image in memory, top row first. <see cref="Version"/> changes whenever the pixels change, so a
/// renderer uploads a texture once and again only when the version it uploaded is out of date.
/// </summary>
public sealed class Texture2D : Asset
{
    private byte[] m_pixels;

    /// <summary>A texture of the given size; <paramref name="pixels"/> (width × height × 4 bytes) or transparent black.</summary>
    public Texture2D(int width, int height, byte[]? pixels = null, string name = "")
        : base(name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        Width = width;
        Height = height;
        m_pixels = pixels ?? new byte[width * height * 4];
        CheckLength(m_pixels);
        Version = 1;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 bytes, top row first, <c>Width * Height * 4</c> long. Call <see cref="MarkChanged"/> after
    /// writing into this array directly.</summary>
    public byte[] Pixels => m_pixels;

    /// <summary>Starts at 1 and grows by one each time the pixels change.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces all pixels (same size) and bumps the version.</summary>
    public void SetPixels(byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        CheckLength(pixels);
        m_pixels = pixels;
        Version++;
    }

    /// <summary>Bumps the version after the caller wrote into <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    private void CheckLength(byte[] pixels)
    {
        if (pixels.Length != Width * Height * 4)
        {
            throw new ArgumentException(
                $"Texture '{Name}' is {Width}x{Height} and needs {Width * Height * 4} bytes, got {pixels.Length}.",
                nameof(pixels));
        }
    }
}
