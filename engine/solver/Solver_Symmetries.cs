namespace dots_and_boxes;

/// <summary>
/// The reflections and rotations of the board that map the shape's boxes onto themselves (four on a rectangle,
/// eight on a square; the identity alone on a shape without symmetry), as permutations of the shape's lines.
/// Positions that one of them maps onto each other have the same value, so the solver's table keys a position
/// by the smallest image of its drawn mask. Masks are mapped a byte at a time through precomputed tables.
/// </summary>
public sealed class Solver_Symmetries
{
    private readonly int[][] forward;
    private readonly int[][] backward;
    // byte_images[s][k * 256 + v]: the image under s of the lines 8k..8k+7 drawn as in v.
    private readonly ulong[][] byte_images;
    private readonly int byte_count;

    private Solver_Symmetries(List<int[]> permutations, int line_count)
    {
        forward = [.. permutations];
        backward = new int[forward.Length][];
        byte_count = (line_count + 7) / 8;
        byte_images = new ulong[forward.Length][];
        for (int s = 0; s < forward.Length; s++)
        {
            backward[s] = new int[line_count];
            for (int line = 0; line < line_count; line++)
            {
                backward[s][forward[s][line]] = line;
            }
            byte_images[s] = new ulong[byte_count * 256];
            for (int k = 0; k < byte_count; k++)
            {
                for (int v = 0; v < 256; v++)
                {
                    ulong image = 0;
                    for (int bit = 0; bit < 8; bit++)
                    {
                        int line = 8 * k + bit;
                        if ((v & (1 << bit)) != 0 && line < line_count)
                        {
                            image |= 1UL << forward[s][line];
                        }
                    }
                    byte_images[s][k * 256 + v] = image;
                }
            }
        }
    }

    /// <summary>The number of symmetries, the identity (number 0) included.</summary>
    public int count => forward.Length;

    /// <summary>The image of line under symmetry s.</summary>
    public int map_line(int s, int line) => forward[s][line];

    /// <summary>The line whose image under symmetry s is line.</summary>
    public int unmap_line(int s, int line) => backward[s][line];

    /// <summary>The image of a mask of lines under symmetry s.</summary>
    public ulong map(int s, ulong lines)
    {
        ulong[] images = byte_images[s];
        ulong image = 0;
        for (int k = 0; k < byte_count; k++)
        {
            image |= images[(k << 8) | (int)((lines >> (8 * k)) & 0xFF)];
        }
        return image;
    }

    /// <summary>The smallest image of lines under the symmetries, and the symmetry that gives it.</summary>
    public ulong canonical(ulong lines, out int symmetry)
    {
        ulong best = lines;
        symmetry = 0;
        for (int s = 1; s < forward.Length; s++)
        {
            ulong image = map(s, lines);
            if (image < best)
            {
                best = image;
                symmetry = s;
            }
        }
        return best;
    }

    public static Solver_Symmetries of(Solver_Shape shape)
    {
        int r0 = int.MaxValue, r1 = int.MinValue, c0 = int.MaxValue, c1 = int.MinValue;
        var boxes = new HashSet<int>(shape.box_points);
        foreach (int p in shape.box_points)
        {
            (int r, int c) = (p / Board.stride, p % Board.stride);
            (r0, r1, c0, c1) = (Math.Min(r0, r), Math.Max(r1, r), Math.Min(c0, c), Math.Max(c1, c));
        }
        var permutations = new List<int[]> { identity(shape.line_count) };
        if (boxes.Count == 0)
        {
            return new Solver_Symmetries(permutations, shape.line_count);
        }
        int rows = r1 - r0, columns = c1 - c0;
        var transforms = new List<Func<int, int, (int, int)>>
        {
            (r, c) => (r, columns - c),
            (r, c) => (rows - r, c),
            (r, c) => (rows - r, columns - c),
        };
        if (rows == columns)
        {
            transforms.Add((r, c) => (c, r));
            transforms.Add((r, c) => (c, rows - r));
            transforms.Add((r, c) => (rows - c, r));
            transforms.Add((r, c) => (rows - c, rows - r));
        }
        foreach (Func<int, int, (int, int)> t in transforms)
        {
            int map_point(int p)
            {
                (int r, int c) = t(p / Board.stride - r0, p % Board.stride - c0);
                return Board.stride * (r + r0) + c + c0;
            }
            if (!shape.box_points.All(p => boxes.Contains(map_point(p))))
            {
                continue;
            }
            var permutation = new int[shape.line_count];
            for (int line = 0; line < shape.line_count; line++)
            {
                int m = shape.move_of(line);
                int p = map_point(m >> 1);
                int q = map_point(Board.neighbour_of(m));
                int image = p / Board.stride == q / Board.stride ? 2 * Math.Max(p, q) : 2 * Math.Max(p, q) + 1;
                permutation[line] = shape.line_of(image);
            }
            permutations.Add(permutation);
        }
        return new Solver_Symmetries(permutations, shape.line_count);
    }

    private static int[] identity(int n) => Enumerable.Range(0, n).ToArray();
}
