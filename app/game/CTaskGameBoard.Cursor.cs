namespace DotsAndBoxes;

// The keyboard's cursor over the lines: the same arrow that marks the line under the mouse, moved by the arrow keys,
// so the two can never point at different lines (the one that moved last decides where the arrow is).
public sealed partial class CTaskGameBoard
{
    /// <summary>The line the arrow marks for the keyboard and the mouse alike; -1 = none.</summary>
    public int cursorLine() => hoverLine;

    // The column (in half cells) that up and down keep to, so the arrow comes back to it after a zigzag.
    private int m_cursorHomeX = -1;

    /// <summary>
    /// Moves the arrow one line right (<paramref name="dx"/> 1), left (-1), down (<paramref name="dy"/> 1) or up (-1).
    /// Left and right keep to the row of lines the arrow is on (a row of horizontal lines, or of vertical ones); up
    /// and down go to the next row half a cell away, to the line nearest the column the arrow came down (or up) in.
    /// With no line marked yet the first free line is marked. Only on a local player's turn.
    /// </summary>
    public void moveCursor(int dx, int dy)
    {
        if (!m_model.LocalTurn)
        {
            return;
        }

        int from = hoverLine != -1 ? hoverLine : m_arrowLine;
        int to = from != -1 && CurrentGame.IsLine(BanH, BanW, from) ? step(from, dx, dy)
            : m_model.FreeLines.Count > 0 ? m_model.FreeLines[0] : -1;
        if (to > 0)
        {
            onKivoButtonEnter(to);
            m_keyPointer = pointer();
        }
    }

    // Where the pointer was when the keyboard last moved the arrow; null once the pointer has moved since.
    private System.Numerics.Vector2? m_keyPointer;

    /// <summary>Whether the keyboard moved the arrow after the pointer last moved: the line under a resting pointer
    /// then does not take the arrow back.</summary>
    private bool keyboardMovedLast()
    {
        if (m_keyPointer is { } at && at != pointer())
        {
            m_keyPointer = null;
        }

        return m_keyPointer is not null;
    }

    private static System.Numerics.Vector2 pointer() => FrameworkHooks.scene?.Host?.Input.Pointer ?? default;

    /// <summary>The line reached from <paramref name="from"/> by one step; <paramref name="from"/> itself at the edge.</summary>
    public int step(int from, int dx, int dy)
    {
        var (fx, fy) = halfCells(from);
        if (dy == 0 || m_cursorHomeX < 0 || (hoverLine != from && m_arrowLine != from))
        {
            m_cursorHomeX = fx;
        }

        int best = from;
        (int, int, int) bestScore = (int.MaxValue, 0, 0);
        for (int m = 20; m < 160; m++)
        {
            if (!CurrentGame.IsLine(BanH, BanW, m))
            {
                continue;
            }

            var (x, y) = halfCells(m);
            (int, int, int) score = dy == 0
                ? (y == fy && (x - fx) * dx > 0 ? Math.Abs(x - fx) : int.MaxValue, 0, 0)
                : (y == fy + dy ? Math.Abs(x - fx) : int.MaxValue, Math.Abs(x - m_cursorHomeX), -x);
            if (score.Item1 != int.MaxValue && score.CompareTo(bestScore) < 0)
            {
                best = m;
                bestScore = score;
            }
        }

        if (dy == 0)
        {
            m_cursorHomeX = halfCells(best).X;
        }

        return best;
    }

    // A line's place in half cells: a horizontal line (odd) at (2c + 1, 2r), a vertical one at (2c, 2r + 1).
    private static (int X, int Y) halfCells(int m)
    {
        int k = m / 2;
        int c = (k - 10) % 9;
        int r = (k - 10) / 9;
        return (m & 1) == 1 ? ((2 * c) + 1, 2 * r) : (2 * c, (2 * r) + 1);
    }
}
