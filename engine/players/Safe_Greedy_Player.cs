using talvik;

namespace dots_and_boxes;

/// <summary>
/// Levels 2 to 5: takes a box whenever it can; otherwise, with probability t/256, avoids giving
/// any box a third side, and when every line hands out boxes it gives the fewest.
/// </summary>
public sealed class Safe_Greedy_Player : Simple_Player<Board>
{
    private readonly uint threshold;
    private readonly string name;
    private Jsf32 generator = new Jsf32();

    public Safe_Greedy_Player(uint t)
    {
        threshold = t;
        name = "Safe_Greedy(" + t.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
    }

    public override string get_name() => name;

    public override void seed(uint s) => generator.seed(s);

    public override int select_move(in Board position)
    {
        Move_List candidates = default;
        if (Board_Lists.any(in position, Board_Lists.Captures))
        {
            Board_Lists.append_walk(in position, Board_Lists.Captures, ref candidates);
            return Board_Lists.uniform(ref generator, in candidates);
        }

        Board_Lists.append_walk(in position, Board_Lists.Safe, ref candidates);
        bool careful = (generator.next() & 255) < threshold;
        if (!careful)
        {
            Board_Lists.append_walk(in position, Board_Lists.Hand_Outs, ref candidates);
            return Board_Lists.uniform(ref generator, in candidates);
        }

        if (candidates.count > 0)
        {
            return Board_Lists.uniform(ref generator, in candidates);
        }

        Board_Lists.append_walk(in position, Board_Lists.Hand_Outs, ref candidates);
        if (candidates.count == 1)
        {
            return Board_Lists.uniform(ref generator, in candidates);
        }

        return cheapest_hand_out(in position, in candidates);
    }

    /// <summary>
    /// The hand-out after which the opponent takes the fewest boxes in a row by greedy play.
    /// Costed in the order candidate 0, n - 1, n - 2, ..., 1; the first of the lowest cost wins.
    /// </summary>
    private static int cheapest_hand_out(in Board position, in Move_List candidates)
    {
        int n = candidates.count;
        int best = candidates[0];
        int best_cost = greedy_cost(in position, best);
        for (int i = n - 1; i >= 1; i--)
        {
            int cost = greedy_cost(in position, candidates[i]);
            if (cost < best_cost)
            {
                best_cost = cost;
                best = candidates[i];
            }
        }

        return best;
    }

    /// <summary>Boxes the opponent takes after hand-out m by always playing the first capture.</summary>
    public static int greedy_cost(in Board position, int m)
    {
        Board copy = position;
        copy.make_move(m);
        int cost = 0;
        for (int c = copy.list_tail[Board_Lists.Captures]; c != 0; c = copy.list_tail[Board_Lists.Captures])
        {
            copy.make_move(c);
            cost += copy.completed_count;
        }

        return cost;
    }
}
