using dots_and_boxes;
using talvik;

namespace DotsAndBoxes;

/// <summary>
/// The hint's choice of line: the exact solver first, within the hint's time; when it answers, a line of the best
/// value, and among several of them the one level 9 picks (so the hint still plays like the computer), or, when
/// level 9 picks none of them, the first in the engine's natural order (captures, safe lines, hand-outs that give
/// the fewest boxes). When the solver cannot answer in time (a large board early in the game), level 9's line.
/// It runs on the engine's search thread, never on the frame thread; the solver's table is kept from one hint to
/// the next, so the later hints of a game cost little.
/// </summary>
public sealed class PerfectHint
{
    /// <summary>The hint's time: level 9's own search time.</summary>
    public static readonly TimeSpan BUDGET = TimeSpan.FromSeconds(0.6);

    /// <summary>The solver's table, made at the first hint: a 3 x 3 game fills a small part of it.</summary>
    public const int TABLE_MB = 32;

    private readonly TimeSpan? m_budget;
    private Exact_Solver? m_solver;

    /// <summary>A hint whose solver gives up after <paramref name="budget"/> (never when null).</summary>
    public PerfectHint(TimeSpan? budget)
    {
        m_budget = budget;
    }

    /// <summary>Whether the last <see cref="choose"/> took its line from the solver's answer.</summary>
    public bool lastExact { get; private set; }

    /// <summary>
    /// The hint's line on <paramref name="board"/>; <paramref name="level9"/> asks level 9 for its line, on the
    /// same position, and is called only when the solver does not answer or leaves a choice.
    /// </summary>
    public int choose(in Board board, Func<int> level9)
    {
        lastExact = false;
        if (board.is_game_over)
        {
            return level9();
        }

        m_solver ??= new Exact_Solver(new Solver_Settings { table_megabytes = TABLE_MB });
        Solve_Result? result = m_solver.solve(board, every_line: true, m_budget);
        if (result is null || result.lines.Count == 0)
        {
            return level9();
        }

        lastExact = true;
        var best = result.lines.Where(l => l.value == result.value).Select(l => l.move).ToList();
        if (best.Count == 1)
        {
            return best[0];
        }

        int chosen = level9();
        if (best.Contains(chosen))
        {
            return chosen;
        }

        Board position = board;
        return best.OrderBy(m => naturalRank(position, m)).First();
    }

    /// <summary>
    /// Where a line comes in the engine's natural order: the legal order (captures, safe lines, hand-outs), with
    /// the hard-hearted hand-outs (those that give the fewest boxes) before the other hand-outs.
    /// </summary>
    private static int naturalRank(in Board board, int move)
    {
        Move_List legal = board.legal_moves();
        int index = indexOf(legal, move);
        var handOuts = new Move_List();
        Board_Lists.append_walk(in board, Board_Lists.Hand_Outs, ref handOuts);
        bool halfHearted = indexOf(handOuts, move) < handOuts.count && !board.is_hard_hearted(move);
        return index + (halfHearted ? legal.count : 0);
    }

    private static int indexOf(in Move_List moves, int move)
    {
        int i = 0;
        while (i < moves.count && moves[i] != move)
        {
            i++;
        }

        return i;
    }
}
