using dots_and_boxes;
using talvik;

namespace Engine.Tests.Reference;

/// <summary>
/// The chain-control player: where an offered chain or loop can be given back it compares taking with giving
/// back by self-play (one level deep), and with no safe line it hands out what leaves the opponent least.
/// </summary>
internal sealed class Ref_Control_Player : Ref_Player
{
    private Jsf32 generator = new();
    private int budget = 1;

    /// <summary>How often each branch was taken: the figures show what a comparison reached.</summary>
    public int look_aheads { get; private set; }
    public int declined_inside { get; private set; }
    public int gave_back { get; private set; }
    public int removed_u_v { get; private set; }
    public int costed_hand_outs { get; private set; }

    public void seed(uint s) => generator.seed(s);

    public int select_move(Board b)
    {
        var captures = Ref_Lists.captures_of(b);
        if (captures.Count > 0)
        {
            return select_capture(b, captures);
        }
        var safe = Ref_Lists.safe_of(b);
        if (safe.Count > 0)
        {
            return Ref_Lists.uniform(ref generator, safe);
        }
        var candidates = Ref_Lists.hand_outs_of(b);
        if (candidates.Count == 1)
        {
            return Ref_Lists.uniform(ref generator, candidates);
        }
        costed_hand_outs++;
        int best = 0;
        int best_cost = 49000;
        while (candidates.Count > 0)
        {
            int m = candidates[0];
            candidates[0] = candidates[^1];
            candidates.RemoveAt(candidates.Count - 1);
            int cost = get_capture_size(b, m, candidates);
            if (cost < best_cost)
            {
                best = m;
                best_cost = cost;
            }
        }
        return best;
    }

    private int select_capture(Board b, List<int> candidates)
    {
        Board c = b;
        var run = Ref_Capture_Run.analyse(ref c);
        if (run.T == run.K && c.boxes_left > 0)
        {
            if (budget <= 0)
            {
                declined_inside++;
                return run.W;
            }
            look_aheads++;
            budget -= 1;
            int s = b.side_to_move;
            int taking = play_out(b, candidates[0], s);
            int declining = play_out(b, run.W, s);
            budget += 1;
            if (taking <= declining)
            {
                gave_back++;
            }
            return taking > declining ? candidates[0] : run.W;
        }
        if (!Ref_Lists.any(b, Ref_Lists.safe) && candidates.Count >= 2)
        {
            removed_u_v++;
            Ref_Lists.remove_by_last(candidates, run.U);
            if (candidates.Count >= 2)
            {
                Ref_Lists.remove_by_last(candidates, run.V);
            }
        }
        return Ref_Lists.uniform(ref generator, candidates);
    }

    /// <summary>Plays first, then this player's choices for both sides to the end; the margin of side s.</summary>
    private int play_out(Board b, int first, int s)
    {
        Board c = b;
        c.make_move(first);
        while (c.boxes_left > 0)
        {
            c.make_move(select_move(c));
        }
        return Ref_Lists.margin(c, s);
    }

    /// <summary>
    /// The rank of hand-out m for the side that gives (lower is better); removes from candidates the lines that
    /// the opponent's captures after m draw.
    /// </summary>
    public static int get_capture_size(Board b, int m, List<int> candidates)
    {
        Board c = b;
        c.make_move(m);
        if (!Ref_Lists.any(c, Ref_Lists.captures))
        {
            return -196;
        }
        var run = Ref_Capture_Run.analyse(ref c);
        int value;
        if (run.K == 0)
        {
            value = 2 * run.T - 196;
        }
        else if (run.K == 4)
        {
            value = 2 * run.T - 98;
        }
        else
        {
            if (run.T == 2)
            {
                return 4;
            }
            value = 2 * run.T;
        }
        for (int i = candidates.Count - 1; i >= 0; i--)
        {
            if (i < candidates.Count && Ref_Lists.is_drawn(c, candidates[i]))
            {
                candidates[i] = candidates[^1];
                candidates.RemoveAt(candidates.Count - 1);
            }
        }
        return value;
    }
}
