/*
 * Prints a game as a series of boards, either by playing it now or by replaying a game file. With
 * --game the record is read and handed to replay; otherwise run plays from the empty board, asking
 * the ladder players of --levels or, without them, drawing random legal moves from one seeded
 * generator. Both paths advance a Board_With_History through play, which supplies the ply number
 * and the boxes just taken. The exit code is 0, or 1 when a player answers with a line that is not
 * open.
 */
using dots_and_boxes;

namespace talvik.cli;

/// <summary>dab trace: one game printed move by move.</summary>
public sealed class Trace_Command : Dab_Command
{
    public override string name => "trace";

    public override string usage => "trace [--size RxC] [--seed N] [--levels A,B] | trace --game FILE";

    public override string summary => "play one game (random legal moves, or levels A and B for sides 0 and 1) and print the board after every move";

    public override int run(Command_Args args)
    {
        if (args.text("game") is string file)
        {
            args.reject_unknown();
            Game_Record record = Game_Record.read_file(file, out string why) ?? throw new Command_Error($"{file}: {why}");
            return replay(record, Console.Out);
        }

        (int rows, int columns) = args.size("size", (Game.height, Game.width));
        uint seed = args.unsigned_integer("seed", 1);
        Simple_Player<Board>?[] players = trace_players(args.text("levels"), seed);
        args.reject_unknown();

        var rng = new Jsf32(seed);
        var position = new Board_With_History();
        position.board.reset_to_shape(rows, columns);
        TextWriter output = Console.Out;
        // Testing players[0] alone is enough, because trace_players returns either two players or
        // two nulls.
        output.WriteLine($"size {rows}x{columns}, seed {seed}"
            + (players[0] is null ? "" : $", side 0 {players[0]!.get_name()}, side 1 {players[1]!.get_name()}"));
        Board_Text.write_board(output, position.board);

        while (!position.board.is_game_over)
        {
            // The side is kept before the move, since play may pass the turn and the text printed
            // afterwards has to name who moved.
            int side = position.board.side_to_move;
            int move = players[side] is Simple_Player<Board> player
                ? player.select_move(in position.board)
                : choose_move(ref rng, position);
            // A player's answer is checked before it reaches the board, so a bad one ends the game
            // with a message and exit code 1.
            if (!position.board.is_open(move))
            {
                output.WriteLine($"side {side} answered {move}, which is not an open line");
                return 1;
            }
            position.play(move);
            output.WriteLine();
            output.Write($"ply {position.history.count}: side {side} plays {move} ({Board_Text.move_to_string(position.board, move)})");
            output.WriteLine(position.board.completed_count > 0 ? $", takes {position.board.completed_count}" : "");
            Board_Text.write_board(output, position.board);
        }

        // -1 stands for a draw. The winner's boxes are printed first, winner ^ 1 being the other
        // side: a 7-9 game reads "side 1 wins 9-7".
        int winner = position.board.captured[0] > position.board.captured[1] ? 0 : position.board.captured[1] > position.board.captured[0] ? 1 : -1;
        output.WriteLine();
        output.WriteLine(winner < 0
            ? $"draw {position.board.captured[0]}-{position.board.captured[1]}"
            : $"side {winner} wins {position.board.captured[winner]}-{position.board.captured[winner ^ 1]}");
        return 0;
    }

    /// <summary>The boards of a game file's lines, one after another, as a played game is printed.</summary>
    public static int replay(Game_Record record, TextWriter output)
    {
        var position = new Board_With_History();
        position.board.reset_to_shape(record.rows, record.columns);
        output.WriteLine($"size {record.rows}x{record.columns}, side 0 {record.seats[0]}, side 1 {record.seats[1]}, level {record.level}");
        Board_Text.write_board(output, position.board);
        foreach (int move in record.lines)
        {
            int side = position.board.side_to_move;
            position.play(move);
            output.WriteLine();
            output.Write($"ply {position.history.count}: side {side} plays {move} ({Board_Text.move_to_string(position.board, move)})");
            output.WriteLine(position.board.completed_count > 0 ? $", takes {position.board.completed_count}" : "");
            Board_Text.write_board(output, position.board);
        }

        output.WriteLine();
        // A record may stop before the last box is taken, so an unfinished game reports whose turn
        // it is instead of a final score.
        output.WriteLine(position.board.is_game_over
            ? $"over {position.board.captured[0]}-{position.board.captured[1]}"
            : $"side {position.board.side_to_move} to move, score {position.board.captured[0]}-{position.board.captured[1]}");
        return 0;
    }

    /// <summary>The ladder players of "--levels A,B" for sides 0 and 1, seeded with seed; none without the option.</summary>
    private static Simple_Player<Board>?[] trace_players(string? levels, uint seed)
    {
        if (levels is null)
        {
            return [null, null];
        }

        string[] parts = levels.Split(',');
        var players = new Simple_Player<Board>?[2];
        // With any other number of parts, as in "7" or "1,2,3", the loop does not run, both
        // players stay null and the error below covers that case too.
        for (int i = 0; i < 2 && parts.Length == 2; i++)
        {
            if (int.TryParse(parts[i], System.Globalization.CultureInfo.InvariantCulture, out int level))
            {
                players[i] = Player_Ladder.create(level);
                // Side 0 gets seed and side 1 gets seed + 1, so two players of one level are not
                // handed the same seed. A level outside the ladder gives null and is skipped here.
                players[i]?.seed(seed + (uint)i);
            }
        }

        if (players[0] is null || players[1] is null)
        {
            throw new Command_Error($"--levels wants two levels A,B from 0 to {Player_Ladder.level_count - 1}, not \"{levels}\"");
        }

        return players;
    }

    /// <summary>The move for the side to move: one uniform choice among the legal moves.</summary>
    private static int choose_move(ref Jsf32 rng, in Board_With_History position)
    {
        // The caller asks only while the game is not over, so the list has at least one move. The
        // generator comes by ref so that each draw advances the one held by run.
        Move_List legal = position.board.legal_moves();
        return legal[rng.next_below(legal.count)];
    }
}
