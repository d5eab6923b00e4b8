namespace DotsAndBoxes;

/// <summary>
/// Starts a call of the socket library so that its continuations run on the thread pool, whatever synchronization
/// context the calling thread carries. The library awaits without leaving the caller's context, so on a thread with
/// a context (a UI loop, a test runner's worker) its connect and send steps would wait until that context runs them;
/// the frame thread must not depend on that. The call itself still happens here, in order with the calls before it.
/// </summary>
internal static class SocketCalls
{
    public static Task Start(Func<Task> call)
    {
        SynchronizationContext? context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            return call();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }
}
