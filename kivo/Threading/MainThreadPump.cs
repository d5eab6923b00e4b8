namespace Kivo;

/// <summary>Runs the waiting actions of its <see cref="Queue"/> once per frame, on the frame thread, while its object
/// is active and it is enabled.</summary>
public sealed class MainThreadPump : Component
{
    /// <summary>The queue this pump drains; a new one unless set.</summary>
    public MainThreadQueue Queue { get; set; } = new();

    protected internal override void Update(float deltaTime) => Queue.Drain();
}
