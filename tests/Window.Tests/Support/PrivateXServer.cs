using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// An Xvfb of a test's own on a free display number, started with the given options and stopped on dispose; for
/// tests of how the game meets its X server (the shared test display is kept alive and cannot show that).
/// </summary>
internal sealed class PrivateXServer : IDisposable
{
    private const string XvfbPath = "/usr/bin/Xvfb";
    private readonly Process m_process;

    private PrivateXServer(Process process, string display)
    {
        m_process = process;
        Display = display;
    }

    /// <summary>The DISPLAY value of the server, ":N".</summary>
    public string Display { get; }

    /// <summary>True once the server process has ended (an Xvfb started with -terminate ends with its last client).</summary>
    public bool HasExited => m_process.HasExited;

    /// <summary>Why a private server cannot be started here, or null when it can.</summary>
    public static string? SkipReason => OperatingSystem.IsLinux() && File.Exists(XvfbPath) ? null : "No /usr/bin/Xvfb for a private X server.";

    /// <summary>A display number that no server answers on (no lock file, no socket), as ":N".</summary>
    public static string UnusedDisplay()
    {
        for (int n = 600 + Random.Shared.Next(300); n < 1000; n++)
        {
            if (IsFree(n))
            {
                return $":{n}";
            }
        }

        throw new InvalidOperationException("no unused display number");
    }

    /// <summary>Starts Xvfb with <paramref name="options"/> (besides the display and the screen).</summary>
    public static PrivateXServer Start(string options)
    {
        for (int n = 200 + Random.Shared.Next(300); n < 600; n++)
        {
            if (!IsFree(n))
            {
                continue;
            }

            var psi = new ProcessStartInfo(XvfbPath, $":{n} -screen 0 1366x768x24 -nolisten tcp {options}")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            Process p = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start");
            p.ErrorDataReceived += (_, _) => { };
            p.OutputDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.ElapsedMilliseconds < 5000 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                Thread.Sleep(20);
            }

            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return new PrivateXServer(p, $":{n}");
            }

            Stop(p); // taken by someone starting at the same moment: try the next number
        }

        throw new InvalidOperationException("no free display number for a private Xvfb");
    }

    public void Dispose() => Stop(m_process);

    private static bool IsFree(int n) => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}");

    private static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                NativeEnv.Terminate(p.Id);
                if (!p.WaitForExit(3000))
                {
                    p.Kill();
                }
            }
        }
        catch (InvalidOperationException)
        {
        }

        p.Dispose();
    }
}
