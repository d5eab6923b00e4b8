using System.Numerics;

namespace Kivo;

/// <summary>
/// Runs a scene without a window: a virtual clock advanced by the frames the caller asks for (of any length in
/// milliseconds, so fixed-step logic can be tested exactly), a virtual window size in pixels (1366 × 768 unless
/// told otherwise), injected pointer and key input, and no drawing. The frame logic is the one every host shares
/// (<see cref="SceneRunner"/>).
/// </summary>
public sealed class HeadlessHost : IDrivableHost
{
    private readonly long _startUnixMs;
    private readonly InjectedInput _input = new();

    public HeadlessHost(Scene scene, int width = Scene.DefaultWidth, int height = Scene.DefaultHeight, long? startUnixMs = null)
    {
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        Runner = new SceneRunner(scene, this);
        _startUnixMs = startUnixMs ?? DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        Resize(width, height);
    }

    public Scene Scene { get; }

    public SceneRunner Runner { get; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public double TimeMs { get; private set; }

    public long UnixTimeMs => _startUnixMs + (long)TimeMs;

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool IsPaused => Runner.IsPaused;

    public InputSnapshot Input { get; private set; }

    /// <summary>The clipboard of this host alone, kept in memory.</summary>
    public string? ClipboardText { get; set; }

    public string? GetClipboardText() => ClipboardText;

    public void SetClipboardText(string text) => ClipboardText = text;

    /// <summary>The pointer position last set, in window pixels.</summary>
    public Vector2 Pointer => _input.Pointer;

    public bool IsPointerDown => _input.IsDown;

    /// <summary>Created and started (the first frame does it when not called).</summary>
    public void Start()
    {
        Scene.Host = this;
        Runner.Start();
    }

    /// <summary>Sets the virtual window size; canvases and layouts follow at once.</summary>
    public void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
        Scene.SetScreenSize(ScreenWidth, ScreenHeight);
    }

    /// <summary>
    /// Advances the clock by <paramref name="ms"/> and runs one frame of that length with the input gathered since the
    /// last frame. While paused the clock advances and no frame runs.
    /// </summary>
    public void RunFrame(double ms = 17)
    {
        if (ms < 0 || !double.IsFinite(ms))
        {
            throw new ArgumentOutOfRangeException(nameof(ms), ms, "A frame lasts zero or more milliseconds.");
        }

        TimeMs += ms;
        if (IsPaused)
        {
            return;
        }

        DeltaTime = (float)(ms / 1000.0);
        Input = _input.TakeSnapshot();
        FrameCount++;
        Runner.RunFrame(DeltaTime, Input, TimeMs / 1000.0);
    }

    public void RunFrames(int count, double ms = 17)
    {
        for (int i = 0; i < count; i++)
        {
            RunFrame(ms);
        }
    }

    /// <summary>Advances the clock without running a frame (time spent elsewhere, such as a long stall).</summary>
    public void AdvanceTime(double ms) => TimeMs += Math.Max(0, ms);

    /// <summary>The app goes to the background: entries are told and frames stop until <see cref="Resume"/>.</summary>
    public void Pause() => Runner.SetPaused(true);

    public void Resume() => Runner.SetPaused(false);

    public void MovePointer(Vector2 pixel) => _input.Pointer = pixel;

    /// <summary>Whether the pointer is inside the window (hover ends when it leaves).</summary>
    public void SetPointerPresent(bool present) => _input.PointerPresent = present;

    public void PressPointer() => _input.PressPointer();

    public void ReleasePointer() => _input.ReleasePointer();

    public void PressKey(Key key) => _input.PressKey(key);

    public void ReleaseKey(Key key) => _input.ReleaseKey(key);
}
