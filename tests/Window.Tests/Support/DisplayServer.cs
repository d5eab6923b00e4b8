using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Makes sure an X display is there for the window tests: the one in DISPLAY when it answers, or else a private
/// Xvfb started on a free display number when /usr/bin/Xvfb exists. Decided once per test process.
/// </summary>
internal static class DisplayServer
{
    private const string XvfbPath = "/usr/bin/Xvfb";
    private static readonly Lazy<(bool Ok, string Reason)> s_state = new(Start);
    private static Process? s_xvfb;
    private static nint s_keeper;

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
            nint d = NativeEnv.OpenDisplay(display);
            if (d != 0)
            {
                NativeEnv.CloseDisplay(d);
                return (true, "");
            }

            // A DISPLAY that does not answer (left over in the environment): use a private server instead.
        }

        if (!File.Exists(XvfbPath))
        {
            return (false, "No display: DISPLAY is unset and /usr/bin/Xvfb is missing (apt-get install xvfb xauth).");
        }

        for (int n = 90; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock"))
            {
                continue; // in use (Xvfb itself clears locks left by a server that died)
            }

            // -terminate: the server quits when its last client goes. This process keeps one connection open for its
            // whole life, so the server outlives every test window and still goes away if the test host is killed.
            var psi = new ProcessStartInfo(XvfbPath, $":{n} -screen 0 1920x1080x24 -nolisten tcp -terminate")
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
                Terminate(p);
                continue; // taken by someone starting at the same moment: try the next number
            }

            s_xvfb = p;
            s_keeper = NativeEnv.OpenDisplay($":{n}");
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
        if (s_xvfb != null)
        {
            Terminate(s_xvfb);
        }
    }

    /// <summary>SIGTERM, so the server removes its socket and lock file; SIGKILL only if it does not go.</summary>
    private static void Terminate(Process p)
    {
        try
        {
            if (p.HasExited)
            {
                return;
            }

            NativeEnv.Terminate(p.Id);
            if (!p.WaitForExit(3000))
            {
                p.Kill();
            }
        }
        catch (InvalidOperationException)
        {
        }
    }
}
