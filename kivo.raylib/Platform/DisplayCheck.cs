using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>
/// Whether a window can open at all. raylib 5.5 carries on after GLFW fails to start and then crashes inside
/// InitWindow, so on Linux the X display is tried first (a Wayland session without X is left to GLFW).
/// </summary>
internal static unsafe class DisplayCheck
{
    public static bool IsAvailable(out string reason)
    {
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

            reason = "no display (DISPLAY is not set; run inside a desktop session or under xvfb-run)";
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out nint x11))
        {
            return true; // let GLFW report what it finds
        }

        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint d = open(0);
            if (d == 0)
            {
                reason = $"the display {display} cannot be opened";
                return false;
            }

            _ = close(d);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return true;
        }
    }
}
