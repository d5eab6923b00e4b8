namespace Kivo.Raylib;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours (their alpha stays 0). Filtering blends a
/// pixel with its neighbours when a picture is scaled; transparent pixels stored as black would otherwise pull
/// dark fringes into every anti-aliased edge.
/// </summary>
internal static class AlphaBleed
{
    /// <summary>A copy of <paramref name="rgba"/> with colour spread <paramref name="passes"/> pixels into the
    /// transparent area; the same array when nothing is transparent.</summary>
    public static byte[] Apply(byte[] rgba, int width, int height, int passes = 2)
    {
        bool anyClear = false;
        bool anyVisible = false;
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] == 0)
            {
                anyClear = true;
            }
            else
            {
                anyVisible = true;
            }

            if (anyClear && anyVisible)
            {
                break;
            }
        }

        if (!anyClear || !anyVisible)
        {
            return rgba;
        }

        byte[] src = (byte[])rgba.Clone();
        byte[] dst = (byte[])rgba.Clone();

        // Pixels that have a colour worth spreading: visible ones at first, then those filled by earlier passes.
        var filled = new bool[width * height];
        for (int p = 0; p < filled.Length; p++)
        {
            filled[p] = src[(p * 4) + 3] != 0;
        }

        var next = (bool[])filled.Clone();
        for (int pass = 0; pass < passes; pass++)
        {
            bool changed = false;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int p = (y * width) + x;
                    if (filled[p])
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int ny = y + dy;
                        if (ny < 0 || ny >= height)
                        {
                            continue;
                        }

                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx;
                            if (nx < 0 || nx >= width || (dx == 0 && dy == 0) || !filled[(ny * width) + nx])
                            {
                                continue;
                            }

                            int q = ((ny * width) + nx) * 4;
                            r += src[q];
                            g += src[q + 1];
                            b += src[q + 2];
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        int o = p * 4;
                        dst[o] = (byte)(r / n);
                        dst[o + 1] = (byte)(g / n);
                        dst[o + 2] = (byte)(b / n);
                        next[p] = true;
                        changed = true;
                    }
                }
            }

            if (!changed)
            {
                break;
            }

            Array.Copy(dst, src, dst.Length);
            Array.Copy(next, filled, next.Length);
        }

        return dst;
    }
}
