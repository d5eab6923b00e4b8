using dots_and_boxes;
using talvik;

namespace Engine.Tests.Players;

/// <summary>Small hand-made positions for the player tests, built on the engine board.</summary>
internal static class Positions
{
    // The four sides of the box in row r and column c (both from 1).
    public static int L(int r, int c) => 2 * (9 * r + c);

    public static int T(int r, int c) => 2 * (9 * r + c) + 1;

    public static int R(int r, int c) => 2 * (9 * r + c) + 2;

    public static int B(int r, int c) => 2 * (9 * r + c) + 19;

    /// <summary>An empty board of rows x columns boxes at the top left.</summary>
    public static Board empty(int rows, int columns)
    {
        Board b = new Board();
        b.reset_to_shape(rows, columns);
        return b;
    }

    /// <summary>The empty rows x columns board with the given lines played in order.</summary>
    public static Board played(int rows, int columns, params int[] lines)
    {
        Board b = empty(rows, columns);
        foreach (int m in lines)
        {
            Assert.True(b.is_open(m), $"line {m} is not open");
            b.make_move(m);
        }

        return b;
    }

    /// <summary>
    /// The rows x columns board with every line drawn except the open ones (drawn in canonical legal
    /// order; boxes completed on the way are taken by whoever drew their last side).
    /// </summary>
    public static Board all_but(int rows, int columns, params int[] open)
    {
        Board b = empty(rows, columns);
        while (true)
        {
            Move_List legal = b.legal_moves();
            int next = 0;
            for (int i = 0; i < legal.count; i++)
            {
                if (Array.IndexOf(open, legal[i]) < 0)
                {
                    next = legal[i];
                    break;
                }
            }

            if (next == 0)
            {
                break;
            }

            b.make_move(next);
        }

        foreach (int m in open)
        {
            Assert.True(b.is_open(m), $"line {m} should stay open");
        }

        return b;
    }

    public static Move_List walk(in Board b, int list)
    {
        Move_List l = default;
        Board_Lists.append_walk(in b, list, ref l);
        return l;
    }

    public static int[] walk_array(in Board b, int list) => walk(in b, list).to_array();

    /// <summary>Parses "5x5: 82,21,..." lines of the shared benchmark positions.</summary>
    public static Board from_line(string line)
    {
        int colon = line.IndexOf(':');
        string[] size = line[..colon].Split('x');
        int[] moves = line[(colon + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(int.Parse).ToArray();
        return played(int.Parse(size[0]), int.Parse(size[1]), moves);
    }
}
