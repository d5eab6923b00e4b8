/*
 * Plays one random game and prints the board before the first move and after each one. The loop
 * asks choose_move for a legal move, plays it on a board that keeps its history, and describes it
 * from the updated board. The seeded generator is the sole source of chance, so the same size and
 * seed repeat the same game.
 */
using dots_and_boxes;

namespace talvik.cli;

/// <summary>dab trace: one game printed move by move.</summary>
public sealed class Trace_Command : Dab_Command
{
    public override string name => "trace";

    public override string usage => "trace [--size RxC] [--seed N]";

    public override string summary => "play one game of random legal moves and print the board after every move";

    public override int run(Command_Args args)
    {
        (int rows, int columns) = args.size("size", (Game.height, Game.width));
        uint seed = args.unsigned_integer("seed", 1);
        args.reject_unknown();

        var rng = new Jsf32(seed);
        var position = new Board_With_History();
        position.board.reset_to_shape(rows, columns);
        TextWriter output = Console.Out;
        output.WriteLine($"size {rows}x{columns}, seed {seed}");
        Board_Text.write_board(output, position.board);

        while (!position.board.is_game_over)
        {
            // The side is read before the move is played, since playing can pass the turn to the
            // other side.
            int side = position.board.side_to_move;
            int move = choose_move(ref rng, position);
            position.play(move);
            output.WriteLine();
            // The move is already in the history here, so the first one prints as ply 1.
            output.Write($"ply {position.history.count}: side {side} plays {move} ({Board_Text.move_to_string(position.board, move)})");
            output.WriteLine(position.board.completed_count > 0 ? $", takes {position.board.completed_count}" : "");
            Board_Text.write_board(output, position.board);
        }

        // Equal captures give -1, printed as a draw; captures of 5 and 4 give side 0 and "side 0
        // wins 5-4".
        int winner = position.board.captured[0] > position.board.captured[1] ? 0 : position.board.captured[1] > position.board.captured[0] ? 1 : -1;
        output.WriteLine();
        output.WriteLine(winner < 0
            ? $"draw {position.board.captured[0]}-{position.board.captured[1]}"
            : $"side {winner} wins {position.board.captured[winner]}-{position.board.captured[winner ^ 1]}");
        return 0;
    }

    /// <summary>The move for the side to move: one uniform choice among the legal moves.</summary>
    private static int choose_move(ref Jsf32 rng, in Board_With_History position)
    {
        Move_List legal = position.board.legal_moves();
        // The loop calls this only while the game is unfinished, so the list is not empty and the
        // index falls from 0 to count - 1.
        return legal[rng.next_below(legal.count)];
    }
}
