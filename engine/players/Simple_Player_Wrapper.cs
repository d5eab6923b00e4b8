using dots_and_boxes;

namespace talvik;

/// <summary>
/// Puts a board player into the interface's ladder, which holds positions with their history:
/// the wrapped player sees only the board part.
/// </summary>
public sealed class Simple_Player_Wrapper<P> : Simple_Player<Board_With_History>
    where P : Simple_Player<Board>
{
    public Simple_Player_Wrapper(P player)
    {
        this.player = player;
    }

    public P player { get; }

    public override string get_name() => player.get_name();

    public override int select_move(in Board_With_History position) => player.select_move(in position.board);

    public override void seed(uint s) => player.seed(s);
}
