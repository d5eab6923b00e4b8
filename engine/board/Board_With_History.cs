using talvik;

namespace dots_and_boxes;

/// <summary>
/// A board with the moves played since its last reset. Takebacks never reverse a move: they rebuild the
/// position from the start of the game, so scores, side to move, hash and marks come back exactly.
/// </summary>
public struct Board_With_History
{
    public Board board;
    public Move_List history;

    /// <summary>A full 7 x 7 board at the start of a game, with no history.</summary>
    public Board_With_History()
    {
        board = new Board();
        history = new Move_List();
    }

    /// <summary>Starts a new game (see <see cref="Board.reset"/>) and forgets the history.</summary>
    public void reset(bool keep_shape)
    {
        board.reset(keep_shape);
        history.clear();
    }

    /// <summary>Plays m, which must be open, and appends it to the history.</summary>
    public void play(int m)
    {
        board.make_move(m);
        history.add(m);
    }

    /// <summary>Takes back the last move by replaying all the others; false when there is nothing to take back.</summary>
    public bool takeback()
    {
        if (history.count == 0)
        {
            return false;
        }
        history.count--;
        rebuild();
        return true;
    }

    /// <summary>
    /// Restarts the game on the board's current shape and replays the history, as after a change of shape. A
    /// move that is no longer open on the new shape (its boxes were removed) cannot be replayed: it is dropped
    /// from the history with a warning, so that the lists are never corrupted.
    /// </summary>
    public void rebuild()
    {
        var moves = history;
        board.reset(true);
        history.clear();
        for (int i = 0; i < moves.count; i++)
        {
            int m = moves[i];
            if (board.is_open(m))
            {
                play(m);
            }
            else
            {
                Engine_Trace.write("[WARNING] Board_With_History.rebuild: move {0} is not open on this shape, dropped", m);
            }
        }
    }
}
