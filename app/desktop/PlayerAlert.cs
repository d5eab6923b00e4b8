using System.Diagnostics;
using System.Runtime.InteropServices;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Tells the player about a failure that ends the game: always on the error stream and in the log, and where the
/// player would not see a console, in the system's own way: a message box on Windows (the program has no console
/// there), an alert on macOS, and on Linux a zenity or kdialog dialog where one is installed. The Linux and macOS
/// dialogs run on their own, so the game's exit code and exit are not held up by them. DOTS_AND_BOXES_NO_DIALOGS=1
/// keeps everything on the error stream (scripts and headless machines).
/// </summary>
public static class PlayerAlert
{
    public const string TITLE = "Dots and Boxes";

    /// <summary>Where the dialogs go; replaced by tests, which see the program and the arguments instead.</summary>
    public static Action<string, IReadOnlyList<string>> Launch { get; set; } = StartDetached;

    /// <summary>Finds a program on the PATH; replaced by tests.</summary>
    public static Func<string, string?> FindProgram { get; set; } = OnPath;

    /// <summary>Prints <paramref name="message"/>, logs it and shows it in a dialog where there is one.</summary>
    public static void Show(string message)
    {
        // The log prints its error lines on the error stream already unless it was told to keep quieter.
        if (Log.ConsoleLevel > LogLevel.Error)
        {
            Console.Error.WriteLine(message);
        }

        Log.Error("{0}", message);
        if (Environment.GetEnvironmentVariable("DOTS_AND_BOXES_NO_DIALOGS") == "1")
        {
            return;
        }

        try
        {
            if (OperatingSystem.IsWindows())
            {
                _ = MessageBoxW(0, message, TITLE, MB_OK | MB_ICONERROR);
                return;
            }

            (string Program, IReadOnlyList<string> Args)? dialog = Dialog(message);
            if (dialog != null)
            {
                Launch(dialog.Value.Program, dialog.Value.Args);
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("[WARNING] The message could not be shown in a dialog: {0}", e.Message);
        }
    }

    /// <summary>
    /// The dialog program and its arguments for this system, or null where there is none (Windows uses its message
    /// box instead). The message travels as an argument, never inside a script or markup.
    /// </summary>
    public static (string Program, IReadOnlyList<string> Args)? Dialog(string message)
    {
        if (OperatingSystem.IsMacOS())
        {
            return ("/usr/bin/osascript",
                ["-e", "on run argv", "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical", "-e", "end run", TITLE, message]);
        }

        bool desktop = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() || !desktop)
        {
            return null;
        }

        if (FindProgram("zenity") is string zenity)
        {
            return (zenity, ["--error", "--no-markup", "--title=" + TITLE, "--text=" + message]);
        }

        if (FindProgram("kdialog") is string kdialog)
        {
            return (kdialog, ["--title", TITLE, "--error", message]);
        }

        return null;
    }

    private static string? OnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private static void StartDetached(string program, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using Process? _ = Process.Start(start);
    }

    private const uint MB_OK = 0x0;
    private const uint MB_ICONERROR = 0x10;

    [DllImport("user32.dll", CharSet = CharSet.Unicode, ExactSpelling = true)]
    private static extern int MessageBoxW(nint owner, string text, string caption, uint type);
}
