using System.Diagnostics;
using System.Globalization;

namespace Kivo.Raylib;

// One frame of the window: closing and minimising, the clock, the input (the window's or a test's), the scene's
// frame, drawing and screenshots.
public sealed partial class RaylibHost
{
    private bool Step(double? fixedMs, out ScreenImage? shot)
    {
        shot = null;
        ObjectDisposedException.ThrowIf(m_disposed, this);
        if (m_window.CloseRequested)
        {
            IsClosing = true;
        }

        if (IsClosing)
        {
            return false;
        }

        if (m_bringToFront)
        {
            m_bringToFront = false;
            m_window.BringToFront();
        }

        TrackMinimise();
        if (IsPaused)
        {
            IdleFrame();
            return true;
        }

        if (!Runner.Started)
        {
            Start();
        }

        ApplyWindowSize();
        double now = m_clock.Elapsed.TotalMilliseconds;
        double ms = fixedMs ?? (FrameCount == 0 ? 1000.0 / 60.0 : now - m_lastFrameMs);
        m_lastFrameMs = now;
        TimeMs = now;
        DeltaTime = (float)(Math.Max(0, ms) / 1000.0);
        bool f12 = ReadInput();
        if (f12)
        {
            m_captureNext = true;
            m_captureNextPath = F12Path();
        }

        long cpuStart = Stopwatch.GetTimestamp();
        FrameCount++;
        m_metrics.Frame = FrameCount;
        if (m_sweep || FrameCount % 120 == 0)
        {
            m_sweep = false;
            m_textures.Sweep();
            m_atlases.Sweep(FrameCount);
        }

        Runner.RunFrame(DeltaTime, Input, TimeMs / 1000.0);
        m_window.SetHandCursor(Input.PointerPresent && Scene.EventSystem.PointerOverInteractable);
        m_renderer.Draw(Scene, ScreenWidth, ScreenHeight, FrameCount);
        if (m_captureNext)
        {
            m_captureNext = false;
            shot = ScreenCapture.Capture();
            if (m_captureNextPath != null && !ScreenCapture.SavePng(shot, m_captureNextPath))
            {
                shot = null;
            }
        }

        double cpuMs = Stopwatch.GetElapsedTime(cpuStart).TotalMilliseconds;
        m_sink.End();
        Stats.Add(cpuMs, Stopwatch.GetElapsedTime(cpuStart).TotalMilliseconds);
        if (FrameCount == 1)
        {
            // From process start, so the figure includes the runtime's own start-up and opening the window.
            TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Stats.FirstFrameMs = sinceStart > TimeSpan.Zero ? sinceStart.TotalMilliseconds : m_clock.Elapsed.TotalMilliseconds;
        }

        return true;
    }

    /// <summary>Minimise pauses and restore resumes (a pause asked for by the game is left alone).</summary>
    private void TrackMinimise()
    {
        bool minimised = m_window.IsMinimized;
        if (minimised && !IsPaused)
        {
            Log.Info("Window minimised: pausing");
            Pause();
            m_pausedByMinimise = true;
        }
        else if (!minimised && IsPaused && m_pausedByMinimise)
        {
            Log.Info("Window restored: resuming");
            Resume();
        }
    }

    /// <summary>
    /// While paused: keep the window's events flowing without running the scene. A visible window keeps showing the
    /// scene as it stands; a minimised one only clears.
    /// </summary>
    private void IdleFrame()
    {
        if (m_window.IsMinimized)
        {
            m_sink.Begin(m_window.PixelWidth, m_window.PixelHeight, ColorBytes.From(RenderWalk.ClearColor(Scene) with { A = 1f }));
        }
        else
        {
            ApplyWindowSize();
            m_renderer.Draw(Scene, ScreenWidth, ScreenHeight, FrameCount);
        }

        m_sink.End();
        Thread.Sleep(30);
    }

    private void ApplyWindowSize()
    {
        int w = m_window.PixelWidth;
        int h = m_window.PixelHeight;
        if (w != ScreenWidth || h != ScreenHeight)
        {
            ScreenWidth = w;
            ScreenHeight = h;
            Scene.SetScreenSize(w, h);
        }
    }

    /// <summary>Builds this frame's input snapshot; true when F12 was pressed.</summary>
    private bool ReadInput()
    {
        RawPointer p = m_reader.Read(ScreenWidth, ScreenHeight, m_window.ScreenWidth, m_window.ScreenHeight);
        bool f12 = false;
        if (m_injected)
        {
            Input = m_input.TakeSnapshot();
            return false;
        }

        KeySet pressed = default;
        foreach (RawKey k in m_reader.Keys)
        {
            if (k.Name == "F12")
            {
                f12 |= k.Down;
                continue;
            }

            // Window keys the game never sees: F11 and Alt+Enter switch fullscreen.
            if (k.Name == "F11" || (k.Name == "Enter" && m_reader.AltHeld))
            {
                if (k.Down)
                {
                    m_window.ToggleFullscreen();
                }

                continue;
            }

            if (!Enum.TryParse(k.Name, out Key key))
            {
                continue;
            }

            if (k.Down)
            {
                m_input.Keys = m_input.Keys.With(key);
                pressed = pressed.With(key);
            }
            else
            {
                m_input.Keys = m_input.Keys.Without(key);
            }
        }

        Input = new InputSnapshot
        {
            Pointer = p.Position,
            PointerPresent = p.InWindow,
            IsDown = p.Down,
            Pressed = p.Pressed,
            Released = p.Released,
            Keys = m_input.Keys,
            KeysPressed = pressed,
        };
        return f12;
    }

    private string F12Path()
    {
        string dir = Path.Combine(m_options.DataDir ?? Environment.CurrentDirectory, "screenshots");
        string name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        return Path.Combine(dir, name);
    }

    // Closing is a pause that never resumes: the game saves on pause (a host already paused tells nobody again).
    private void Shutdown() => Pause();
}
