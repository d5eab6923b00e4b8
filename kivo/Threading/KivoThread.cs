namespace Kivo.Threading;

/// <summary>
/// A background worker thread with cooperative stopping: the body receives a token and is expected to return soon
/// after <see cref="RequestStop"/> cancels it. Nothing is ever aborted. An exception that escapes the body is logged
/// as an error and ends the thread, never the process.
/// </summary>
public sealed class KivoThread
{
    private readonly Thread m_thread;
    private readonly CancellationTokenSource m_stop = new();
    private readonly Action<CancellationToken> m_body;

    private KivoThread(string name, Action<CancellationToken> body)
    {
        m_body = body;
        m_thread = new Thread(Run) { IsBackground = true, Name = name };
    }

    /// <summary>The managed id of the calling thread.</summary>
    public static int CurrentThreadId => Environment.CurrentManagedThreadId;

    /// <summary>The thread's name (for logs and debuggers).</summary>
    public string Name => m_thread.Name ?? string.Empty;

    /// <summary>The managed id of the worker thread.</summary>
    public int ThreadId => m_thread.ManagedThreadId;

    /// <summary>True until the body has returned.</summary>
    public bool IsAlive => m_thread.IsAlive;

    /// <summary>True once <see cref="RequestStop"/> has been called.</summary>
    public bool StopRequested => m_stop.IsCancellationRequested;

    /// <summary>Creates the worker and starts it at once.</summary>
    public static KivoThread Start(string name, Action<CancellationToken> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var worker = new KivoThread(name, body);
        worker.m_thread.Start();
        return worker;
    }

    /// <summary>Asks the body to stop; returns at once. Calling it again does nothing.</summary>
    public void RequestStop()
    {
        try
        {
            m_stop.Cancel();
        }
        catch (AggregateException e)
        {
            // A callback registered on the token failed; the stop itself has been requested.
            Log.Error("[ERROR] thread '{0}': stop callback failed: {1}", Name, e.InnerException?.Message);
        }
    }

    /// <summary>Waits for the body to return; true when it did within <paramref name="timeout"/>.</summary>
    public bool Join(TimeSpan timeout)
    {
        if (m_thread.ManagedThreadId == CurrentThreadId)
        {
            return false;
        }

        return m_thread.Join(timeout);
    }

    private void Run()
    {
        try
        {
            m_body(m_stop.Token);
        }
        catch (OperationCanceledException) when (m_stop.IsCancellationRequested)
        {
            // The body chose to leave through the token: a normal stop.
        }
        catch (Exception e)
        {
            Log.Error("[ERROR] thread '{0}' failed: {1}", Name, e);
        }
    }
}
