using System.Collections.Concurrent;

namespace Kivo;

/// <summary>
/// Work handed from other threads to the frame thread: any thread may <see cref="Post"/> an action; the frame
/// thread runs the waiting actions in posting order when it calls <see cref="Drain"/> (a <see cref="MainThreadPump"/>
/// does so once per frame). Used by clients that read a socket on their own thread and deliver its events where the
/// game's state may be touched without locks.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> m_actions = new();

    /// <summary>How many actions wait for the next <see cref="Drain"/>.</summary>
    public int Count => m_actions.Count;

    /// <summary>Queues <paramref name="action"/> for the frame thread; safe from any thread. Null is ignored.</summary>
    public void Post(Action? action)
    {
        if (action is not null)
        {
            m_actions.Enqueue(action);
        }
    }

    /// <summary>
    /// Runs, on the calling thread, the actions that were waiting when it was called, in posting order, and returns
    /// how many ran. An action posted while draining waits for the next call, so a handler that posts again cannot
    /// hold the frame. An action that throws is logged and the others still run.
    /// </summary>
    public int Drain()
    {
        int waiting = m_actions.Count;
        int ran = 0;
        while (ran < waiting && m_actions.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("[ERROR] a queued action failed: {0}", e);
            }
        }

        return ran;
    }

    /// <summary>Drops every waiting action without running it (the connection they belong to is gone).</summary>
    public void Clear() => m_actions.Clear();
}
