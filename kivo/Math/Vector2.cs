/*
 * Holds a mutable x/y pair and does plain per-component float arithmetic on it, returning a new
 * vector from each operator. Equality, both Equals overloads and inequality all go through the ==
 * operator, and Distance goes through subtraction and magnitude.
 */
using System.Globalization;

namespace Kivo;

/// <summary>A 2D vector of single-precision floats (units, pixels or normalised values).</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float x;
    public float y;

    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2 zero => new(0f, 0f);
    public static Vector2 one => new(1f, 1f);
    public static Vector2 half => new(0.5f, 0.5f);

    /// <summary>
    /// Squares before the root, so (3, 4) gives 5, but components near 1e20 overflow to infinity.
    /// </summary>
    public readonly float magnitude => MathF.Sqrt((x * x) + (y * y));

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);
    public static Vector2 operator *(Vector2 a, float s) => new(a.x * s, a.y * s);
    public static Vector2 operator *(float s, Vector2 a) => new(a.x * s, a.y * s);
    /// <summary>
    /// A zero divisor does not throw: components become infinity or NaN.
    /// </summary>
    public static Vector2 operator /(Vector2 a, float s) => new(a.x / s, a.y / s);
    /// <summary>
    /// Exact comparison without tolerance; a NaN component makes a vector unequal even to itself.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    /// <summary>Component-wise product.</summary>
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>
    /// Each axis has its own unclamped factor: from (0, 10) to (10, 20) with t (0.5, 2) gives (5,
    /// 30).
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, Vector2 t) => new(a.x + ((b.x - a.x) * t.x), a.y + ((b.y - a.y) * t.y));

    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;

    /// <summary>
    /// Drops z silently, since the conversion needs no cast.
    /// </summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    public readonly bool Equals(Vector2 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector2 v && this == v;
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    /// <summary>
    /// Invariant culture keeps the decimal point on every system; values round to three decimals.
    /// </summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x:0.###}, {y:0.###})");
}
