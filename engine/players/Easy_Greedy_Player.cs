/*
 * Picks by one generator draw modulo the candidate count, so select_move needs a position with at
 * least one line left.
 */
using talvik;

namespace dots_and_boxes;

/// <summary>Level 1: takes a box whenever it can, otherwise plays any line. One draw per move.</summary>
public sealed class Easy_Greedy_Player : Simple_Player<Board>
{
    private Jsf32 generator = new Jsf32();

    public override string get_name() => "Easy_Greedy";

    public override int select_move(in Board position)
    {
        Move_List candidates = default;
        if (Board_Lists.any(in position, Board_Lists.Captures))
        {
            Board_Lists.append_walk(in position, Board_Lists.Captures, ref candidates);
        }
        else
        {
            // With no captures, these two lists hold the remaining legal lines; given 3 safe and 2
            // hand-outs, a draw of 7 picks index 2, the last safe line.
            Board_Lists.append_walk(in position, Board_Lists.Safe, ref candidates);
            Board_Lists.append_walk(in position, Board_Lists.Hand_Outs, ref candidates);
        }

        return Board_Lists.uniform(ref generator, in candidates);
    }

    public override void seed(uint s) => generator.seed(s);
}
