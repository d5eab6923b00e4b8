using dots_and_boxes;
using talvik;

namespace Engine.Tests.Reference;

/// <summary>
/// Fixed-depth negamax alpha-beta over the final margin, with the capture step searched both ways where boxes
/// can be given back, playout leaves, and the four-way bucketed table (read only when use_table is set; always
/// written). No clock: iterative deepening runs until a depth is exact.
/// </summary>
internal sealed class Ref_Alpha_Beta_Player(int depth, bool use_table) : Ref_Player
{
    private const int bits = 17;
    private Jsf32 generator = new();
    private ulong[] table = new ulong[4];
    private bool inexact;
    private ulong root_hash;

    public ulong nodes { get; private set; }

    public bool last_inexact => inexact;

    /// <summary>The score of the last decision's root search.</summary>
    public int last_score { get; private set; }

    /// <summary>The move of the last decision's root search, before any fallback.</summary>
    public int last_search_move { get; private set; }

    /// <summary>How often each branch was taken, over the player's life.</summary>
    public int fallbacks { get; private set; }
    public int give_back_searches { get; private set; }
    public int table_cutoffs { get; private set; }
    public int hints { get; private set; }

    public void seed_generator(uint s) => generator.seed(s);

    /// <summary>
    /// Iterative deepening (depth 0 or less) stops at the first depth that solves the position exactly. There
    /// is no clock here: a decision that needs more than this many nodes gives up (see gave_up).
    /// </summary>
    public ulong node_cap { get; set; } = ulong.MaxValue;

    /// <summary>Whether the last iterative decision went past node_cap; its answer means nothing then.</summary>
    public bool gave_up { get; private set; }

    /// <summary>The depth of the last decision's final search.</summary>
    public int last_depth { get; private set; }

    public int select_move(Board b)
    {
        table = new ulong[(1 << bits) + 3];
        nodes = 0;
        gave_up = false;
        int move;
        if (depth >= 1)
        {
            inexact = false;
            root_hash = b.hash;
            Board copy = b;
            (last_score, move) = search(ref copy, -49, 49, depth);
            last_depth = depth;
        }
        else
        {
            // The table is kept from one depth to the next.
            move = -1;
            for (int d = 1; d <= 255; d++)
            {
                inexact = false;
                root_hash = b.hash;
                Board copy = b;
                (last_score, move) = search(ref copy, -49, 49, d);
                last_depth = d;
                if (!inexact)
                {
                    break;
                }
                if (nodes > node_cap)
                {
                    gave_up = true;
                    break;
                }
            }
        }
        last_search_move = move;
        int answer = move;
        if (inexact && !Ref_Lists.any(b, Ref_Lists.captures) && !Ref_Lists.any(b, Ref_Lists.hand_outs))
        {
            fallbacks++;
            answer = Ref_Lists.uniform(ref generator, Ref_Lists.safe_of(b));
        }
        // Every line loses all the remaining boxes: the search keeps "no move" (or the 255 that a table
        // entry holds for it). The player answers with the first legal line instead.
        var legal = Ref_Lists.legal_of(b);
        if (!legal.Contains(answer))
        {
            answer = legal[0];
        }
        table = new ulong[4];
        return answer;
    }

    public (int score, int move) search(ref Board b, int alpha, int beta, int depth)
    {
        int s = b.side_to_move;
        int A = b.boxes_left;
        int my = b.captured[s];
        int op = b.captured[1 - s];
        if (A == 0)
        {
            return (my - op, -1);
        }
        if (my - A - op >= beta)
        {
            return (my - A - op, -1);
        }
        if (my + A - op <= alpha)
        {
            return (my + A - op, -1);
        }
        nodes += 1;
        bool has_capture = Ref_Lists.any(b, Ref_Lists.captures);
        if (depth <= 0 && !has_capture)
        {
            inexact = true;
            Ref_Playout.playout_for_evaluation(ref b);
            return (Ref_Lists.margin(b, s), -1);
        }

        int d0 = my - op;
        ulong h = b.hash;
        int hint = 0;
        int default_move = -1;
        int alpha1 = alpha;
        int beta1 = beta;
        if (use_table && find(h) is int index)
        {
            ulong e = table[index];
            hint = (int)((e >> 48) & 0xff);
            hints++;
            if ((int)(e >> 56) >= depth)
            {
                alpha1 = Math.Max(d0 + (sbyte)(byte)(e >> 40), alpha);
                beta1 = Math.Min(d0 + (sbyte)(byte)(e >> 32), beta);
                if (alpha1 >= beta1)
                {
                    table_cutoffs++;
                    return (alpha1, hint);
                }
                default_move = hint;
            }
        }

        if (has_capture)
        {
            return capture_step(ref b, alpha1, beta1, depth, default_move);
        }

        var moves = alpha_beta_moves(b, h == root_hash, hint);
        int best = -49;
        int best_move = default_move;
        int a = alpha1;
        foreach (int m in moves)
        {
            Board child = b;
            child.make_move(m);
            int v = -search(ref child, -beta1, -a, depth - 1).score;
            if (v > best && v > a)
            {
                if (v >= beta1)
                {
                    best = v;
                    best_move = m;
                    break;
                }
                a = v;
            }
            if (v > best)
            {
                best = v;
                best_move = m;
            }
        }
        store(h, depth, best_move, best > alpha ? best : -49, best < beta1 ? best : 49, d0);
        return (best, best_move);
    }

    private (int score, int move) capture_step(ref Board b, int alpha1, int beta1, int depth, int default_move)
    {
        var caps = Ref_Lists.captures_of(b);
        int s = b.side_to_move;
        var run = Ref_Capture_Run.analyse(ref b);
        if (b.boxes_left == 0)
        {
            return (Ref_Lists.margin(b, s), caps[0]);
        }
        if (run.K == 0)
        {
            return (search(ref b, alpha1, beta1, depth).score, caps[0]);
        }
        give_back_searches++;
        Board c = b;
        Ref_Playout.give(ref c, run.K);
        int v = search(ref c, -beta1, -alpha1, depth).score;
        int back;
        int back_move;
        int a;
        if (v > 48)
        {
            back = -49;
            back_move = default_move;
            a = alpha1;
        }
        else
        {
            back = -v;
            if (run.T == run.K)
            {
                back_move = run.W;
            }
            else
            {
                back_move = default_move;
                foreach (int m in caps)
                {
                    if (m != run.V && m != run.U)
                    {
                        back_move = m;
                        break;
                    }
                }
            }
            if (alpha1 >= back)
            {
                a = alpha1;
            }
            else if (beta1 <= back)
            {
                return (back, back_move);
            }
            else
            {
                a = back;
            }
        }
        int r = search(ref b, a, beta1, depth).score;
        return back < r ? (r, caps[0]) : (back, back_move);
    }

    /// <summary>The ordered moves of a node without captures.</summary>
    public List<int> alpha_beta_moves(Board b, bool is_root, int hint)
    {
        var moves = Ref_Lists.safe_of(b);
        int n = moves.Count;
        if (is_root && n >= 2)
        {
            for (int i = n; i >= 2; i--)
            {
                int j = (int)(generator.next() % (uint)i);
                (moves[j], moves[i - 1]) = (moves[i - 1], moves[j]);
            }
        }
        moves.AddRange(Ref_Lists.hand_outs_of(b));
        int front = n;
        for (int i = n; i < moves.Count; i++)
        {
            if (b.is_hard_hearted(moves[i]))
            {
                (moves[i], moves[front]) = (moves[front], moves[i]);
                front++;
            }
        }
        if (hint != 0)
        {
            int p = moves.LastIndexOf(hint);
            if (p >= 1)
            {
                moves.RemoveAt(p);
                moves.Insert(0, hint);
            }
        }
        return moves;
    }

    private int bucket(ulong h) => (int)(h >> (64 - bits));

    private int? find(ulong h)
    {
        int start = bucket(h);
        for (int i = start; i < start + 4; i++)
        {
            if (table[i] != 0 && (uint)table[i] == (uint)h)
            {
                return i;
            }
        }
        return null;
    }

    private void store(ulong h, int depth, int best_move, int lower, int upper, int d0)
    {
        int slot;
        if (find(h) is int own)
        {
            slot = own;
        }
        else
        {
            int start = bucket(h);
            slot = start;
            for (int i = start + 1; i < start + 4; i++)
            {
                if (table[i] < table[slot])
                {
                    slot = i;
                }
            }
        }
        if ((int)(table[slot] >> 56) > depth)
        {
            return;
        }
        table[slot] = (h & 0xffffffff) | (ulong)(uint)depth << 56 | (ulong)(uint)(best_move & 0xff) << 48
            | (ulong)(uint)((lower - d0) & 255) << 40 | (ulong)(uint)((upper - d0) & 255) << 32;
    }
}
