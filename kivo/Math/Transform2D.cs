using System.Numerics;

namespace Kivo;

/// <summary>Helpers over <see cref="Matrix3x2"/> (row vectors: a point maps as <c>Vector2.Transform(p, m)</c>,
/// and <c>local * parentWorld</c> maps local to world).</summary>
public static class Transform2D
{
    /// <summary>Scale, then rotate (degrees, counter-clockwise with y up), then translate.</summary>
    public static Matrix3x2 TRS(Vector2 translation, float degrees, Vector2 scale)
    {
        if (degrees == 0f)
        {
            return new Matrix3x2(scale.X, 0f, 0f, scale.Y, translation.X, translation.Y);
        }

        float rad = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        return new Matrix3x2(cos * scale.X, sin * scale.X, -sin * scale.Y, cos * scale.Y, translation.X, translation.Y);
    }
}
