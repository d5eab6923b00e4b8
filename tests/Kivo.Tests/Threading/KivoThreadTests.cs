/*
 * Exercises KivoThread with real threads: naming and identity, cooperative stopping, failure
 * logging and a thread that joins itself. Each test starts a worker, lets it record what it saw in
 * captured variables, and joins it before reading them. Events are used where a test has to know
 * how far the worker has got.
 */
using Kivo.Threading;

namespace Kivo.Tests.Threading;

public class KivoThreadTests
{
    /// <summary>
    /// An upper limit for waits that should end at once; a passing test does not use it up, and a
    /// hanging worker fails the test instead of blocking the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Runs_the_body_on_its_own_named_thread()
    {
        int bodyThreadId = 0;
        string? bodyThreadName = null;
        var worker = KivoThread.Start("kivo-test-worker", _ =>
        {
            bodyThreadId = KivoThread.CurrentThreadId;
            bodyThreadName = Thread.CurrentThread.Name;
        });

        Assert.True(worker.Join(Patience));
        Assert.Equal("kivo-test-worker", worker.Name);
        Assert.Equal("kivo-test-worker", bodyThreadName);
        Assert.Equal(worker.ThreadId, bodyThreadId);
        Assert.NotEqual(KivoThread.CurrentThreadId, bodyThreadId);
        Assert.False(worker.IsAlive);
    }

    [Fact]
    public void The_body_observes_a_requested_stop_and_returns()
    {
        using var running = new ManualResetEventSlim();
        bool sawStop = false;
        var worker = KivoThread.Start("kivo-test-loop", token =>
        {
            running.Set();
            while (!token.IsCancellationRequested)
            {
                Thread.Sleep(1);
            }

            sawStop = true;
        });

        // Waiting for the body's signal ensures that the loop has been entered before its state is
        // checked.
        Assert.True(running.Wait(Patience));
        Assert.True(worker.IsAlive);
        Assert.False(worker.StopRequested);
        // A join that runs out of time returns false and leaves the worker running.
        Assert.False(worker.Join(TimeSpan.FromMilliseconds(20)));

        worker.RequestStop();
        // The second request checks that asking again is harmless.
        worker.RequestStop();

        Assert.True(worker.StopRequested);
        Assert.True(worker.Join(Patience));
        Assert.True(sawStop);
        Assert.False(worker.IsAlive);
    }

    [Fact]
    public void Leaving_through_the_token_is_a_normal_stop_and_a_failure_is_logged()
    {
        var errors = new List<string>();
        void Listen(LogLevel level, string line)
        {
            if (level == LogLevel.Error)
            {
                // The listener can be called on a worker's thread, so the list is locked while it
                // is changed.
                lock (errors)
                {
                    errors.Add(line);
                }
            }
        }

        Log.AddListener(Listen);
        try
        {
            var cancelled = KivoThread.Start("kivo-test-cancelled", token =>
            {
                token.WaitHandle.WaitOne();
                token.ThrowIfCancellationRequested();
            });
            cancelled.RequestStop();
            Assert.True(cancelled.Join(Patience));

            var failing = KivoThread.Start("kivo-test-failing", _ => throw new InvalidOperationException("boom"));
            // The failure must be logged before the listener is removed below, hence this join.
            Assert.True(failing.Join(Patience));
        }
        finally
        {
            Log.RemoveListener(Listen);
        }

        // Exactly one error also shows that the cancelled worker, which left by an
        // OperationCanceledException, logged none.
        var line = Assert.Single(errors);
        Assert.Contains("kivo-test-failing", line);
        Assert.Contains("boom", line);
    }

    [Fact]
    public void A_worker_cannot_join_itself()
    {
        bool? selfJoin = null;
        KivoThread? worker = null;
        using var started = new ManualResetEventSlim();
        worker = KivoThread.Start("kivo-test-self", _ =>
        {
            // The body may start before Start has returned and assigned worker, so it waits here
            // until the variable is set.
            started.Wait(Patience);
            selfJoin = worker!.Join(TimeSpan.FromSeconds(1));
        });
        started.Set();

        Assert.True(worker.Join(Patience));
        // Assert.False also fails on null, so this shows too that the body got past its join.
        Assert.False(selfJoin);
    }
}
