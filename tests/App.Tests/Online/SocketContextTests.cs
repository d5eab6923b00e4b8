using DotsAndBoxes;

namespace App.Tests.Online;

/// <summary>
/// The frame thread may carry a synchronization context that runs nothing while a frame is stepped (a UI loop, a test
/// runner's worker); the connection's steps must not wait for it.
/// </summary>
[Collection("App")]
public class SocketContextTests
{
    [NodeFact]
    public void Signing_in_and_sending_work_from_a_thread_whose_context_never_runs_posted_work()
    {
        var context = new HeldContext();
        SynchronizationContext? previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(context);
        try
        {
            using var server = new RecordingServer();
            using var client = new OnlineClient(server.Endpoint);
            client.StepUntil(() => client.Mode == CTaskOnline.MODE_READY, "the sign-in");
            client.Task.Entry();
            client.StepUntil(() => server.ReceivedApi("entry").Length == 1, "the entry at the server");
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }

        Assert.Equal(0, context.Posted);
    }

    /// <summary>Keeps whatever is posted to it and never runs it, as a busy loop's context would for a long time.</summary>
    private sealed class HeldContext : SynchronizationContext
    {
        private int m_posted;

        public int Posted => m_posted;

        public override void Post(SendOrPostCallback d, object? state) => Interlocked.Increment(ref m_posted);

        public override void Send(SendOrPostCallback d, object? state) => d(state);
    }
}
