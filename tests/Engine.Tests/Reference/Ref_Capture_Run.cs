using dots_and_boxes;

namespace Engine.Tests.Reference;

/// <summary>
/// The capture-run analysis: plays every capture on the board (always the first of the walk) and reports the
/// boxes taken (T), the kind of the position (K: 0, 2 for a chain, 4 for a loop) and the recorded moves U, V, W.
/// </summary>
internal readonly record struct Ref_Capture_Run(int T, int K, int U, int V, int W)
{
    public static Ref_Capture_Run analyse(ref Board c)
    {
        int T = 0;
        int R = 0;
        int K = 0;
        int cur = Ref_Lists.first(c, Ref_Lists.captures);
        int prev = 0;
        int prevprev = 0;
        int last = c.completed_count;
        int U = 0;
        int V = 0;
        int W = 0;
        while (true)
        {
            if (cur != 0)
            {
                c.make_move(cur);
            }
            bool continues = (c.completed_flags & 128) != 0;
            if (last != 2 && R != 0 && (cur == 0 || !continues))
            {
                if (R >= 2 && K != 2)
                {
                    K = 2;
                    U = 0;
                    V = prevprev;
                    W = prev;
                }
                T += R;
                R = 0;
            }
            if (cur == 0)
            {
                break;
            }
            last = c.completed_count;
            if (last == 2)
            {
                if (R >= 2 && K == 0)
                {
                    K = 4;
                    U = prevprev;
                    V = cur;
                    W = prev;
                }
                T += R + 2;
                R = 0;
            }
            else
            {
                R += 1;
            }
            prevprev = prev;
            prev = cur;
            cur = Ref_Lists.first(c, Ref_Lists.captures);
        }
        return new Ref_Capture_Run(T, K, U, V, W);
    }
}
