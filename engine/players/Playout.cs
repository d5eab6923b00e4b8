using talvik;

namespace dots_and_boxes;

/// <summary>The alpha-beta player's leaf evaluation: a fast heuristic playout to the end of the game.</summary>
public static class Playout
{
    /// <summary>
    /// Plays b to the end the way an endgame with control goes: captures, then every safe line,
    /// then the hard-hearted hand-outs (taken at once), then the remaining chains and loops, where
    /// the player in control gives back the kind (2 or 4) of each and keeps the last one whole.
    /// The score is then read from b.
    /// </summary>
    public static void playout_for_evaluation(ref Board b)
    {
        take_all(ref b);

        for (int m = b.list_tail[Board_Lists.Safe]; m != 0; m = b.list_tail[Board_Lists.Safe])
        {
            b.make_move(m);
        }

        Move_List hand_outs = default;
        Board_Lists.append_walk(in b, Board_Lists.Hand_Outs, ref hand_outs);
        bool played;
        do
        {
            played = false;
            for (int i = hand_outs.count - 1; i >= 0; i--)
            {
                int m = hand_outs[i];
                if (!Board_Lists.is_drawn(in b, m) && b.is_hard_hearted(m))
                {
                    b.make_move(m);
                    take_all(ref b);
                    played = true;
                }
            }
        }
        while (played);

        int transfer = 4;
        for (int m = b.list_tail[Board_Lists.Hand_Outs]; m != 0; m = b.list_tail[Board_Lists.Hand_Outs])
        {
            b.make_move(m);
            Capture_Run run = Capture_Run.analyse(ref b);
            transfer = Math.Min(transfer, run.K);
            give(ref b, run.K);
        }

        give(ref b, transfer);
    }

    private static void take_all(ref Board b)
    {
        for (int m = b.list_tail[Board_Lists.Captures]; m != 0; m = b.list_tail[Board_Lists.Captures])
        {
            b.make_move(m);
        }
    }

    /// <summary>The side to move gives n boxes to the other side, and the move passes to it.</summary>
    private static void give(ref Board b, int n)
    {
        int s = b.side_to_move;
        b.captured[s] -= n;
        b.captured[1 - s] += n;
        b.side_to_move = 1 - s;
    }
}
