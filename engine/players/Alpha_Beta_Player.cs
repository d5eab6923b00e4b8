using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using talvik;

namespace dots_and_boxes;

/// <summary>
/// Levels 7 to 10: negamax alpha-beta over the final margin with a four-way transposition table
/// keyed by the board hash. Captures are searched outside the depth count, both ways where two or
/// four boxes could be given back; leaves are judged by a heuristic playout. A fixed depth of at
/// least 1 searches that deep once; depth 0 or less deepens iteratively under the time limit and
/// stops as soon as a depth solves the position exactly.
/// </summary>
public sealed class Alpha_Beta_Player : Simple_Player<Board>
{
    public const int Table_Entries = Transposition_Table.Entries;
    private const int Window = 49;

    private readonly int depth;
    private readonly bool use_table;
    private readonly double time_limit;
    private readonly string name;
    private Jsf32 generator = new Jsf32();

    private readonly Transposition_Table table = new();

    private long start_time;
    private bool timed;
    private bool abandoned;
    private ulong nodes;
    private bool inexact;
    private ulong root_hash;

    public Alpha_Beta_Player(int depth, bool use_table, double time_limit)
    {
        this.depth = depth;
        this.use_table = use_table;
        this.time_limit = time_limit;
        name = "Alpha_Beta(" + depth.ToString(CultureInfo.InvariantCulture) + "," + (use_table ? "true" : "false")
            + "," + format_double(time_limit) + ")";
        start_time = Stopwatch.GetTimestamp();
    }

    public override string get_name() => name;

    /// <summary>Nodes visited by the last decision, over all its depths.</summary>
    public ulong last_nodes { get; private set; }

    /// <summary>Deepest search of the last decision that ran to its end.</summary>
    public int last_completed_depth { get; private set; }

    /// <summary>Whether the last decision's answer came from an exact solution (no heuristic leaf).</summary>
    public bool last_exact { get; private set; }

    /// <summary>
    /// Restarts the generator from seed s. The ladder never calls this (its alpha-beta players
    /// keep the unseeded generator, and seed does nothing); match tools use it to vary games.
    /// </summary>
    public void seed_generator(uint s) => generator.seed(s);

    [SkipLocalsInit]
    public override int select_move(in Board position)
    {
        start_time = Stopwatch.GetTimestamp();
        table.start_decision();
        nodes = 0;
        timed = false;
        abandoned = false;
        last_completed_depth = 0;
        last_exact = false;

        int move;
        bool exact;
        if (depth >= 1)
        {
            inexact = false;
            root_hash = position.hash;
            Board b = position;
            (_, move) = search(ref b, -Window, Window, depth);
            exact = !inexact;
            last_completed_depth = depth;
        }
        else
        {
            move = -1;
            exact = false;
            for (int d = 1; d <= 255; d++)
            {
                timed = d > 1;
                inexact = false;
                root_hash = position.hash;
                Board b = position;
                (_, int m) = search(ref b, -Window, Window, d);
                if (abandoned)
                {
                    break;
                }

                move = m;
                last_completed_depth = d;
                if (!inexact)
                {
                    exact = true;
                    break;
                }
            }
        }

        if (!exact)
        {
            move = fallback(in position, move);
        }

        // A search whose every line loses all remaining boxes keeps "no move" as its answer;
        // answer with a legal line instead.
        if (!is_open(in position, move))
        {
            move = first_legal(in position);
        }

        last_nodes = nodes;
        last_exact = exact;
        table.end_decision();
        timed = false;
        return move;
    }

    /// <summary>Without an exact solution, a position that offers only safe lines gets a random safe line.</summary>
    private int fallback(in Board position, int move)
    {
        if (Board_Lists.any(in position, Board_Lists.Captures) || Board_Lists.any(in position, Board_Lists.Hand_Outs))
        {
            return move;
        }

        Move_List safe = default;
        Board_Lists.append_walk(in position, Board_Lists.Safe, ref safe);
        return Board_Lists.uniform(ref generator, in safe);
    }

    /// <summary>
    /// Negamax search of b, which it plays on. Returns the score from the view of the side to
    /// move and the best move (-1 at the end of the game and at cut-offs by the boxes left).
    /// </summary>
    [SkipLocalsInit]
    public (int score, int move) search(ref Board b, int alpha, int beta, int depth)
    {
        // 1-3. Game over, or the boxes left cannot change the side of the window.
        int s = b.side_to_move;
        int left = b.boxes_left;
        int my = b.captured[s];
        int op = b.captured[1 - s];
        if (left == 0)
        {
            return (my - op, -1);
        }

        if (my - left - op >= beta)
        {
            return (my - left - op, -1);
        }

        if (my + left - op <= alpha)
        {
            return (my + left - op, -1);
        }

        // 4. Count the node; from the second depth on, read the clock every 256 nodes.
        nodes++;
        if (timed && (nodes & 255) == 0
            && Stopwatch.GetElapsedTime(start_time).TotalSeconds > time_limit)
        {
            abandoned = true;
            return (0, -1);
        }

        // 5. Leaf: judge a quiet position by the playout.
        bool has_captures = Board_Lists.any(in b, Board_Lists.Captures);
        if (depth <= 0 && !has_captures)
        {
            inexact = true;
            Playout.playout_for_evaluation(ref b);
            return (b.captured[s] - b.captured[1 - s], -1);
        }

        // 6. Table: the stored move orders the search; a deep enough entry narrows the window.
        int d0 = my - op;
        ulong h = b.hash;
        int hint = 0;
        int default_move = -1;
        int a1 = alpha;
        int b1 = beta;
        if (use_table)
        {
            int slot = table.find(h);
            if (slot >= 0)
            {
                ulong entry = table[slot];
                hint = Table_Entry.move(entry);
                if (Table_Entry.depth(entry) >= depth)
                {
                    a1 = Math.Max(d0 + Table_Entry.lower(entry), alpha);
                    b1 = Math.Min(d0 + Table_Entry.upper(entry), beta);
                    if (a1 >= b1)
                    {
                        return (a1, hint);
                    }

                    default_move = hint;
                }
            }
        }

        // 7. Captures are searched outside the depth count and store nothing.
        if (has_captures)
        {
            return capture_step(ref b, a1, b1, depth, default_move);
        }

        // 8. Try the moves in order.
        Move_List moves = alpha_beta_moves(in b, h == root_hash, hint);
        int best = -Window;
        int best_move = default_move;
        int a = a1;
        Board child;
        for (int i = 0; i < moves.count; i++)
        {
            int m = moves[i];
            child = b;
            child.make_move(m);
            int v = -search(ref child, -b1, -a, depth - 1).score;
            if (abandoned)
            {
                return (0, -1);
            }

            if (v > best && v > a)
            {
                if (v >= b1)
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

        // 9. Store: bounds relative to the margin at this node.
        int lower = best > alpha ? best : -Window;
        int upper = best < b1 ? best : Window;
        table.store(h, Table_Entry.pack(h, depth, best_move, lower, upper, d0), depth);
        return (best, best_move);
    }

    /// <summary>
    /// A node with captures: take them all, then compare keeping everything with giving the
    /// run's last two (chain) or four (loop) boxes back, when that choice exists.
    /// </summary>
    [SkipLocalsInit]
    private (int score, int move) capture_step(ref Board b, int a1, int b1, int depth, int default_move)
    {
        Move_List caps = default;
        Board_Lists.append_walk(in b, Board_Lists.Captures, ref caps);
        int s = b.side_to_move;
        Capture_Run run = Capture_Run.analyse(ref b);
        if (b.boxes_left == 0)
        {
            return (b.captured[s] - b.captured[1 - s], caps[0]);
        }

        if (run.K == 0)
        {
            int score = search(ref b, a1, b1, depth).score;
            return (score, caps[0]);
        }

        // Giving back: the opponent gets the K boxes and must move next. The hash does not see
        // the side to move, so this position shares its table bucket with the taking line.
        Board c = b;
        c.captured[s] -= run.K;
        c.captured[1 - s] += run.K;
        c.side_to_move = 1 - s;
        int v = search(ref c, -b1, -a1, depth).score;
        if (abandoned)
        {
            return (0, -1);
        }

        int back;
        int back_move;
        int a;
        if (v > 48)
        {
            back = -Window;
            back_move = default_move;
            a = a1;
        }
        else
        {
            back = -v;
            back_move = run.T == run.K ? run.W : first_other_capture(in caps, run.U, run.V, default_move);
            if (a1 >= back)
            {
                a = a1;
            }
            else if (b1 <= back)
            {
                return (back, back_move);
            }
            else
            {
                a = back;
            }
        }

        // Taking everything.
        int r = search(ref b, a, b1, depth).score;
        if (abandoned)
        {
            return (0, -1);
        }

        return back < r ? (r, caps[0]) : (back, back_move);
    }

    private static int first_other_capture(in Move_List caps, int u, int v, int default_move)
    {
        for (int i = 0; i < caps.count; i++)
        {
            int m = caps[i];
            if (m != v && m != u)
            {
                return m;
            }
        }

        return default_move;
    }

    /// <summary>
    /// The moves of a node without captures, in search order: the hint, the safe lines (shuffled
    /// at the root), the hard-hearted hand-outs, then the other hand-outs.
    /// </summary>
    [SkipLocalsInit]
    public Move_List alpha_beta_moves(in Board b, bool is_root, int hint)
    {
        Move_List moves = default;
        Board_Lists.append_walk(in b, Board_Lists.Safe, ref moves);
        int n = moves.count;
        if (is_root && n >= 2)
        {
            for (int i = n; i >= 2; i--)
            {
                uint r = generator.next();
                int j = (int)(r % (uint)i);
                (moves[j], moves[i - 1]) = (moves[i - 1], moves[j]);
            }
        }

        Board_Lists.append_walk(in b, Board_Lists.Hand_Outs, ref moves);
        int front = n;
        for (int i = n; i < moves.count; i++)
        {
            if (b.is_hard_hearted(moves[i]))
            {
                (moves[front], moves[i]) = (moves[i], moves[front]);
                front++;
            }
        }

        if (hint != 0)
        {
            for (int p = moves.count - 1; p >= 1; p--)
            {
                if (moves[p] == hint)
                {
                    for (int k = p; k >= 1; k--)
                    {
                        moves[k] = moves[k - 1];
                    }

                    moves[0] = hint;
                    break;
                }
            }
        }

        return moves;
    }

    /// <summary>Whether m is a line that is not drawn and borders a box in play.</summary>
    private static bool is_open(in Board b, int m)
    {
        if (m < 20 || m >= 162)
        {
            return false;
        }

        int p = m >> 1;
        int q = (m & 1) != 0 ? p - 9 : p - 1;
        return ((b.cells[p] | b.cells[q]) & 0x70) != 0 && !Board_Lists.is_drawn(in b, m);
    }

    private static int first_legal(in Board b)
    {
        if (Board_Lists.any(in b, Board_Lists.Captures))
        {
            return Board_Lists.first(in b, Board_Lists.Captures);
        }

        if (Board_Lists.any(in b, Board_Lists.Safe))
        {
            return Board_Lists.first(in b, Board_Lists.Safe);
        }

        return Board_Lists.first(in b, Board_Lists.Hand_Outs);
    }

    /// <summary>A double in the default stream format: 6 significant digits, no trailing zeros.</summary>
    private static string format_double(double x)
    {
        string text = x.ToString("G6", CultureInfo.InvariantCulture);
        return text.Replace("E", "e", StringComparison.Ordinal);
    }
}
