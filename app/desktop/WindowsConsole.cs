using System.Runtime.InteropServices;

namespace DotsAndBoxes;

/// <summary>
/// The Windows build is a windowed program, which gets no console: started from a terminal, its --help, --version and
/// option errors would go nowhere. Attaching to the terminal that started it (when there is one) lets them print
/// there; started from Explorer there is none and nothing changes.
/// </summary>
public static class WindowsConsole
{
    private const int ATTACH_PARENT_PROCESS = -1;

    /// <summary>Before the first use of <see cref="Console"/>, so its streams bind to the terminal's.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            _ = AttachConsole(ATTACH_PARENT_PROCESS);
        }
    }

    [DllImport("kernel32.dll", SetLastError = true, ExactSpelling = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool AttachConsole(int processId);
}
