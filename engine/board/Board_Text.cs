/*
 * Turns move numbers and board positions into text without changing the board. The name of a move
 * comes from arithmetic on its number alone, while the drawing is read from the flag words, so the
 * move lists play no part in either. The writer methods do the formatting, and the string versions
 * run them over an in-memory writer. Numbers use the invariant culture and lines end in "\n", so
 * the output is the same on every machine.
 */
using System.Globalization;
using System.Text;

namespace dots_and_boxes;

/// <summary>Names of moves and text renderings of a board, for diagnostics.</summary>
public static class Board_Text
{
    /// <summary>
    /// The move's name on a 15 x 15 grid of dots and lines: columns A to P without I, rows 1 (bottom) to 15
    /// (top). 20 is A14, 21 is B15, 159 is O1; 0 is "null".
    /// </summary>
    public static string move_to_string(in Board board, int m) => move_to_string(m);

    public static string move_to_string(int m)
    {
        if (m == 0)
        {
            return "null";
        }
        int p = m >> 1;
        int row = p / Board.stride;
        int col = p - Board.stride * row;
        // Even moves are left sides and land on even columns, odd moves are top sides and land one
        // further right. Move 159 has p = 79, row 8, col 7, so x = 13.
        int x = 2 * (col - 1) + (m & 1);
        int letter = 'A' + x;
        // Skips I: x = 13 gives N, which becomes O.
        if (letter >= 'I')
        {
            letter++;
        }
        // Rows count downwards in the board but upwards in names, two per box row. A top side lies
        // one above the left side of the same point.
        int y = 16 + (m & 1) - 2 * row;
        return ((char)letter).ToString() + y.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The board as a 15 x 15 grid: 'X' for corners, sides of side 0 and boxes of side 0, 'O' for side 1.</summary>
    public static void write_rules_board(TextWriter output, in Board board)
    {
        const int size = 2 * Board.height + 1;
        Span<char> grid = stackalloc char[size * size];
        grid.Fill('.');
        for (int r = 1; r <= Board.height; r++)
        {
            for (int c = 1; c <= Board.width; c++)
            {
                // Box (r, c) has its centre at grid row 2r - 1, column 2c - 1. Padding points are
                // not visited; outer lines show through the side bits of the boxes inside.
                int w = board.cells[Board.stride * r + c];
                if ((w & Cell_Bits.in_play) != 0)
                {
                    grid[(2 * r - 2) * size + 2 * c - 2] = 'X';
                    grid[(2 * r - 2) * size + 2 * c] = 'X';
                    grid[2 * r * size + 2 * c - 2] = 'X';
                    grid[2 * r * size + 2 * c] = 'X';
                }
                // Sides are tested outside the in_play check because make_move marks both points
                // of a line, even one without a box. Neighbours share a grid cell, and the point
                // visited later overwrites it.
                if ((w & Cell_Bits.top) != 0)
                {
                    grid[(2 * r - 2) * size + 2 * c - 1] = (w & Cell_Bits.top_color) != 0 ? 'O' : 'X';
                }
                if ((w & Cell_Bits.bottom) != 0)
                {
                    grid[2 * r * size + 2 * c - 1] = (w & Cell_Bits.bottom_color) != 0 ? 'O' : 'X';
                }
                if ((w & Cell_Bits.left) != 0)
                {
                    grid[(2 * r - 1) * size + 2 * c - 2] = (w & Cell_Bits.left_color) != 0 ? 'O' : 'X';
                }
                if ((w & Cell_Bits.right) != 0)
                {
                    grid[(2 * r - 1) * size + 2 * c] = (w & Cell_Bits.right_color) != 0 ? 'O' : 'X';
                }
                int owner = w & (Cell_Bits.player_0 | Cell_Bits.player_1);
                char centre = owner switch
                {
                    Cell_Bits.player_0 => 'X',
                    Cell_Bits.player_1 => 'O',
                    Cell_Bits.player_0 | Cell_Bits.player_1 => '?',
                    _ => '\0',
                };
                if (centre != '\0')
                {
                    grid[(2 * r - 1) * size + 2 * c - 1] = centre;
                }
            }
        }
        // Two characters per cell plus a newline per row: 15 * 31 = 465.
        var text = new StringBuilder(size * (2 * size + 1));
        for (int row = 0; row < size; row++)
        {
            for (int col = 0; col < size; col++)
            {
                text.Append(' ').Append(grid[row * size + col]);
            }
            text.Append('\n');
        }
        output.Write(text.ToString());
    }

    /// <summary>The rules board, then the side to move, the hash and the scores.</summary>
    public static void write_board(TextWriter output, in Board board)
    {
        write_rules_board(output, board);
        output.Write("side_to_move = " + board.side_to_move.ToString(CultureInfo.InvariantCulture) + "\n");
        output.Write("h = " + board.hash.ToString(CultureInfo.InvariantCulture) + "\n");
        output.Write("captured[2] = {" + board.captured[0].ToString(CultureInfo.InvariantCulture) + ", "
            + board.captured[1].ToString(CultureInfo.InvariantCulture) + "}\n");
    }

    public static string rules_board_to_string(in Board board)
    {
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        write_rules_board(output, board);
        return output.ToString();
    }

    public static string board_to_string(in Board board)
    {
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        write_board(output, board);
        return output.ToString();
    }
}
