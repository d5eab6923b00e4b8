using System.Diagnostics;
using System.Text;

namespace Window.Tests;

/// <summary>
/// The game run as a process of its own (from the build next to the tests), for what only a whole process shows: how
/// it starts against an X server and how it ends. Its standard error is collected for the failure messages.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process m_process;
    private readonly StringBuilder m_output = new();
    private readonly StringBuilder m_everything = new();

    private GameProcess(Process process)
    {
        m_process = process;
    }

    public bool HasExited => m_process.HasExited;

    /// <summary>What the game wrote to standard error and standard output so far.</summary>
    public string Output
    {
        get
        {
            lock (m_output)
            {
                return m_output.ToString();
            }
        }
    }

    /// <summary>Every line the game wrote, the sound library's complaints included.</summary>
    public string EveryLine
    {
        get
        {
            lock (m_output)
            {
                return m_everything.ToString();
            }
        }
    }

    /// <summary>Starts the game with <paramref name="args"/> on the X display <paramref name="display"/>.</summary>
    public static GameProcess Start(string display, params string[] args) => StartIn(null, display, args);

    /// <summary>Starts the game in the working folder <paramref name="workingFolder"/> (null: the tests' own).</summary>
    public static GameProcess StartIn(string? workingFolder, string display, params string[] args) =>
        Launch(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "DotsAndBoxes.dll"), .. args], display, workingFolder);

    /// <summary>
    /// Starts the program <paramref name="executable"/> (a packaged build) with <paramref name="args"/> on the X
    /// display <paramref name="display"/>, in the working folder <paramref name="workingFolder"/>.
    /// </summary>
    public static GameProcess StartExecutable(string executable, string display, string workingFolder, params string[] args) =>
        Launch(executable, args, display, workingFolder);

    /// <summary>
    /// Starts the package's program when there is a package (otherwise the build next to the tests) with the
    /// environment variables <paramref name="environment"/> added.
    /// </summary>
    public static GameProcess StartWithEnvironment(IReadOnlyDictionary<string, string> environment, string display, string workingFolder, params string[] args) =>
        PackagedGame.Folder is string package
            ? Launch(Path.Combine(package, PackagedGame.EXECUTABLE), args, display, workingFolder, environment)
            : Launch(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "DotsAndBoxes.dll"), .. args], display, workingFolder, environment);

    private static GameProcess Launch(string program, string[] args, string display, string? workingFolder, IReadOnlyDictionary<string, string>? environment = null)
    {
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (workingFolder != null)
        {
            psi.WorkingDirectory = workingFolder;
        }

        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        psi.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }

        InterruptDefault.Ensure();
        if (AudioRuntimeDir.Ensure() is { } runtime)
        {
            psi.Environment["XDG_RUNTIME_DIR"] = runtime;
        }

        Process p = Process.Start(psi) ?? throw new InvalidOperationException("the game did not start");
        var game = new GameProcess(p);
        p.ErrorDataReceived += (_, e) => game.Append(e.Data);
        p.OutputDataReceived += (_, e) => game.Append(e.Data);
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return game;
    }

    /// <summary>The exit code once the game ends, or null when it is still running after <paramref name="ms"/>.</summary>
    public int? WaitForExit(int ms)
    {
        if (!m_process.WaitForExit(ms))
        {
            return null;
        }

        m_process.WaitForExit(); // drains the output readers
        return m_process.ExitCode;
    }

    /// <summary>Sends the signal <paramref name="signal"/> (15: terminate, 2: interrupt) to the game.</summary>
    public bool Signal(int signal) => !m_process.HasExited && kill(m_process.Id, signal) == 0;

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);

    public void Dispose()
    {
        try
        {
            if (!m_process.HasExited)
            {
                m_process.Kill();
                m_process.WaitForExit(3000);
            }
        }
        catch (InvalidOperationException)
        {
        }

        m_process.Dispose();
    }

    // The muxer that runs the tests (set by the SDK), or the one on PATH.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private void Append(string? line)
    {
        if (line != null)
        {
            lock (m_output)
            {
                m_everything.AppendLine(line);
            }
        }

        if (line == null || line.StartsWith("ALSA lib", StringComparison.Ordinal))
        {
            return; // the sound library's complaints on a machine without a sound card
        }

        lock (m_output)
        {
            m_output.AppendLine(line);
        }
    }
}
