namespace talvik;

/// <summary>
/// A computer player: chooses one move for a position and keeps nothing between calls but its
/// random generator (and, for the searching player, a reusable table buffer).
/// </summary>
public abstract class Simple_Player<TPosition> where TPosition : struct
{
    public abstract string get_name();

    /// <summary>Chooses a move for the side to move. Never changes the position.</summary>
    public abstract int select_move(in TPosition position);

    /// <summary>Reseeds the player's random generator; players without one ignore it.</summary>
    public virtual void seed(uint s)
    {
    }
}
