using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Gives the games the tests start the interrupt signal (Ctrl+C) at its default. A shell starts a background job
/// with SIGINT ignored, the ignoring passes on to every program the job runs, and the game rightly keeps an
/// ignored SIGINT ignored; a test of what Ctrl+C does then sees nothing happen. The tests' own process takes the
/// default only when the signal was ignored, so a handler the runtime installed is never touched.
/// </summary>
internal static unsafe partial class InterruptDefault
{
    private const int interrupt = 2;
    private static readonly nint ignored = 1;
    private static readonly Lazy<bool> s_done = new(Apply);

    /// <summary>Makes sure SIGINT is not ignored here (and so in the games started from here).</summary>
    public static void Ensure() => _ = s_done.Value;

    private static bool Apply()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        // The handler is the first field of the C library's struct sigaction on Linux and macOS; the rest is
        // room enough for any layout.
        byte* current = stackalloc byte[512];
        if (sigaction(interrupt, null, current) != 0 || *(nint*)current != ignored)
        {
            return false;
        }

        _ = signal(interrupt, 0);
        return true;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sigaction(int signum, void* act, void* oldact);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint signal(int signum, nint handler);
}
