using dots_and_boxes;

namespace Engine.Tests.Reference;

/// <summary>
/// Plain fixed-depth minimax over the same tree and leaves as the alpha-beta search, without pruning, table
/// or move order: captures taken outside the depth count and, where the run allows it, the best of taking
/// everything and giving two or four boxes back; quiet positions at depth 0 judged by the playout.
/// </summary>
internal sealed class Ref_Minimax
{
    /// <summary>
    /// Whether every playout leaf met so far stayed within the margins its boxes left allow. The search cuts a
    /// node off by those margins, which is sound only when the leaves below keep to them.
    /// </summary>
    public bool leaves_in_range { get; private set; } = true;

    public int value(Board b, int depth)
    {
        int s = b.side_to_move;
        int A = b.boxes_left;
        int margin = Ref_Lists.margin(b, s);
        if (A == 0)
        {
            return margin;
        }
        if (Ref_Lists.any(b, Ref_Lists.captures))
        {
            var run = Ref_Capture_Run.analyse(ref b);
            if (b.boxes_left == 0)
            {
                return Ref_Lists.margin(b, s);
            }
            int taking = value(b, depth);
            if (run.K == 0)
            {
                return taking;
            }
            Board c = b;
            Ref_Playout.give(ref c, run.K);
            return Math.Max(taking, -value(c, depth));
        }
        if (depth <= 0)
        {
            Board leaf = b;
            Ref_Playout.playout_for_evaluation(ref leaf);
            int v = Ref_Lists.margin(leaf, s);
            if (v < margin - A || v > margin + A)
            {
                leaves_in_range = false;
            }
            return v;
        }
        int best = int.MinValue;
        foreach (int m in Ref_Lists.legal_of(b))
        {
            Board child = b;
            child.make_move(m);
            best = Math.Max(best, -value(child, depth - 1));
        }
        return best;
    }
}
