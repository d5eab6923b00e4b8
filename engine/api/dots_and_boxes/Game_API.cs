namespace dots_and_boxes;

/// <summary>
/// The Dots and Boxes game object: shape set-up point by point, and the scores. The computer players are added
/// by the other part of this class (<see cref="create_players"/> runs at construction).
/// </summary>
public partial class Game_API : talvik.Game_API
{
    public Game_API()
    {
        create_players();
    }

    /// <summary>Fills and seeds the player ladder, when the players are built in.</summary>
    partial void create_players();

    /// <summary>
    /// Stores value as the flag word of point (0 to 80; other points are ignored). During a game the position is
    /// rebuilt on the new shape at once; before the first move the new shape takes effect at the next new game.
    /// </summary>
    public override void point_setup(int point, int value)
    {
        if ((uint)point >= Board.point_count)
        {
            return;
        }
        position.board.cells[point] = value;
        if (position.history.count > 0)
        {
            position.rebuild();
        }
        rebuild_legal_moves();
    }

    public override int get_captured_count(int player, int piece) =>
        player is 0 or 1 ? position.board.captured[player] : 0;
}
