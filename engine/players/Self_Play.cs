using talvik;

namespace dots_and_boxes;

/// <summary>Plays whole games between two board players, for matches and look-ahead tools.</summary>
public static class Self_Play
{
    /// <summary>
    /// Plays from start to the end of the game: players[side] moves for that side. Returns the final
    /// board; a move that is not open ends the game early with the board as it stands.
    /// </summary>
    public static Board play(Simple_Player<Board> side_0, Simple_Player<Board> side_1, in Board start)
    {
        Board b = start;
        while (b.boxes_left != 0)
        {
            Simple_Player<Board> player = b.side_to_move == 0 ? side_0 : side_1;
            int m = player.select_move(in b);
            if (!b.is_open(m))
            {
                break;
            }

            b.make_move(m);
        }

        return b;
    }
}
