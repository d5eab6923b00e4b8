using dots_and_boxes;
using talvik;

namespace Engine.Tests.Reference;

/// <summary>
/// Takes a box when it can; otherwise careful with probability t/256 (a safe line, or the cheapest hand-out by
/// greedy costing), careless otherwise (any safe line or hand-out).
/// </summary>
internal sealed class Ref_Safe_Greedy_Player(uint t) : Ref_Player
{
    private Jsf32 generator = new();

    /// <summary>Decisions that costed two or more hand-outs.</summary>
    public int costed { get; private set; }

    public void seed(uint s) => generator.seed(s);

    public int select_move(Board b)
    {
        var captures = Ref_Lists.captures_of(b);
        if (captures.Count > 0)
        {
            return Ref_Lists.uniform(ref generator, captures);
        }
        var candidates = Ref_Lists.safe_of(b);
        uint r = generator.next();
        bool careful = (r & 255) < t;
        if (!careful)
        {
            candidates.AddRange(Ref_Lists.hand_outs_of(b));
            return Ref_Lists.uniform(ref generator, candidates);
        }
        if (candidates.Count > 0)
        {
            return Ref_Lists.uniform(ref generator, candidates);
        }
        candidates = Ref_Lists.hand_outs_of(b);
        if (candidates.Count == 1)
        {
            return Ref_Lists.uniform(ref generator, candidates);
        }
        costed++;
        // Costed in the order 0, n - 1, n - 2, ..., 1; the first one that is strictly cheaper than all before.
        var order = new List<int> { 0 };
        for (int i = candidates.Count - 1; i >= 1; i--)
        {
            order.Add(i);
        }
        int best = -1;
        int best_cost = int.MaxValue;
        foreach (int i in order)
        {
            int cost = greedy_cost(b, candidates[i]);
            if (cost < best_cost)
            {
                best = candidates[i];
                best_cost = cost;
            }
        }
        return best;
    }

    /// <summary>The boxes the opponent takes in a row, always playing the first capture, after hand-out m.</summary>
    public static int greedy_cost(Board b, int m)
    {
        Board c = b;
        c.make_move(m);
        int cost = 0;
        while (Ref_Lists.any(c, Ref_Lists.captures))
        {
            c.make_move(Ref_Lists.first(c, Ref_Lists.captures));
            cost += c.completed_count;
        }
        return cost;
    }
}
