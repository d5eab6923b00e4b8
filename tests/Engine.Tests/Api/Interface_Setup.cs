/*
 * Prepares the process-wide game for the interface tests and reads its state back. start_game
 * comes first, then the test plays moves, and snapshot() before and after a call shows whether it
 * changed anything observable.
 */
using talvik;

namespace Engine.Tests.Api;

public static class Interface_Setup
{
    /// <summary>Selects Dots and Boxes and sets up an empty rows x columns board the way the game screens do.</summary>
    public static void start_game(int rows, int columns)
    {
        // Selecting comes first because an earlier test may have left the default object active,
        // which has no board.
        Assert.True(TV.TV_select_rules(TV.TV_Dots_And_Boxes_7x7));
        TV.TV_new_game();
        for (int row = 1; row <= 8; row++)
        {
            for (int col = 1; col <= 8; col++)
            {
                // Point 9 * row + col takes the value 16, an open box. Rows and columns run to 8,
                // one beyond the largest board, and the loops below clear the surplus.
                TV.TV_point_setup(9 * row + col, 16);
            }
        }
        // With rows = 3 this empties rows 4 to 8.
        for (int row = rows + 1; row <= 8; row++)
        {
            for (int col = 1; col <= 8; col++)
            {
                TV.TV_point_setup(9 * row + col, 0);
            }
        }
        for (int row = 1; row <= 8; row++)
        {
            for (int col = columns + 1; col <= 8; col++)
            {
                TV.TV_point_setup(9 * row + col, 0);
            }
        }
        // The changed shape takes effect only with a new game.
        TV.TV_new_game();
    }

    public static int[] cells()
    {
        var words = new int[81];
        for (int p = 0; p < 81; p++)
        {
            words[p] = TV.TV_get_piece_at(p);
        }
        return words;
    }

    public static int[] legal_moves()
    {
        var moves = new int[TV.TV_get_legal_count()];
        for (int i = 0; i < moves.Length; i++)
        {
            moves[i] = TV.TV_get_legal_move(i);
        }
        return moves;
    }

    /// <summary>Everything a caller of the interface can observe of the current game.</summary>
    public static string snapshot() =>
        string.Join(",", cells()) + "|" + string.Join(",", legal_moves()) + "|" + TV.TV_get_side_to_move() + "|"
        + TV.TV_get_captured_count(0, 0) + "," + TV.TV_get_captured_count(1, 0) + "|" + TV.TV_is_game_over();
}
