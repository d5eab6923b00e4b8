/*
 * Provides a three-float value type with component-wise arithmetic, exact equality and an implicit
 * widening from Vector2.
 */
using System.Globalization;

namespace Kivo;

/// <summary>A 3D vector; the scene is flat, so z is carried (scale, Euler angles) but not drawn.</summary>
public struct Vector3 : IEquatable<Vector3>
{
    public float x;
    public float y;
    public float z;

    public Vector3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public Vector3(float x, float y)
        : this(x, y, 0f)
    {
    }

    public static Vector3 zero => new(0f, 0f, 0f);
    public static Vector3 one => new(1f, 1f, 1f);

    public static Vector3 operator +(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 operator -(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 operator *(Vector3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    /// <summary>
    /// Compares without tolerance, so results of different float calculations may differ in the
    /// last bits and be unequal. Both Equals overloads go through this operator.
    /// </summary>
    public static bool operator ==(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

    /// <summary>
    /// Lets a Vector2 be passed where a Vector3 is expected. Since z becomes 0, a scale converted
    /// this way has z 0, not 1.
    /// </summary>
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0f);

    public readonly bool Equals(Vector3 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector3 v && this == v;
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    /// <summary>
    /// The invariant culture keeps the decimal point a point on any system; values show at most
    /// three decimals.
    /// </summary>
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({x:0.###}, {y:0.###}, {z:0.###})");
}
