using System.Diagnostics;
using System.Numerics;

namespace Kivo.Raylib;

/// <summary>
/// Runs a Kivo scene in a native window. Each frame it reads the window size and the input, runs the scene's frame
/// (Kivo's shared frame logic: raw pointer events, UI events, scene entries, component updates) and draws the
/// scene. Minimising the window pauses the scene and restoring it resumes; closing the window pauses (so the game
/// saves) and ends <see cref="Run"/>, and so does a window destroyed from outside; a killed X connection pauses
/// before the process ends. F12 saves a screenshot into the data folder.
/// </summary>
/// <remarks>All calls must come from the thread that created the host (OpenGL contexts belong to one thread).
/// Tests may drive input through <see cref="IDrivableHost"/>: once they do, the window's own mouse and keys are
/// ignored.</remarks>
public sealed partial class RaylibHost : IDrivableHost, IDisposable
{
    private readonly RaylibHostOptions m_options;
    private readonly RaylibWindow m_window;
    private readonly RaylibQuadSink m_sink = new();
    private readonly GpuTextures m_textures = new();
    private readonly FontAtlases m_atlases = new();
    private readonly FontResolver m_fonts;
    private readonly RaylibTextMetrics m_metrics;
    private readonly SceneRenderer m_renderer;
    private readonly RaylibInputReader m_reader = new();
    private readonly RaylibAudioBackend? m_audio;
    private readonly IAudioBackend m_previousAudio;
    private readonly ITextMetrics m_previousMetrics;
    private readonly Stopwatch m_clock;
    private readonly Action<Asset> m_onUnloaded;
    private readonly Action m_onConnectionLost;
    private double m_lastFrameMs;
    private bool m_pausedByMinimise;
    private bool m_sweep;
    private bool m_disposed;
    // Set by Close, which may come from another thread (a signal handler).
    private volatile bool m_closing;
    private volatile bool m_bringToFront;
    // Input a test drives (once it does, m_injected); its held keys are also those read from the window keyboard.
    private readonly InjectedInput m_input = new();
    private bool m_injected;
    private bool m_captureNext;
    private string? m_captureNextPath;

    /// <summary>Opens the window (and the audio device) for <paramref name="scene"/>.</summary>
    public RaylibHost(Scene scene, RaylibHostOptions? options = null)
    {
        m_clock = Stopwatch.StartNew();
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        m_options = options ?? new RaylibHostOptions();
        m_window = RaylibWindow.Open(m_options.Width, m_options.Height, m_options.Title, m_options.VSync, m_options.AppId, m_options.IconPaths);
        m_fonts = new FontResolver(m_options.DefaultFontPath);
        m_renderer = new SceneRenderer(m_sink, m_textures, m_atlases, m_fonts);

        // Texts wrap and size themselves with this window's real glyphs.
        m_previousMetrics = Text.Metrics;
        m_metrics = new RaylibTextMetrics(m_atlases, m_fonts, m_previousMetrics);
        Text.Metrics = m_metrics;

        m_previousAudio = AudioDevice.Backend;
        m_audio = m_options.Audio ? RaylibAudioBackend.TryOpen() : null;
        if (m_audio != null)
        {
            AudioDevice.Backend = m_audio;
        }
        else if (m_previousAudio is not SilentAudioBackend)
        {
            AudioDevice.Backend = new SilentAudioBackend();
        }

        m_onUnloaded = asset =>
        {
            m_fonts.Forget(asset);
            m_sweep = true;
        };
        Resources.Unloaded += m_onUnloaded;

        if (m_options.Placement != null)
        {
            m_window.Place(m_options.Placement);
        }

        Runner = new SceneRunner(scene, this);
        ApplyWindowSize();

        // The process ends right after a lost X connection: pause first, as a close does, so the game saves.
        m_onConnectionLost = () =>
        {
            if (Runner.Started)
            {
                Shutdown();
            }
        };
        X11ErrorTrap.ConnectionLost = m_onConnectionLost;
    }

    public Scene Scene { get; }

    public SceneRunner Runner { get; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public double TimeMs { get; private set; }

    public long UnixTimeMs => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public bool IsPaused => Runner.IsPaused;

    public InputSnapshot Input { get; private set; }

    /// <summary>True when sound goes to a real device (false: the silent backend keeps time).</summary>
    public bool HasAudioDevice => m_audio != null;

    /// <summary>CPU time of the frames run so far.</summary>
    public FrameStats Stats { get; } = new();

    /// <summary>True once the window was asked to close (or <see cref="Close"/> was called).</summary>
    public bool IsClosing
    {
        get => m_closing;
        private set => m_closing = value;
    }

    /// <summary>Drawables in the last frame.</summary>
    public int DrawnItems => m_renderer.ItemCount;

    /// <summary>Quads sent to the GPU in the last frame.</summary>
    public int DrawnQuads => m_sink.QuadCount;

    /// <summary>The window's top-left corner on the desktop (screen coordinates), for tools that move the real mouse.</summary>
    public Vector2 WindowPosition => m_window.Position;

    /// <summary>The window's size in screen coordinates (differs from pixels on high-density displays).</summary>
    public Vector2 WindowScreenSize => new(m_window.ScreenWidth, m_window.ScreenHeight);

    internal GpuTextures Textures => m_textures;

    internal FontAtlases Atlases => m_atlases;

    /// <summary>The font of texts that have none (the default resource path unless set).</summary>
    public Font? DefaultFont
    {
        get => m_fonts.Default;
        set => m_fonts.Default = value;
    }

    /// <summary>Draws bold texts of <paramref name="regular"/> with <paramref name="bold"/>.</summary>
    public void SetBoldFont(Font regular, Font? bold) => m_fonts.SetBold(regular, bold);

    /// <summary>Created and started (the first frame does it when not called).</summary>
    public void Start()
    {
        Scene.Host = this;
        Runner.Start();
    }

    /// <summary>
    /// Runs frames until the window closes, or for <see cref="RaylibHostOptions.Frames"/> frames (saving the last
    /// one to <see cref="RaylibHostOptions.ScreenshotPath"/> when set). Returns 0, or 1 when the screenshot failed.
    /// </summary>
    public int Run()
    {
        Start();
        int frames = m_options.Frames;
        bool saved = true;
        string? failure = null;
        int messageFrames = 0;
        while (!IsClosing)
        {
            failure ??= AssetFailureMessage is { } message && AssetFailures.First is { } first ? message(first) : null;
            if (failure != null)
            {
                // The scene is not run again: a screen whose asset is broken would draw nothing or half of itself.
                bool lastMessage = frames > 0 && ++messageFrames >= frames;
                if (!MessageFrame(failure, lastMessage ? m_options.ScreenshotPath : null) || lastMessage)
                {
                    break;
                }

                continue;
            }

            bool last = frames > 0 && FrameCount + 1 >= frames;
            if (last && m_options.ScreenshotPath != null)
            {
                m_captureNext = true;
                m_captureNextPath = m_options.ScreenshotPath;
            }

            if (!Step(null, out ScreenImage? shot))
            {
                break;
            }

            if (last)
            {
                if (m_options.ScreenshotPath != null)
                {
                    saved = shot != null;
                }

                break;
            }
        }

        Shutdown();
        Log.Info("Window: {0} drawables, {1} quads in the last frame; {2}", DrawnItems, DrawnQuads, Stats);
        return saved && failure == null ? 0 : 1;
    }

    /// <summary>
    /// When set, the first asset that fails to load (<see cref="AssetFailures"/>) ends the scene: the window shows
    /// the text this gives for it on a plain screen, drawn with raylib's built-in font and no asset at all, until it
    /// is closed, and <see cref="Run"/> returns 1.
    /// </summary>
    public Func<AssetFailure, string>? AssetFailureMessage { get; set; }

    // One frame of the plain message screen; false once the window is closing. Saves the frame to the path when given.
    private bool MessageFrame(string text, string? screenshotPath)
    {
        if (m_window.CloseRequested)
        {
            IsClosing = true;
            return false;
        }

        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(250, 248, 240, 255));
        int size = Math.Max(20, ScreenHeight / 28);
        int y = ScreenHeight / 3;
        foreach (string line in text.Split('\n'))
        {
            RL.DrawText(line, Math.Max(16, ScreenWidth / 16), y, size, new Raylib_cs.Color(40, 30, 60, 255));
            y += size * 3 / 2;
        }

        if (screenshotPath != null)
        {
            ScreenCapture.SavePng(ScreenCapture.Capture(), screenshotPath);
        }

        RL.EndDrawing();
        return true;
    }

    /// <summary>Runs one frame of real time with the window's input; false once the window is closing.</summary>
    public bool Step() => Step(null, out _);

    /// <summary>Runs one frame lasting <paramref name="ms"/> (the frame is drawn in the window as usual).</summary>
    public void RunFrame(double ms) => Step(ms, out _);

    /// <summary>Runs one frame and returns what it drew.</summary>
    public ScreenImage RunFrameAndCapture(double ms = 17)
    {
        m_captureNext = true;
        m_captureNextPath = null;
        Step(ms, out ScreenImage? shot);
        return shot ?? throw new InvalidOperationException("No frame was drawn (the host is paused or closing).");
    }

    /// <summary>The window's place and size as they are now (the windowed ones while fullscreen), to remember them.</summary>
    public WindowPlacement Placement => m_window.Placement;

    public bool IsFullscreen => m_window.IsFullscreen;

    /// <summary>Fills the screen or goes back to the window (F11 and Alt+Enter do it too).</summary>
    public void ToggleFullscreen() => m_window.ToggleFullscreen();

    /// <summary>Resizes the window; the scene's canvases follow at the next frame.</summary>
    public void Resize(int width, int height) => m_window.Resize(width, height);

    /// <summary>The app goes to the background: entries are told (the game saves) and frames stop.</summary>
    public void Pause() => Runner.SetPaused(true);

    public void Resume()
    {
        if (Runner.SetPaused(false))
        {
            m_pausedByMinimise = false;
        }
    }

    /// <summary>
    /// Asks for the window to be restored if minimised and brought to the front at the next frame (from any thread;
    /// the window manager has the last word on focus).
    /// </summary>
    public void BringToFront() => m_bringToFront = true;

    /// <summary>Asks the host to quit as if the window's close button was pressed (from any thread).</summary>
    public void Close() => IsClosing = true;

    // ---- IDrivableHost: input injected by tests replaces the window's own ------------------------------------

    public void MovePointer(Vector2 pixel)
    {
        m_injected = true;
        m_input.Pointer = pixel;
    }

    public void SetPointerPresent(bool present)
    {
        m_injected = true;
        m_input.PointerPresent = present;
    }

    public void PressPointer()
    {
        m_injected = true;
        m_input.PressPointer();
    }

    public void ReleasePointer()
    {
        m_injected = true;
        m_input.ReleasePointer();
    }

    public void PressKey(Key key)
    {
        m_injected = true;
        m_input.PressKey(key);
    }

    public void ReleaseKey(Key key)
    {
        m_injected = true;
        m_input.ReleaseKey(key);
    }

    /// <summary>Goes back to the window's own mouse and keyboard after injected input.</summary>
    public void UseWindowInput() => m_injected = false;

    public void Dispose()
    {
        if (m_disposed)
        {
            return;
        }

        if (Runner.Started)
        {
            Shutdown();
        }

        m_disposed = true;
        Resources.Unloaded -= m_onUnloaded;
        if (X11ErrorTrap.ConnectionLost == m_onConnectionLost)
        {
            X11ErrorTrap.ConnectionLost = null;
        }

        if (ReferenceEquals(Text.Metrics, m_metrics))
        {
            Text.Metrics = m_previousMetrics;
        }

        if (m_audio != null)
        {
            AudioDevice.Backend = m_previousAudio is RaylibAudioBackend ? new SilentAudioBackend() : m_previousAudio;
            m_audio.Dispose();
        }

        m_atlases.Dispose();
        m_textures.Dispose();
        m_window.Dispose();
    }
}
