namespace Kivo;

/// <summary>
/// The scene's entry point: a component (or any object given to the host) that the host calls as the scene lives.
/// Hosts find entry components in the scene when it is created; every method has an empty default.
/// </summary>
public interface ISceneEntry
{
    /// <summary>The scene was created: before any other call (look up the scene's objects here).</summary>
    void OnSceneCreated(IHost host)
    {
    }

    /// <summary>The scene starts: after every entry was created, before the first frame.</summary>
    void OnSceneStarted()
    {
    }

    /// <summary>Once per frame, after input was routed and before components update; the frame's length in seconds.</summary>
    void OnFrame(float deltaTime)
    {
    }

    /// <summary>The application was paused (true) or resumed (false). No frames run while paused.</summary>
    void OnApplicationPause(bool paused)
    {
    }
}
