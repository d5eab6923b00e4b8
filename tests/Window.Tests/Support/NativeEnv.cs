/*
 * Calls libc and Xlib directly, so that a variable set here reaches native getenv in this process;
 * on Unix, Environment.SetEnvironmentVariable changes only .NET's own copy. Changing variables and
 * ending processes do nothing on Windows.
 */
using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>The C library's environment, which native code (GLFW, ALSA) reads.</summary>
internal static partial class NativeEnv
{
    public static void Set(string name, string value)
    {
        if (!OperatingSystem.IsWindows())
        {
            // The 1 makes setenv replace a value that is already there.
            _ = setenv(name, value, 1);
        }
    }

    public static void Unset(string name)
    {
        if (!OperatingSystem.IsWindows())
        {
            _ = unsetenv(name);
        }
    }

    /// <summary>An X connection to <paramref name="display"/>, or 0.</summary>
    public static nint OpenDisplay(string display)
    {
        try
        {
            return XOpenDisplay(display);
        }
        catch (DllNotFoundException)
        {
            // A missing libX11 gives the same 0 as a refused connection, so callers test one case.
            return 0;
        }
    }

    public static void CloseDisplay(nint display)
    {
        // XCloseDisplay dereferences its argument, so the 0 of a failed open must not reach it.
        if (display != 0)
        {
            _ = XCloseDisplay(display);
        }
    }

    public static void Terminate(int pid)
    {
        if (!OperatingSystem.IsWindows())
        {
            // 15 is SIGTERM, which the process may handle to end in order; this does not wait for
            // its exit.
            _ = kill(pid, 15);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
