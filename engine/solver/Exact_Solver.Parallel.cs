namespace dots_and_boxes;

// The value of every line on several threads: the lines are grouped into classes that a symmetry of the
// position (or the swap of interchangeable edge lines) maps onto each other, and helper solvers sharing this
// solver's table take one line of each class in turn. The calling thread reports progress and passes on a
// cancel or the time limit.
public sealed partial class Exact_Solver
{
    private Exact_Solver[] helpers = [];
    // Shared by the helpers of a parallel solve (null on one thread): the positions being searched.
    private Busy_Positions? busy_positions;
    private int deferral_min_open = 65;
    private readonly bool is_helper;
    // Set while a helper runs a job that other helpers may finish first.
    private Func<bool>? abandon;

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
        var jobs = new Func<Exact_Solver, int>[tasks.Length];
        for (int t = 0; t < tasks.Length; t++)
        {
            int line = s.line_of(moves[tasks[t]]);
            jobs[t] = helper => helper.value_after(drawn, line, 0);
        }
        int[] task_values = run_in_parallel(s, jobs);
        int[] values = new int[moves.Length];
        for (int t = 0; t < tasks.Length; t++)
        {
            values[tasks[t]] = task_values[t];
        }
        for (int i = 0; i < moves.Length; i++)
        {
            values[i] = values[representative[i]];
        }
        lines_done = moves.Length;
        return values;
    }

    /// <summary>
    /// Runs the jobs on the helpers. A helper takes the next job nobody has started; once every job has been
    /// started, it joins the unfinished job with the fewest helpers on it and searches it in an order of its
    /// own, so that the helpers on one job take different paths and fill the shared table for each other. The
    /// first helper to finish a job gives its value; the others drop the job and move on.
    /// </summary>
    private int[] run_in_parallel(Solver_Shape s, Func<Exact_Solver, int>[] jobs)
    {
        int count = settings.threads;
        if (helpers.Length != count)
        {
            helpers = Enumerable.Range(0, count).Select(_ => new Exact_Solver(settings, table)).ToArray();
        }
        var busy = settings.deferral_min_open <= Solver_Shape.max_lines ? new Busy_Positions() : null;
        int[] results = new int[jobs.Length];
        int[] done = new int[jobs.Length];
        int[] workers = new int[jobs.Length];
        int next = -1;
        int finished = 0;
        bool stopped = false;
        var threads = new List<Thread>();
        for (int h = 0; h < count; h++)
        {
            Exact_Solver helper = helpers[h];
            helper.use_shape(s);
            helper.busy_positions = busy;
            helper.deferral_min_open = settings.deferral_min_open;
            helper.limit = null;
            helper.cancel_requested = false;
            helper.nodes = 0;
            helper.next_report = TimeSpan.MaxValue;
            helper.clock.Restart();
            var order = new Random(h + 1);
            var thread = new Thread(() =>
            {
                try
                {
                    while (true)
                    {
                        int t = Interlocked.Increment(ref next);
                        if (t >= jobs.Length)
                        {
                            t = least_helped(done, workers);
                            if (t < 0)
                            {
                                break;
                            }
                            if (busy is null)
                            {
                                helper.shuffle_history(order);
                            }
                        }
                        Interlocked.Increment(ref workers[t]);
                        helper.abandon = () => Volatile.Read(ref done[t]) != 0;
                        try
                        {
                            int v = jobs[t](helper);
                            if (Interlocked.CompareExchange(ref done[t], 1, 0) == 0)
                            {
                                results[t] = v;
                                Interlocked.Increment(ref finished);
                            }
                        }
                        catch (Job_Dropped)
                        {
                        }
                        finally
                        {
                            Interlocked.Decrement(ref workers[t]);
                            helper.abandon = null;
                        }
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
                if (cancel_requested || (limit is TimeSpan l && now > l) || helper_nodes() > node_limit)
                {
                    cancel();
                }
                if (now >= next_report)
                {
                    next_report = now + TimeSpan.FromSeconds(1);
                    // Lines are counted by their classes; the value alone has none to count.
                    int classes = lines_total > 0 ? jobs.Length : 0;
                    progress?.Invoke(new Solver_Progress(helper_nodes(), now, table.filled, classes > 0 ? Volatile.Read(ref finished) : 0, classes));
                }
            }
        }
        if (stopped || cancel_requested)
        {
            throw new Solve_Stopped();
        }
        return results;
    }

    /// <summary>The unfinished job with the fewest helpers on it, or −1 when every job is done.</summary>
    private static int least_helped(int[] done, int[] workers)
    {
        int best = -1;
        for (int t = 0; t < done.Length; t++)
        {
            if (Volatile.Read(ref done[t]) == 0 && (best < 0 || Volatile.Read(ref workers[t]) < Volatile.Read(ref workers[best])))
            {
                best = t;
            }
        }
        return best;
    }

    /// <summary>Gives the quiet lines a random order to start from: a helper joining a job takes its own path.</summary>
    private void shuffle_history(Random order)
    {
        for (int line = 0; line < history.Length; line++)
        {
            history[line] = order.Next(1 << 12);
        }
    }

    /// <summary>Unwinds a helper's search of a job another helper has finished.</summary>
    private sealed class Job_Dropped : Exception;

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
