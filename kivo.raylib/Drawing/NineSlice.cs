namespace Kivo.Raylib;

/// <summary>
/// Splits a rectangle into the up to nine parts of a sliced picture: corners keep their size, edges stretch along
/// one axis and the centre along both. When the rectangle is smaller than the two borders together, the borders
/// shrink in proportion so the corners meet and never overlap.
/// </summary>
internal static class NineSlice
{
    /// <summary>
    /// Fills <paramref name="parts"/> (at least nine) with local rectangles and their UVs; returns how many are
    /// not empty. <paramref name="rect"/> is in local units (y up), <paramref name="border"/> in sprite pixels (one
    /// pixel is one unit), <paramref name="uv"/> the sprite's UV rectangle (v0 at the top).
    /// </summary>
    public static int Split(Rect rect, SpriteBorder border, (float U0, float V0, float U1, float V1) uv,
        float spriteWidth, float spriteHeight, Span<Part> parts, bool fillCenter = true)
    {
        float left = Math.Max(0f, border.Left);
        float right = Math.Max(0f, border.Right);
        float bottom = Math.Max(0f, border.Bottom);
        float top = Math.Max(0f, border.Top);
        float w = Math.Abs(rect.Width);
        float h = Math.Abs(rect.Height);
        if (left + right > w && left + right > 0f)
        {
            float k = w / (left + right);
            left *= k;
            right *= k;
        }

        if (bottom + top > h && bottom + top > 0f)
        {
            float k = h / (bottom + top);
            bottom *= k;
            top *= k;
        }

        // Positions along each axis (local units) and the matching texture coordinates.
        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        float du = spriteWidth > 0f ? (uv.U1 - uv.U0) / spriteWidth : 0f;
        float dv = spriteHeight > 0f ? (uv.V1 - uv.V0) / spriteHeight : 0f;
        Span<float> us = [uv.U0, uv.U0 + (Math.Max(0f, border.Left) * du), uv.U1 - (Math.Max(0f, border.Right) * du), uv.U1];

        // v grows downward in the texture while y grows upward: the bottom border sits at v1.
        Span<float> vs = [uv.V1, uv.V1 - (Math.Max(0f, border.Bottom) * dv), uv.V0 + (Math.Max(0f, border.Top) * dv), uv.V0];

        int n = 0;
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f || (!fillCenter && i == 1 && j == 1))
                {
                    continue;
                }

                parts[n++] = new Part(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j + 1], us[i + 1], vs[j]);
            }
        }

        return n;
    }

    /// <summary>A local rectangle (x0, y0 bottom left) and its UVs (u0, v0 top left of the texture region).</summary>
    internal readonly record struct Part(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1);
}
