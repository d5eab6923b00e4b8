using dots_and_boxes;

namespace Engine.Tests.Reference;

/// <summary>
/// The leaf playout: take everything, play the safe lines out, then the hard-hearted hand-outs, then the rest of
/// the hand-outs with the receiver in control giving back two boxes per chain and four per loop, keeping the
/// last component whole.
/// </summary>
internal static class Ref_Playout
{
    public static void playout_for_evaluation(ref Board b)
    {
        take_all(ref b);
        while (Ref_Lists.any(b, Ref_Lists.safe))
        {
            b.make_move(Ref_Lists.first(b, Ref_Lists.safe));
        }

        var snapshot = Ref_Lists.hand_outs_of(b);
        bool played = true;
        while (played)
        {
            played = false;
            for (int i = snapshot.Count - 1; i >= 0; i--)
            {
                int m = snapshot[i];
                if (!Ref_Lists.is_drawn(b, m) && b.is_hard_hearted(m))
                {
                    b.make_move(m);
                    take_all(ref b);
                    played = true;
                }
            }
        }

        int transfer = 4;
        while (Ref_Lists.any(b, Ref_Lists.hand_outs))
        {
            b.make_move(Ref_Lists.first(b, Ref_Lists.hand_outs));
            int K = Ref_Capture_Run.analyse(ref b).K;
            transfer = Math.Min(transfer, K);
            give(ref b, K);
        }
        give(ref b, transfer);
    }

    private static void take_all(ref Board b)
    {
        while (Ref_Lists.any(b, Ref_Lists.captures))
        {
            b.make_move(Ref_Lists.first(b, Ref_Lists.captures));
        }
    }

    /// <summary>The side to move gives n boxes to the other side, and the move passes.</summary>
    public static void give(ref Board b, int n)
    {
        int s = b.side_to_move;
        b.captured[s] -= n;
        b.captured[1 - s] += n;
        b.side_to_move = 1 - s;
    }
}
