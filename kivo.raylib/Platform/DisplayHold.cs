using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>
/// Whether a window can open at all, and a connection to the X display held until it has. raylib 5.5 carries on
/// after GLFW fails to start and then crashes inside InitWindow, so on Linux the X display is tried first (a Wayland
/// session without X is left to GLFW). The connection stays open until GLFW has made its own: an X server started
/// without -noreset resets when its last client leaves, and a check that closed its connection at once would leave
/// GLFW connecting into that reset.
/// </summary>
internal sealed unsafe class DisplayHold : IDisposable
{
    // A server in the middle of a reset refuses connections for a moment; a few tries ride that out.
    private const int Attempts = 10;
    private const int RetryMs = 100;

    private readonly delegate* unmanaged<nint, int> m_close;
    private nint m_display;

    private DisplayHold(nint display, delegate* unmanaged<nint, int> close)
    {
        m_display = display;
        m_close = close;
    }

    /// <summary>
    /// Connects to the display GLFW will use and asks it for OpenGL 3.3. False, with the reason in a sentence for the
    /// player, when no window can open; true otherwise, with the held connection (null where there is nothing to hold:
    /// other systems, Wayland, no libX11).
    /// </summary>
    public static bool TryOpen(out DisplayHold? hold, out string reason)
    {
        hold = null;
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            {
                return true; // a Wayland session without X: let GLFW try
            }

            reason = "The window could not be opened: no display (DISPLAY is not set; run inside a desktop session or under xvfb-run).";
            return false;
        }

        if (!X11.TryLoad(out nint x11))
        {
            return true; // let GLFW report what it finds
        }

        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            for (int i = 0; i < Attempts; i++)
            {
                nint d = open(0);
                if (d != 0)
                {
                    hold = new DisplayHold(d, close);
                    long started = System.Diagnostics.Stopwatch.GetTimestamp();
                    string? noGl = GlxProbe.Check(x11, d);
                    Log.Info("OpenGL 3.3 check of {0}: {1} in {2:0.0} ms", display, noGl == null ? "offered" : "refused", System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                    if (noGl != null)
                    {
                        hold.Dispose();
                        hold = null;
                        reason = noGl;
                        return false;
                    }

                    return true;
                }

                Thread.Sleep(RetryMs);
            }

            reason = $"The window could not be opened: the display {display} cannot be opened.";
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>Closes the held connection (once the window has its own).</summary>
    public void Dispose()
    {
        if (m_display != 0)
        {
            _ = m_close(m_display);
            m_display = 0;
        }
    }
}
