using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>
/// The process's X error handlers. Xlib's default ones print the error and exit the process, so a window destroyed
/// by another X client (xdotool windowclose) ended the game at its next drawing call with nothing saved. The error
/// handler logs the error and goes on; an error about a window or a drawable (GLFW traps the ones it expects itself,
/// so these concern the game's only window) marks the window as lost, which the host treats as a close request: it
/// pauses, which saves, and quits. A connection that is lost altogether (the server ended, or a client killed ours:
/// xkill, a window manager's force quit) cannot be carried on with: Xlib ends the process when its handler returns,
/// so the handler first runs <see cref="ConnectionLost"/>, where the host saves.
/// </summary>
internal static unsafe class X11ErrorTrap
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    // After this many lines further errors are only counted, so a fault that repeats every frame cannot flood the log.
    private const int LoggedErrors = 8;

    private static readonly object s_lock = new();
    private static bool s_installed;
    private static int s_lost;
    private static int s_errors;
    private static int s_connectionLost;

    /// <summary>True once an X error said the window or its drawable no longer exists.</summary>
    public static bool WindowLost => Volatile.Read(ref s_lost) != 0;

    /// <summary>Runs once, on the thread of the X call that failed, when the connection to the display is lost.</summary>
    public static Action? ConnectionLost { get; set; }

    /// <summary>Installs the handlers (once per process) and forgets a window lost before.</summary>
    public static void Arm()
    {
        Volatile.Write(ref s_lost, 0);
        Volatile.Write(ref s_errors, 0);
        lock (s_lock)
        {
            if (s_installed || !X11.TryLoad(out nint x11))
            {
                return;
            }

            try
            {
                var set = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
                var setIo = (delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetIOErrorHandler");
                _ = set(&OnError);
                _ = setIo(&OnConnectionLost);
                s_installed = true;
            }
            catch (EntryPointNotFoundException)
            {
            }
        }
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        if (Interlocked.Exchange(ref s_connectionLost, 1) == 0)
        {
            try
            {
                Log.Warning("[WARNING] The connection to the X display was lost: saving before the process ends");
                ConnectionLost?.Invoke();
            }
            catch (Exception)
            {
                // Nothing may unwind into Xlib.
            }
        }

        return 0; // Xlib ends the process now
    }

    // XErrorEvent on LP64 systems: int type; Display* display; XID resourceid; unsigned long serial;
    // unsigned char error_code, request_code, minor_code.
    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint e)
    {
        try
        {
            byte* p = (byte*)e;
            ulong resource = *(ulong*)(p + 16);
            byte code = p[32];
            byte request = p[33];
            if (WindowLost)
            {
                return 0; // every further call on the lost window fails the same way until the host stops
            }

            if (code is BadWindow or BadDrawable)
            {
                Volatile.Write(ref s_lost, 1);
                Log.Warning("[WARNING] The window was destroyed from outside (X error {0} on request {1} for 0x{2:x}): saving and quitting", code, request, resource);
            }
            else if (Interlocked.Increment(ref s_errors) <= LoggedErrors)
            {
                Log.Warning("[WARNING] X error {0} on request {1} for resource 0x{2:x}; carrying on", code, request, resource);
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into Xlib.
        }

        return 0;
    }
}
