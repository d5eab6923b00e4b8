using talvik;

namespace DotsAndBoxes;

/// <summary>The rules constants and the board helpers through which the screens set up and play a game.</summary>
public static class DBRule
{
    /// <summary>Points of the engine's padded 9 × 9 grid.</summary>
    public const int BANDATA_MAX = 81;

    public const int RULE_DB_7x7 = 7;
    public const int RULE_DB_6x6 = 6;
    public const int RULE_DB_5x5 = 5;
    public const int RULE_DB_4x4 = 4;
    public const int RULE_DB_3x3 = 3;

    public const int TV_DAB_top = 1;
    public const int TV_DAB_right = 2;
    public const int TV_DAB_bottom = 4;
    public const int TV_DAB_left = 8;
    public const int TV_DAB_alive = 16;
    public const int TV_DAB_player_0 = 32;
    public const int TV_DAB_player_1 = 64;
    public const int TV_DAB_player_2 = 128;
    public const int TV_DAB_top_color = 256;
    public const int TV_DAB_right_color = 512;
    public const int TV_DAB_bottom_color = 1024;
    public const int TV_DAB_left_color = 2048;

    private const int GRID = 9;

    /// <summary>
    /// Sets up an empty board of <paramref name="Height"/> rows and <paramref name="Width"/> columns of boxes (3 to 7
    /// each; other sizes change nothing), side 0 to move.
    /// </summary>
    public static void Rule_InitBan(int Height, int Width)
    {
        if (Height is < RULE_DB_3x3 or > RULE_DB_7x7 || Width is < RULE_DB_3x3 or > RULE_DB_7x7)
        {
            return;
        }

        TV.TV_new_game();
        for (int row = 1; row <= 8; row++)
        {
            for (int col = 1; col <= 8; col++)
            {
                TV.TV_point_setup((GRID * row) + col, TV_DAB_alive);
            }
        }

        for (int row = Height + 1; row <= 8; row++)
        {
            for (int col = 1; col <= 8; col++)
            {
                TV.TV_point_setup((GRID * row) + col, 0);
            }
        }

        for (int row = 1; row <= 8; row++)
        {
            for (int col = Width + 1; col <= 8; col++)
            {
                TV.TV_point_setup((GRID * row) + col, 0);
            }
        }

        TV.TV_new_game();
    }

    /// <summary>A square board of <paramref name="Rule"/> × <paramref name="Rule"/> boxes; other values than 3 to 7 change nothing.</summary>
    public static void Rule_InitBan(int Rule)
    {
        if (Rule is >= RULE_DB_3x3 and <= RULE_DB_7x7)
        {
            Rule_InitBan(Rule, Rule);
        }
    }

    /// <summary>Whether the game is over.</summary>
    public static bool Rule_CheckTumi() => TV.TV_is_game_over();

    /// <summary>Plays the line <paramref name="move"/>; an illegal move changes nothing.</summary>
    public static void Rule_Utu(int move) => TV.TV_play_move(move);

    /// <summary>The side to move, 0 or 1.</summary>
    public static int Rule_GetTeban() => TV.TV_get_side_to_move();
}
