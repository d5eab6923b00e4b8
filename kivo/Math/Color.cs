/*
 * Holds an RGBA colour as four floats and converts it to and from packed 32-bit ARGB. Channels are
 * stored as given, so values outside 0..1 survive arithmetic and are clamped only when packed by
 * ToArgb.
 */
using System.Globalization;

namespace Kivo;

/// <summary>A colour with channels 0..1 (not premultiplied).</summary>
public struct Color : IEquatable<Color>
{
    public float R;
    public float G;
    public float B;
    public float A;

    public Color(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Channel-wise product (tints, inherited alpha).</summary>
    public static Color operator *(Color p, Color q) => new(p.R * q.R, p.G * q.G, p.B * q.B, p.A * q.A);
    /// <summary>
    /// Exact comparison without tolerance, and both Equals overloads rely on it. A channel of 0.5
    /// that passes through ToArgb and FromArgb returns as 128/255, about 0.502, and no longer
    /// compares equal.
    /// </summary>
    public static bool operator ==(Color p, Color q) => p.R == q.R && p.G == q.G && p.B == q.B && p.A == q.A;
    public static bool operator !=(Color p, Color q) => !(p == q);

    /// <summary>From 0xAARRGGBB.</summary>
    public static Color FromArgb(uint argb) =>
        new(((argb >> 16) & 255) / 255f, ((argb >> 8) & 255) / 255f, (argb & 255) / 255f, (argb >> 24) / 255f);

    /// <summary>To 0xAARRGGBB, each channel clamped and rounded to a byte.</summary>
    public readonly uint ToArgb() => ((uint)Byte(A) << 24) | ((uint)Byte(R) << 16) | ((uint)Byte(G) << 8) | Byte(B);

    public readonly Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// Clamping comes before scaling, so 1.2 gives 255 rather than wrapping in the cast. Halves
    /// round to even: 0.5 becomes 127.5, then 128.
    /// </summary>
    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public readonly bool Equals(Color other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Color c && this == c;
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
