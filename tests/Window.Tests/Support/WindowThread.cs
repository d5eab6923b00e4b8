using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Window.Tests;

/// <summary>
/// The one thread every raylib call of the tests runs on: OpenGL contexts belong to the thread that made them,
/// and xunit may run consecutive tests on different threads.
/// </summary>
internal sealed class WindowThread : IDisposable
{
    private readonly BlockingCollection<Action> m_work = [];
    private readonly Thread m_thread;

    public WindowThread()
    {
        m_thread = new Thread(Loop) { IsBackground = true, Name = "raylib" };
        m_thread.Start();
    }

    public T Invoke<T>(Func<T> f)
    {
        T result = default!;
        ExceptionDispatchInfo? error = null;
        using var done = new ManualResetEventSlim();
        m_work.Add(() =>
        {
            try
            {
                result = f();
            }
            catch (Exception e)
            {
                error = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        error?.Throw();
        return result;
    }

    public void Invoke(Action a) => Invoke(() =>
    {
        a();
        return 0;
    });

    public void Dispose()
    {
        m_work.CompleteAdding();
        m_thread.Join(10000);
    }

    private void Loop()
    {
        foreach (Action a in m_work.GetConsumingEnumerable())
        {
            a();
        }
    }
}
