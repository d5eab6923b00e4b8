using dots_and_boxes;
using Kivo;
using Kivo.Threading;

namespace DotsAndBoxes;

/// <summary>
/// The analysis view's own worker thread: solves the positions it is handed, newest request first, and posts each
/// answer to <see cref="Answers"/> for the frame thread. A new request cancels the solve in flight, so the worker
/// never spends its time on a position the player has already left. It is not the engine's search thread: the
/// computer's turn and the hint keep theirs.
/// </summary>
public sealed class AnalysisWorker : IDisposable
{
    /// <summary>One position to solve: the lines played from the empty board, and the board they lead to.</summary>
    public readonly record struct Job(string key, Board board);

    /// <summary>An answer for the position named by key; null values when it did not fit or ran out of time.</summary>
    public readonly record struct Answer(string key, Solve_Result? result);

    /// <summary>The solver's table: 3 x 3 positions and late positions of larger boards fill a small part of it.</summary>
    public const int TABLE_MB = 16;

    private readonly Func<Board, Solve_Result?> m_solve;
    private readonly Action m_cancel;
    private readonly object m_lock = new();
    private readonly KivoThread m_thread;
    private Job[] m_pending = [];
    private bool m_busy;
    private bool m_cancelled;
    private bool m_disposed;

    /// <summary>A worker around its own exact solver; <paramref name="limit"/> bounds each solve of a large board.</summary>
    public AnalysisWorker(TimeSpan? limit)
        : this(null, null, limit)
    {
    }

    /// <summary>A worker around <paramref name="solve"/> (and the way to stop it), the real solver when null.</summary>
    public AnalysisWorker(Func<Board, Solve_Result?>? solve, Action? cancel, TimeSpan? limit = null)
    {
        if (solve is null)
        {
            // The solver and its table are made on the worker at the first solve: a game in which the view is
            // never switched on costs no table.
            Exact_Solver? solver = null;
            solve = b =>
            {
                var s = Volatile.Read(ref solver) ?? new Exact_Solver(new Solver_Settings { table_megabytes = TABLE_MB });
                Volatile.Write(ref solver, s);
                return s.solve(b, true, small(b) ? null : limit);
            };
            cancel = () => Volatile.Read(ref solver)?.cancel();
        }

        m_solve = solve;
        m_cancel = cancel ?? (() => { });
        m_thread = KivoThread.Start("analysis", Run);
    }

    /// <summary>Answers waiting for the frame thread (drained there once a frame).</summary>
    public MainThreadQueue Answers { get; } = new();

    /// <summary>Replaces whatever waits or runs by <paramref name="jobs"/>, solved in order.</summary>
    public void Request(IReadOnlyList<Job> jobs)
    {
        lock (m_lock)
        {
            // Only a solve in flight is cancelled: the solver clears the request when it starts the next one.
            if (m_busy)
            {
                m_cancel();
                m_cancelled = true;
            }

            m_pending = [.. jobs];
            Monitor.Pulse(m_lock);
        }
    }

    /// <summary>Every 3 x 3 position is solved without a time limit: the empty board takes about a quarter of a second.</summary>
    public static bool small(in Board b) => b.boxes_left + b.captured[0] + b.captured[1] <= 9;

    /// <summary>Raised on the frame thread, from <see cref="Answers"/>, for every answer.</summary>
    public event Action<Answer>? Answered;

    private void Run(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            Job job;
            lock (m_lock)
            {
                while (m_pending.Length == 0 && !m_disposed)
                {
                    Monitor.Wait(m_lock);
                }

                if (m_disposed)
                {
                    return;
                }

                job = m_pending[0];
                m_pending = m_pending[1..];
                m_busy = true;
                m_cancelled = false;
            }

            Solve_Result? result = m_solve(job.board);
            bool superseded;
            lock (m_lock)
            {
                // A cancelled solve answers null: that says nothing about its position, so nothing is posted. A solve
                // that ran out of time answers null too, and that is posted: the position cannot be judged in time.
                superseded = result is null && m_cancelled;
                m_busy = false;
            }

            if (!superseded)
            {
                var answer = new Answer(job.key, result);
                Answers.Post(() => Answered?.Invoke(answer));
            }
        }
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            m_disposed = true;
            m_pending = [];
            if (m_busy)
            {
                m_cancel();
            }

            Monitor.Pulse(m_lock);
        }

        m_thread.RequestStop();
        m_thread.Join(TimeSpan.FromSeconds(2));
    }
}
