namespace Kivo;

/// <summary>
/// A 2D affine map p' = (a·x + c·y + tx, b·x + d·y + ty): the local-to-parent and local-to-world transforms of
/// the scene (translation, rotation about z, scale).
/// </summary>
public readonly struct Affine2D
{
    public readonly float a;
    public readonly float b;
    public readonly float c;
    public readonly float d;
    public readonly float tx;
    public readonly float ty;

    public Affine2D(float a, float b, float c, float d, float tx, float ty)
    {
        this.a = a;
        this.b = b;
        this.c = c;
        this.d = d;
        this.tx = tx;
        this.ty = ty;
    }

    public static Affine2D identity => new(1f, 0f, 0f, 1f, 0f, 0f);

    /// <summary>Translate · rotate (degrees, counter-clockwise with y up) · scale.</summary>
    public static Affine2D TRS(Vector2 translation, float degrees, Vector2 scale)
    {
        if (degrees == 0f)
        {
            return new Affine2D(scale.x, 0f, 0f, scale.y, translation.x, translation.y);
        }

        float rad = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(rad);
        float sin = MathF.Sin(rad);
        return new Affine2D(cos * scale.x, sin * scale.x, -sin * scale.y, cos * scale.y, translation.x, translation.y);
    }

    /// <summary>First <paramref name="inner"/>, then <paramref name="outer"/>.</summary>
    public static Affine2D operator *(Affine2D outer, Affine2D inner) => new(
        (outer.a * inner.a) + (outer.c * inner.b),
        (outer.b * inner.a) + (outer.d * inner.b),
        (outer.a * inner.c) + (outer.c * inner.d),
        (outer.b * inner.c) + (outer.d * inner.d),
        (outer.a * inner.tx) + (outer.c * inner.ty) + outer.tx,
        (outer.b * inner.tx) + (outer.d * inner.ty) + outer.ty);

    public Vector2 MultiplyPoint(Vector2 p) => new((a * p.x) + (c * p.y) + tx, (b * p.x) + (d * p.y) + ty);

    public Vector2 MultiplyVector(Vector2 v) => new((a * v.x) + (c * v.y), (b * v.x) + (d * v.y));

    public float determinant => (a * d) - (b * c);

    /// <summary>The inverse map; false when the map is degenerate (a zero scale).</summary>
    public bool TryInvert(out Affine2D inverse)
    {
        float det = determinant;
        if (det == 0f || !float.IsFinite(det))
        {
            inverse = identity;
            return false;
        }

        float id = 1f / det;
        inverse = new Affine2D(d * id, -b * id, -c * id, a * id, ((c * ty) - (d * tx)) * id, ((b * tx) - (a * ty)) * id);
        return true;
    }
}
