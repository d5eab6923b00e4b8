using talvik;

namespace dots_and_boxes;

/// <summary>
/// The capture-run analysis: plays every capture on a board (always the first of the walk of the
/// capture list) and classifies the sequence. T is the number of boxes taken; K is 2 when a run of
/// at least two one-box captures in a row ends (a chain whose last two boxes could be given back),
/// 4 when a two-box capture follows such a run with K still 0 (a loop, four could be given back),
/// and 0 otherwise. W is the capture played last before the run's end: on the board before the
/// captures, playing W gives the run's last boxes back. U and V are the captures that W makes
/// redundant.
/// </summary>
public struct Capture_Run
{
    public int T;
    public int K;
    public int U;
    public int V;
    public int W;

    /// <summary>
    /// Runs the analysis on c, which must have a capture. Afterwards c has no capture left and the
    /// capturer is still to move.
    /// </summary>
    public static Capture_Run analyse(ref Board c)
    {
        Capture_Run run = default;
        int r = 0;
        int cur = c.list_tail[Board_Lists.Captures];
        int prev = 0;
        int prevprev = 0;
        int last = c.completed_count;
        while (true)
        {
            if (cur != 0)
            {
                c.make_move(cur);
            }

            // End of a run of one-box captures: nothing more to take, or the capture just played
            // does not continue from the line before it (bit 128 marks boxes beside the last line).
            if (last != 2 && r != 0 && (cur == 0 || (c.completed_flags & 128) == 0))
            {
                if (r >= 2 && run.K != 2)
                {
                    run.K = 2;
                    run.U = 0;
                    run.V = prevprev;
                    run.W = prev;
                }

                run.T += r;
                r = 0;
            }

            if (cur == 0)
            {
                return run;
            }

            last = c.completed_count;
            if (last == 2)
            {
                if (r >= 2 && run.K == 0)
                {
                    run.K = 4;
                    run.U = prevprev;
                    run.V = cur;
                    run.W = prev;
                }

                run.T += r + 2;
                r = 0;
            }
            else
            {
                r += 1;
            }

            prevprev = prev;
            prev = cur;
            cur = c.list_tail[Board_Lists.Captures];
        }
    }
}
