using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Makes sure an X display is there for the window tests: the one in DISPLAY, or a private Xvfb started on a
/// free display number when DISPLAY is unset and /usr/bin/Xvfb exists. Decided once per test process.
/// </summary>
internal static class DisplayServer
{
    private const string XvfbPath = "/usr/bin/Xvfb";
    private static readonly Lazy<(bool Ok, string Reason)> s_state = new(Start);
    private static Process? s_xvfb;

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason
    {
        get
        {
            var (ok, reason) = s_state.Value;
            return ok ? null : reason;
        }
    }

    private static (bool, string) Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return (true, ""); // Windows and macOS have a desktop of their own
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(display))
        {
            return (true, "");
        }

        if (!File.Exists(XvfbPath))
        {
            return (false, "No display: DISPLAY is unset and /usr/bin/Xvfb is missing (apt-get install xvfb xauth).");
        }

        for (int n = 90; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var psi = new ProcessStartInfo(XvfbPath, $":{n} -screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            Process? p = Process.Start(psi);
            if (p == null)
            {
                continue;
            }

            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 5000 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(20);
            }

            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                try
                {
                    p.Kill();
                }
                catch (InvalidOperationException)
                {
                }

                continue; // taken by someone starting at the same moment: try the next number
            }

            s_xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();

            // GLFW reads the native environment, which Environment.SetEnvironmentVariable does not change.
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            NativeEnv.Set("DISPLAY", $":{n}");
            return (true, "");
        }

        return (false, "Xvfb could not be started on any display from :90 to :189.");
    }

    private static void Stop()
    {
        try
        {
            if (s_xvfb is { HasExited: false })
            {
                s_xvfb.Kill();
                s_xvfb.WaitForExit(2000);
            }
        }
        catch (InvalidOperationException)
        {
        }
    }
}

/// <summary>The C library's environment, which native code (GLFW, ALSA) reads.</summary>
internal static partial class NativeEnv
{
    public static void Set(string name, string value)
    {
        if (!OperatingSystem.IsWindows())
        {
            _ = setenv(name, value, 1);
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
