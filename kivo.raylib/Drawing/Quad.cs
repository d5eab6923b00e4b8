using System.Numerics;

namespace Kivo.Raylib;

/// <summary>
/// One textured quadrilateral in window pixels with the origin at the bottom left (the scene's world space).
/// Corners go bottom left, top left, top right, bottom right; texture coordinates have their origin at the top
/// left of the texture.
/// </summary>
internal struct Quad
{
    public Vector2 P0;
    public Vector2 P1;
    public Vector2 P2;
    public Vector2 P3;
    public Vector2 T0;
    public Vector2 T1;
    public Vector2 T2;
    public Vector2 T3;

    /// <summary>An axis-aligned quad in some local space, mapped by <paramref name="m"/>, with a UV rectangle
    /// (u0, v0 top left; u1, v1 bottom right).</summary>
    public static Quad FromRect(in Matrix3x2 m, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        return new Quad
        {
            P0 = Map(m, x0, y0),
            P1 = Map(m, x0, y1),
            P2 = Map(m, x1, y1),
            P3 = Map(m, x1, y0),
            T0 = new Vector2(u0, v1),
            T1 = new Vector2(u0, v0),
            T2 = new Vector2(u1, v0),
            T3 = new Vector2(u1, v1),
        };
    }

    private static Vector2 Map(in Matrix3x2 m, float x, float y) =>
        Vector2.Transform(new Vector2(x, y), m);
}
