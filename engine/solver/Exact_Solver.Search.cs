using System.Numerics;

namespace dots_and_boxes;

// The search. v(S) is the margin of the side to move over the boxes still to be taken in position S. A line
// that completes k boxes keeps the turn (v = k + v(child)); any other line passes it (v = −v(child)).
//
// Capture reductions, with the reasons they keep v exact. Let box b have three sides, m its open line and c the
// box across m (if any).
//  1. c is missing or taken, has three sides, or has at most one side: v(S) = (boxes m completes) + v(S + m),
//     so m is drawn without branching.
//     - c missing or three-sided: m touches nothing but the boxes it completes, so it is a free move worth those
//       boxes to whoever takes it, and taking it at once loses nothing (induction on the lines left).
//     - c with at most one side: against a line x that completes nothing, m then x reaches the same position as
//       x then the opponent's m, two boxes better (x completes nothing after m either: c gets at most two sides).
//       Against a line x that completes other boxes: either x leaves c with at most one side (induction gives
//       v(S + x) = 1 + v(S + x + m), and x then m is m then x), or x joins another three-sided box d to a c of
//       one side: then S + x and S + m are the same strings-and-coins position (one three-sided box hanging on
//       a c of two sides), so x is worth no more than m.
//  2. Every three-sided box left hangs on a box c with two sides (a chain goes on). A line x that completes
//     nothing and is not c's other open line n is then worse than m: m then x is two boxes better than x then
//     the opponent's m, for the same reason as above. So while boxes can be taken, the search tries the lines
//     that take them and, when the chains agree on it, the one line n that declines them all (the all-but-two
//     hand-out at the end of a chain).
//  3. With nothing to take, a two-sided box with one open line on the edge and one into another box is handed
//     out by the inner line: the edge line is never better (see half_hearted_lines).
//  4. The decline is not tried where it would leave the chain going on beyond the two boxes it gives: taking
//     the box and declining one box further is two boxes better (see declines_in_the_middle).
// When reductions 2 and 4 leave a single capture to try, it is drawn at once like those of reduction 1.
// With nothing to take and every box left two-sided, the position is chains and loops only, valued at once
// (see Chain_Endgame).
// Symmetric positions share a table entry; a position's value lies within ± the boxes left, which cuts off
// windows it cannot reach. A safe line whose next position the table bounds so that the line cannot raise the
// window is not searched: its bound is an upper bound as good as the one a search failing low would return.
public sealed partial class Exact_Solver
{
    [System.Runtime.CompilerServices.SkipLocalsInit]
    private int search(ulong drawn, int alpha, int beta)
    {
        if ((++nodes & tick_mask) == 0)
        {
            tick();
        }
        ulong[] lines = box_lines;
        int gained = 0;
        int left;
        ulong capturable;
        ulong three_lines;
        ulong two_lines;
        ulong two_sided;
        while (true)
        {
            left = 0;
            capturable = 0;
            three_lines = 0;
            two_lines = 0;
            two_sided = 0;
            for (int b = 0; b < lines.Length; b++)
            {
                ulong own = lines[b];
                ulong d = drawn & own;
                if (d == own)
                {
                    continue;
                }
                left++;
                int sides = BitOperations.PopCount(d);
                if (sides == 3)
                {
                    capturable |= 1UL << b;
                    three_lines |= own & ~drawn;
                }
                else if (sides == 2)
                {
                    two_lines |= own & ~drawn;
                    two_sided |= 1UL << b;
                }
            }
            if (!use_reductions || capturable == 0)
            {
                break;
            }
            if (take_free_boxes(ref drawn, capturable, ref gained))
            {
                continue;
            }
            // A single capture and no decline worth trying: it is forced, so it is drawn without a node.
            ulong only = three_lines | declining_line(drawn, capturable);
            if ((only & (only - 1)) != 0)
            {
                break;
            }
            int forced = BitOperations.TrailingZeroCount(only);
            gained += completed_by(drawn, forced);
            drawn |= only;
        }
        if (left == 0)
        {
            return gained;
        }
        int a = alpha - gained;
        int z = beta - gained;
        if (use_bounds)
        {
            if (left <= a)
            {
                return gained + left;
            }
            if (-left >= z)
            {
                return gained - left;
            }
        }
        if (use_chain_endgame && capturable == 0 && BitOperations.PopCount(two_sided) == left
            && chains_and_loops_value(drawn, two_sided) is int chains)
        {
            return gained + chains;
        }

        ulong open = all_lines & ~drawn;
        int open_count = BitOperations.PopCount(open);
        // A position with boxes to take lasts only while the side to move takes them, and the positions it
        // leads to are kept: searching it again costs less than the room its entry takes from the others.
        bool keyed = open_count >= table_min_open && (capturable == 0 || table_keeps_captures);
        ulong key = 0;
        int symmetry = 0;
        int first = -1;
        if (keyed)
        {
            key = canonical_key(drawn, open_count, out symmetry);
        }
        if (keyed && table.probe(key, out int stored, out int bound, out int stored_line))
        {
            if (stored_line >= 0)
            {
                first = symmetry == 0 ? stored_line : symmetries!.unmap_line(symmetry, stored_line);
            }
            if (bound == Solver_Table.exact)
            {
                return gained + stored;
            }
            if (bound == Solver_Table.lower)
            {
                if (stored >= z)
                {
                    return gained + stored;
                }
                a = Math.Max(a, stored);
            }
            else
            {
                if (stored <= a)
                {
                    return gained + stored;
                }
                z = Math.Min(z, stored);
            }
        }

        ulong candidates = open;
        if (use_reductions && capturable != 0)
        {
            candidates = three_lines | declining_line(drawn, capturable);
        }
        if (use_ground_groups)
        {
            candidates = one_per_ground_group(candidates, open);
        }
        if (use_reductions && capturable == 0)
        {
            candidates &= ~half_hearted_lines(drawn, two_sided);
        }
        ulong captures = candidates & three_lines;
        ulong safe = candidates & ~three_lines & ~two_lines;
        ulong hand_outs = candidates & ~three_lines & two_lines;
        if (first >= 0 && ((candidates >> first) & 1) == 0)
        {
            first = -1;
        }
        // Per safe line in capped, a ceiling on its value that the table gave while looking for a cut.
        Span<int> ceiling = stackalloc int[Solver_Shape.max_lines];
        ulong capped = 0;
        if (keyed && capturable == 0 && open_count >= table_cut_min_open && cut_by_table(drawn, safe, open_count - 1, z, ceiling, ref capped, out int cut, out int cut_line))
        {
            int canonical_cut = symmetry == 0 ? cut_line : symmetries!.map_line(symmetry, cut_line);
            table.store(key, cut, Solver_Table.lower, canonical_cut, open_count);
            return gained + cut;
        }

        int window_low = a;
        int best = -infinity;
        int best_line = -1;
        Span<int> order = stackalloc int[Solver_Shape.max_lines];
        int n = 0;
        if (first >= 0)
        {
            order[n++] = first;
            ulong not_first = ~(1UL << first);
            captures &= not_first;
            safe &= not_first;
            hand_outs &= not_first;
        }
        n = append(order, n, captures, false);
        n = append(order, n, safe, true);
        n = append(order, n, hand_outs, true);
        // On several threads, the lines (after the first) into positions that another thread is searching
        // wait for a second pass, so that the threads spread over the tree instead of searching the same lines.
        Busy_Positions? busy = open_count >= deferral_min_open ? busy_positions : null;
        ulong deferred = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int line = order[i];
                if (pass == 1 && ((deferred >> line) & 1) == 0)
                {
                    continue;
                }
                if (((capped >> line) & 1) != 0 && ceiling[line] <= a)
                {
                    // The table already holds this line's value at or below the window: its search could
                    // not raise it, and its ceiling is as good an upper bound as the search would return.
                    if (ceiling[line] > best)
                    {
                        best = ceiling[line];
                        best_line = line;
                    }
                    continue;
                }
                int k = completed_by(drawn, line);
                ulong child = drawn | (1UL << line);
                int v;
                if (pass == 0 && busy is not null)
                {
                    if (i > 0 && busy.is_busy(child))
                    {
                        deferred |= 1UL << line;
                        continue;
                    }
                    busy.enter(child);
                    try
                    {
                        v = k > 0 ? k + search(child, a - k, z - k) : -search(child, -z, -a);
                    }
                    finally
                    {
                        busy.leave(child);
                    }
                }
                else
                {
                    v = k > 0 ? k + search(child, a - k, z - k) : -search(child, -z, -a);
                }
                if (v > best)
                {
                    best = v;
                    best_line = line;
                    if (v > a)
                    {
                        a = v;
                        if (a >= z)
                        {
                            // A cut-off high in the tree saves far more search than one near the end.
                            history[line] += (long)open_count * open_count * open_count;
                            deferred = 0;
                            break;
                        }
                    }
                }
            }
            if (deferred == 0)
            {
                break;
            }
        }

        if (keyed)
        {
            int kind = best <= window_low ? Solver_Table.upper : best >= z ? Solver_Table.lower : Solver_Table.exact;
            int canonical_line = symmetry == 0 || best_line < 0 ? best_line : symmetries!.map_line(symmetry, best_line);
            table.store(key, best, kind, canonical_line, open_count);
        }
        return gained + best;
    }

    /// <summary>
    /// Whether a safe line leads to a position that the table already bounds low enough for this node to cut
    /// off at once (a safe line leaves the opponent nothing to take, so the child's key is its mask's key).
    /// Along the way, the safe lines whose position the table bounds from below (for the opponent) get that
    /// bound, negated, as a ceiling on their value, and their bits in capped.
    /// </summary>
    private bool cut_by_table(ulong drawn, ulong safe, int child_open, int beta, Span<int> ceiling, ref ulong capped, out int value, out int line)
    {
        // All the keys first, each bucket's load started at once: the probes then wait for memory together
        // rather than one after another.
        Span<ulong> keys = stackalloc ulong[Solver_Shape.max_lines];
        int n = 0;
        for (ulong rest = safe; rest != 0; rest &= rest - 1)
        {
            ulong child_key = canonical_key(drawn | (1UL << BitOperations.TrailingZeroCount(rest)), child_open, out _);
            table.prefetch(child_key);
            keys[n++] = child_key;
        }
        n = 0;
        for (; safe != 0; safe &= safe - 1)
        {
            line = BitOperations.TrailingZeroCount(safe);
            if (table.probe(keys[n++], out int v, out int bound, out _))
            {
                if (bound != Solver_Table.lower && -v >= beta)
                {
                    value = -v;
                    return true;
                }
                if (bound != Solver_Table.upper)
                {
                    ceiling[line] = -v;
                    capped |= 1UL << line;
                }
            }
        }
        value = 0;
        line = -1;
        return false;
    }

    /// <summary>
    /// Appends the lines of a mask to order; when sorted, those that cut off most often first, and among equals
    /// the one nearer the centre.
    /// </summary>
    private int append(Span<int> order, int n, ulong lines, bool sorted)
    {
        int start = n;
        int[] rank = centre_rank;
        for (; lines != 0; lines &= lines - 1)
        {
            int line = BitOperations.TrailingZeroCount(lines);
            int i = n++;
            if (sorted)
            {
                long score = history[line];
                int r = rank[line];
                while (i > start && (history[order[i - 1]] < score || (history[order[i - 1]] == score && rank[order[i - 1]] > r)))
                {
                    order[i] = order[i - 1];
                    i--;
                }
            }
            order[i] = line;
        }
        return n;
    }

    /// <summary>
    /// The table key of drawn: the smallest normalised image under the board's symmetries (identity only when
    /// few lines are open), and the symmetry that gives it.
    /// </summary>
    private ulong canonical_key(ulong drawn, int open_count, out int symmetry)
    {
        symmetry = 0;
        ulong key = use_ground_groups ? shape!.normalise(drawn) : drawn;
        if (!use_symmetries || open_count < symmetry_min_open)
        {
            return key;
        }
        Solver_Symmetries s = symmetries!;
        for (int i = 1; i < s.count; i++)
        {
            ulong image = s.map(i, drawn);
            if (use_ground_groups)
            {
                image = shape!.normalise(image);
            }
            if (image < key)
            {
                key = image;
                symmetry = i;
            }
        }
        return key;
    }

    /// <summary>
    /// Of interchangeable open edge lines of one box, only the lowest stays a candidate: drawing any of them
    /// gives the same position up to which of them is drawn.
    /// </summary>
    private ulong one_per_ground_group(ulong candidates, ulong open)
    {
        foreach (ulong group in shape!.ground_groups)
        {
            ulong g = open & group;
            if ((g & (g - 1)) != 0)
            {
                candidates &= ~(g & (g - 1));
            }
        }
        return candidates;
    }

    /// <summary>
    /// Draws the open line of every three-sided box whose taking is provably no worse than any other line
    /// (reduction 1): the box across it is missing, taken, three-sided or has at most one side. Answers whether
    /// any was drawn. Taking one never makes another box three-sided, so one pass finds them all.
    /// </summary>
    private bool take_free_boxes(ref ulong drawn, ulong capturable, ref int gained)
    {
        ulong[] lines = box_lines;
        bool took = false;
        while (capturable != 0)
        {
            int b = BitOperations.TrailingZeroCount(capturable);
            capturable &= capturable - 1;
            ulong open = lines[b] & ~drawn;
            if (open == 0)
            {
                continue;
            }
            int line = BitOperations.TrailingZeroCount(open);
            int c = line_box_a[line] == b ? line_box_b[line] : line_box_a[line];
            if (c >= 0 && BitOperations.PopCount(drawn & lines[c]) == 2)
            {
                continue;
            }
            gained += completed_by(drawn, line);
            drawn |= open;
            took = true;
        }
        return took;
    }

    /// <summary>
    /// The one line besides the captures worth trying while boxes can be taken (reduction 2): the other open
    /// line of the two-sided box that every three-sided box hangs on, when they all agree on it; 0 otherwise.
    /// </summary>
    private ulong declining_line(ulong drawn, ulong capturable)
    {
        ulong[] lines = box_lines;
        ulong common = 0;
        int last_c = -1;
        while (capturable != 0)
        {
            int b = BitOperations.TrailingZeroCount(capturable);
            capturable &= capturable - 1;
            ulong m = lines[b] & ~drawn;
            int line = BitOperations.TrailingZeroCount(m);
            int c = line_box_a[line] == b ? line_box_b[line] : line_box_a[line];
            ulong n = c >= 0 ? lines[c] & ~drawn & ~m : 0;
            if (BitOperations.PopCount(n) != 1 || (common != 0 && common != n))
            {
                return 0;
            }
            common = n;
            last_c = c;
        }
        return declines_in_the_middle(drawn, last_c, common) ? 0 : common;
    }

    /// <summary>
    /// Whether the decline n, the other line of the two-sided box c, would leave the chain going on (reduction
    /// 4): the box e across n has two sides, and the box g across e's other line f is not three-sided. Drawing n
    /// gives the opponent b and c and then e; taking b and declining with f instead gives them c and e only and
    /// reaches the same position with the same turn, two boxes better.
    /// </summary>
    private bool declines_in_the_middle(ulong drawn, int c, ulong n_mask)
    {
        if (n_mask == 0)
        {
            return false;
        }
        ulong[] lines = box_lines;
        int n = BitOperations.TrailingZeroCount(n_mask);
        int e = line_box_a[n] == c ? line_box_b[n] : line_box_a[n];
        if (e < 0 || BitOperations.PopCount(drawn & lines[e]) != 2)
        {
            return false;
        }
        int f = BitOperations.TrailingZeroCount(lines[e] & ~drawn & ~n_mask);
        int g = line_box_a[f] == e ? line_box_b[f] : line_box_a[f];
        return g < 0 || BitOperations.PopCount(drawn & lines[g]) != 3;
    }

    /// <summary>
    /// The edge lines that hand out a box no better than its inner line (reduction 3): for a two-sided box b
    /// whose open lines are e, on the edge, and m, into another box, e. After m the opponent's taking of b by e
    /// is forced (reduction 1); after e the opponent can take b by m and reach the same position with the same
    /// boxes and the same turn, or do something else, so e is never better for the giver than m.
    /// </summary>
    private ulong half_hearted_lines(ulong drawn, ulong two_sided)
    {
        ulong[] lines = box_lines;
        ulong dominated = 0;
        for (ulong rest = two_sided; rest != 0; rest &= rest - 1)
        {
            int b = BitOperations.TrailingZeroCount(rest);
            ulong open = lines[b] & ~drawn;
            int first = BitOperations.TrailingZeroCount(open);
            int second = BitOperations.TrailingZeroCount(open & (open - 1));
            bool first_on_edge = line_box_b[first] < 0;
            if (first_on_edge != line_box_b[second] < 0)
            {
                dominated |= 1UL << (first_on_edge ? first : second);
            }
        }
        return dominated;
    }

    /// <summary>The number of boxes that drawing line completes.</summary>
    private int completed_by(ulong drawn, int line)
    {
        ulong child = drawn | (1UL << line);
        int k = 0;
        int a = line_box_a[line];
        if (a >= 0 && (child & box_lines[a]) == box_lines[a] && (drawn & box_lines[a]) != box_lines[a])
        {
            k++;
        }
        int b = line_box_b[line];
        if (b >= 0 && (child & box_lines[b]) == box_lines[b] && (drawn & box_lines[b]) != box_lines[b])
        {
            k++;
        }
        return k;
    }
}
