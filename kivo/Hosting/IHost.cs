namespace Kivo;

/// <summary>What a running scene can ask of the host that drives it.</summary>
public interface IHost
{
    Scene scene { get; }

    /// <summary>The window's drawable size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Milliseconds since the host started (virtual in the headless host).</summary>
    double TimeMs { get; }

    /// <summary>The length of the current frame in seconds.</summary>
    float deltaTime { get; }

    /// <summary>Frames run so far.</summary>
    long FrameCount { get; }

    bool IsPaused { get; }
}
