/*
 * Checks the queue that carries actions from other threads to the thread that drains it, and the
 * component that drains it during frames. Post only stores an action; Drain runs what is waiting
 * on the calling thread and returns how many it ran. The first two tests drive the queue directly,
 * and the last one goes through a scene and a HeadlessHost.
 */
using Kivo;

namespace Kivo.Tests.ScreenNeeds;

public sealed class MainThreadQueueTests
{
    [Fact]
    public void Actions_posted_from_other_threads_run_in_order_on_the_draining_thread_only()
    {
        var queue = new MainThreadQueue();
        var ran = new List<(int Value, int Thread)>();
        var t = new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // The lambdas would all share the loop variable and record 100; the copy gives
                // each its own number.
                int v = i;
                queue.Post(() => ran.Add((v, Environment.CurrentManagedThreadId)));
            }
        });
        t.Start();
        // The posting thread has ended before anything is drained, so the order is fixed and the
        // plain list needs no lock.
        t.Join();

        Assert.Empty(ran); // nothing runs before the frame thread drains
        Assert.Equal(100, queue.Count);
        Assert.Equal(100, queue.Drain());
        Assert.Equal(Enumerable.Range(0, 100), ran.Select(r => r.Value));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        Assert.Equal(0, queue.Drain());
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_run_and_reposts_wait_for_the_next_drain()
    {
        var queue = new MainThreadQueue();
        var log = new List<string>();
        void Listen(LogLevel level, string message) => log.Add(message);
        Log.AddListener(Listen);
        try
        {
            int runs = 0;
            void Again()
            {
                runs++;
                queue.Post(Again); // a handler that posts itself must not hold the frame
            }

            queue.Post(() => throw new InvalidOperationException("bad payload"));
            queue.Post(Again);
            queue.Post(null);

            // The failing action and Again are counted, but the null is not. Again posts itself
            // during this drain and is left for the next one, which is why the next count is 1.
            Assert.Equal(2, queue.Drain());
            Assert.Equal(1, runs);
            Assert.Contains(log, m => m.StartsWith("[ERROR]", StringComparison.Ordinal) && m.Contains("bad payload", StringComparison.Ordinal));
            Assert.Equal(1, queue.Drain());
            Assert.Equal(2, runs);

            // Drops the copy that the second run of Again posted, so runs stays at 2.
            queue.Clear();
            Assert.Equal(0, queue.Drain());
            Assert.Equal(2, runs);
        }
        finally
        {
            // Listeners are static, so this one must go even when an assertion fails.
            Log.RemoveListener(Listen);
        }
    }

    [Fact]
    public void A_pump_drains_its_queue_once_per_frame_while_enabled()
    {
        var scene = new Kivo.Scene();
        var pump = scene.CreateObject("Client").AddComponent<MainThreadPump>();
        var host = new HeadlessHost(scene);
        host.Start();
        int ran = 0;
        pump.Queue.Post(() => ran++);
        Assert.Equal(0, ran);
        host.RunFrame();
        Assert.Equal(1, ran);

        // A disabled pump keeps what is posted to it; the action runs in the first frame after it
        // is enabled again.
        pump.Enabled = false;
        pump.Queue.Post(() => ran++);
        host.RunFrame();
        Assert.Equal(1, ran);
        pump.Enabled = true;
        host.RunFrame();
        Assert.Equal(2, ran);
    }
}
