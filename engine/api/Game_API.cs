using dots_and_boxes;

namespace talvik;

/// <summary>
/// The engine interface for the 7 x 7 Dots and Boxes rule set: one board with its history, and the legal moves
/// in their canonical order, rebuilt after every change.
/// </summary>
public class Game_API : Generic_API
{
    protected Board_With_History position;
    protected Move_List legal;
    private string move_text = "";

    public Game_API()
    {
        position = new Board_With_History();
        rebuild_legal_moves();
    }

    /// <summary>The current position; change it only through the operations of this object.</summary>
    public ref readonly Board_With_History current_position => ref position;

    public ref readonly Board board => ref position.board;

    public ref readonly Move_List legal_moves => ref legal;

    protected void rebuild_legal_moves() => position.board.get_legal_moves(ref legal);

    public override void new_game()
    {
        position.reset(true);
        rebuild_legal_moves();
    }

    public override string get_name() => Game.name;

    public override int get_height() => Game.height;

    public override int get_width() => Game.width;

    public override int get_padding() => Game.padding;

    public override bool play_move(int move)
    {
        if (!is_move_legal(move))
        {
            return false;
        }
        position.play(move);
        rebuild_legal_moves();
        return true;
    }

    public override bool undo()
    {
        if (!position.takeback())
        {
            return false;
        }
        rebuild_legal_moves();
        return true;
    }

    public override int get_legal_count() => legal.count;

    public override int get_legal_move(int i) => (uint)i < (uint)legal.count ? legal[i] : 0;

    public override bool is_move_legal(int move) => legal.contains(move);

    public override int get_piece_at(int location) =>
        (uint)location < Board.point_count ? position.board.cells[location] : 0;

    public override int get_side_to_move() => position.board.side_to_move;

    public override bool is_game_over() => position.board.is_game_over;

    public override int get_final_score() => position.board.final_result();

    /// <summary>The move's name; the text stays in this object until the next call.</summary>
    public override string get_move_string(int move)
    {
        move_text = move == -1 ? "resign" : Board_Text.move_to_string(position.board, move);
        return move_text;
    }
}
