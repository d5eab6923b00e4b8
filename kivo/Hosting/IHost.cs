namespace Kivo;

/// <summary>What a running scene can ask of the host that drives it.</summary>
public interface IHost
{
    Scene Scene { get; }

    /// <summary>The window's drawable size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Milliseconds since the host started: virtual in the headless host, monotonic in a window.</summary>
    double TimeMs { get; }

    /// <summary>The wall clock in milliseconds since 1970-01-01 UTC (virtual in the headless host: its start time plus <see cref="TimeMs"/>).</summary>
    long UnixTimeMs { get; }

    /// <summary>The length of the current frame in seconds.</summary>
    float DeltaTime { get; }

    /// <summary>Frames run so far.</summary>
    long FrameCount { get; }

    bool IsPaused { get; }

    /// <summary>The input of the current frame (pointer and keys).</summary>
    InputSnapshot Input { get; }

    /// <summary>The system clipboard's text, or null when it holds none (a host without a clipboard has none).</summary>
    string? GetClipboardText() => null;

    /// <summary>Puts <paramref name="text"/> on the system clipboard (a host without a clipboard ignores it).</summary>
    void SetClipboardText(string text)
    {
    }
}
