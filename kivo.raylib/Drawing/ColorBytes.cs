namespace Kivo.Raylib;

/// <summary>A straight-alpha RGBA colour in bytes, as the GPU takes it.</summary>
internal readonly record struct ColorBytes(byte R, byte G, byte B, byte A)
{
    public static readonly ColorBytes White = new(255, 255, 255, 255);

    public static ColorBytes From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f);
}
