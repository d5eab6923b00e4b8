using talvik;

namespace dots_and_boxes;

/// <summary>
/// Level 6: knows control. Offered a chain or loop whose end allows giving two or four boxes
/// back, it plays both continuations to the end against itself and keeps the better; when it
/// must hand out boxes, it prefers hand-outs that leave the opponent no such choice.
/// </summary>
public sealed class Control_Player : Simple_Player<Board>
{
    private Jsf32 generator = new Jsf32();

    /// <summary>1 between calls; 0 while a look-ahead plays its games, so inner calls decline at once.</summary>
    private int budget = 1;

    public override string get_name() => "Control";

    public override void seed(uint s) => generator.seed(s);

    public override int select_move(in Board position)
    {
        Move_List candidates = default;
        if (Board_Lists.any(in position, Board_Lists.Captures))
        {
            Board_Lists.append_walk(in position, Board_Lists.Captures, ref candidates);
            Board c = position;
            Capture_Run run = Capture_Run.analyse(ref c);
            if (run.T == run.K && c.boxes_left != 0)
            {
                return take_or_give_back(in position, candidates[0], run.W);
            }

            if (!Board_Lists.any(in position, Board_Lists.Safe) && candidates.count >= 2)
            {
                Board_Lists.remove_swapping_last(ref candidates, run.U);
                if (candidates.count >= 2)
                {
                    Board_Lists.remove_swapping_last(ref candidates, run.V);
                }
            }

            return Board_Lists.uniform(ref generator, in candidates);
        }

        if (Board_Lists.any(in position, Board_Lists.Safe))
        {
            Board_Lists.append_walk(in position, Board_Lists.Safe, ref candidates);
            return Board_Lists.uniform(ref generator, in candidates);
        }

        Board_Lists.append_walk(in position, Board_Lists.Hand_Outs, ref candidates);
        if (candidates.count == 1)
        {
            return Board_Lists.uniform(ref generator, in candidates);
        }

        int best = 0;
        int best_cost = 49000;
        while (candidates.count > 0)
        {
            int m = candidates[0];
            candidates[0] = candidates[candidates.count - 1];
            candidates.count--;
            int cost = get_capture_size(in position, m, ref candidates);
            if (cost < best_cost)
            {
                best = m;
                best_cost = cost;
            }
        }

        return best;
    }

    /// <summary>
    /// Costs hand-out m for the side that gives (lowest is best) and removes from candidates the
    /// lines the opponent's captures would draw, so that a chain or loop is costed once.
    /// Single boxes rank before loops, loops before chains; within a kind fewer boxes first.
    /// </summary>
    public static int get_capture_size(in Board position, int m, ref Move_List candidates)
    {
        Board c = position;
        c.make_move(m);
        if (!Board_Lists.any(in c, Board_Lists.Captures))
        {
            return -196;
        }

        Capture_Run run = Capture_Run.analyse(ref c);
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
            // A two-box chain opened at its end keeps every candidate, so its middle line is
            // still costed (as two single boxes) and preferred.
            if (run.T == 2)
            {
                return 4;
            }

            value = 2 * run.T;
        }

        for (int i = candidates.count - 1; i >= 0; i--)
        {
            if (Board_Lists.is_drawn(in c, candidates[i]))
            {
                candidates[i] = candidates[candidates.count - 1];
                candidates.count--;
            }
        }

        return value;
    }

    /// <summary>
    /// Plays both continuations to the end with this player on both sides (budget 0 inside) and
    /// takes the boxes only when that ends strictly better than giving them back.
    /// </summary>
    private int take_or_give_back(in Board position, int take, int give_back)
    {
        if (budget <= 0)
        {
            return give_back;
        }

        budget--;
        int s = position.side_to_move;
        int taking = play_out(in position, take, s);
        int declining = play_out(in position, give_back, s);
        budget++;
        return taking > declining ? take : give_back;
    }

    private int play_out(in Board position, int first, int s)
    {
        Board game = position;
        game.make_move(first);
        while (game.boxes_left != 0)
        {
            game.make_move(select_move(in game));
        }

        return game.captured[s] - game.captured[1 - s];
    }
}
