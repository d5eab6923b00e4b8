using DotsAndBoxes;

namespace App.Tests.Online;

/// <summary>A <see cref="CTaskOnline"/> outside any game, stepped by the test as the game task would step it.</summary>
internal sealed class OnlineClient : IDisposable
{
    public OnlineClient(string endpoint, string? clientId = null)
    {
        var settings = new OnlineSettings { endpoint = endpoint };
        if (clientId != null)
        {
            settings.client_id = clientId;
        }

        Task = new CTaskOnline(settings);
    }

    public CTaskOnline Task { get; }

    public ClientManager CM => Task.CM;

    public int Mode => Task.m_mode;

    /// <summary>Steps the task until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> done, string what, double seconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until)
            {
                throw new TimeoutException("waited in vain for " + what + " (online mode " + Mode + ")");
            }

            Task.onUpdate();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Task.onStop();
        Task.release();
    }
}
