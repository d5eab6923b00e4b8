namespace dots_and_boxes;

// The value of every line on several threads: the lines are grouped into classes that a symmetry of the
// position (or the swap of interchangeable edge lines) maps onto each other, and helper solvers sharing this
// solver's table take one line of each class in turn. The calling thread reports progress and passes on a
// cancel or the time limit.
public sealed partial class Exact_Solver
{
    private Exact_Solver[] helpers = [];
    private readonly bool is_helper;

    /// <summary>A helper: same settings, this table, one thread, never clearing the table.</summary>
    private Exact_Solver(Solver_Settings settings, Solver_Table shared)
    {
        this.settings = settings with { threads = 1 };
        table = shared;
        is_helper = true;
    }

    private long helper_nodes()
    {
        long sum = 0;
        foreach (Exact_Solver helper in helpers)
        {
            sum += Volatile.Read(ref helper.nodes);
        }
        return sum;
    }

    private int[] values_in_parallel(Solver_Shape s, ulong drawn, int[] moves)
    {
        int[] representative = line_classes(s, drawn, moves);
        int[] tasks = Enumerable.Range(0, moves.Length).Where(i => representative[i] == i).ToArray();
        int count = Math.Min(settings.threads, tasks.Length);
        if (helpers.Length != count)
        {
            helpers = Enumerable.Range(0, count).Select(_ => new Exact_Solver(settings, table)).ToArray();
        }
        int[] values = new int[moves.Length];
        int next = -1;
        int finished = 0;
        bool stopped = false;
        var threads = new List<Thread>();
        foreach (Exact_Solver helper in helpers)
        {
            helper.use_shape(s);
            helper.limit = null;
            helper.cancel_requested = false;
            helper.nodes = 0;
            helper.next_report = TimeSpan.MaxValue;
            helper.clock.Restart();
            var thread = new Thread(() =>
            {
                try
                {
                    for (int t = Interlocked.Increment(ref next); t < tasks.Length; t = Interlocked.Increment(ref next))
                    {
                        values[tasks[t]] = helper.value_after(drawn, s.line_of(moves[tasks[t]]), 0);
                        Interlocked.Increment(ref finished);
                    }
                }
                catch (Solve_Stopped)
                {
                    Volatile.Write(ref stopped, true);
                }
            })
            { IsBackground = true, Name = "solver helper" };
            threads.Add(thread);
            thread.Start();
        }
        foreach (Thread thread in threads)
        {
            while (!thread.Join(100))
            {
                TimeSpan now = clock.Elapsed;
                if (cancel_requested || (limit is TimeSpan l && now > l))
                {
                    cancel();
                }
                if (now >= next_report)
                {
                    next_report = now + TimeSpan.FromSeconds(1);
                    progress?.Invoke(new Solver_Progress(helper_nodes(), now, table.filled, Volatile.Read(ref finished), tasks.Length));
                }
            }
        }
        if (stopped || cancel_requested)
        {
            throw new Solve_Stopped();
        }
        for (int i = 0; i < moves.Length; i++)
        {
            values[i] = values[representative[i]];
        }
        lines_done = moves.Length;
        return values;
    }

    /// <summary>
    /// For every move, the first move equivalent to it: mapped onto it by a symmetry that leaves the drawn lines
    /// in place, or drawn in the same group of interchangeable edge lines.
    /// </summary>
    private static int[] line_classes(Solver_Shape s, ulong drawn, int[] moves)
    {
        int[] representative = Enumerable.Range(0, moves.Length).ToArray();
        for (int i = 0; i < moves.Length; i++)
        {
            for (int k = 0; k < i; k++)
            {
                if (equivalent(s, drawn, s.line_of(moves[i]), s.line_of(moves[k])))
                {
                    representative[i] = representative[k];
                    break;
                }
            }
        }
        return representative;
    }

    private static bool equivalent(Solver_Shape s, ulong drawn, int a, int b)
    {
        for (int i = 0; i < s.symmetries.count; i++)
        {
            if (s.symmetries.map(i, drawn) == drawn && s.symmetries.map_line(i, a) == b)
            {
                return true;
            }
        }
        foreach (ulong group in s.ground_groups)
        {
            if (((group >> a) & 1) != 0 && ((group >> b) & 1) != 0)
            {
                return true;
            }
        }
        return false;
    }
}
