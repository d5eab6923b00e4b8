using System.Collections.Concurrent;
using System.Diagnostics;
using App.Tests.Assets;

namespace App.Tests.Online;

/// <summary>
/// A node script run for one test (the match server or the recording server), bound to 127.0.0.1: its output lines
/// are collected, lines can be written to its input, and it is killed on dispose.
/// </summary>
internal sealed class NodeScript : IDisposable
{
    private readonly Process m_process;
    private readonly BlockingCollection<string> m_lines = [];
    private readonly List<string> m_all = [];

    private NodeScript(Process process)
    {
        m_process = process;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The folder of the match server in the repository.</summary>
    public static string ServerDir => Path.Combine(AssetFiles.Repo, "server");

    /// <summary>Why the node tests cannot run here, or null when they can.</summary>
    public static string? SkipReason
    {
        get
        {
            if (FindNode() == null)
            {
                return "node is not on PATH";
            }

            return Directory.Exists(Path.Combine(ServerDir, "node_modules", "socket.io"))
                ? null
                : "the match server's packages are not installed (run npm ci in server/)";
        }
    }

    /// <summary>Every line printed so far.</summary>
    public string[] Output
    {
        get
        {
            lock (m_all)
            {
                return [.. m_all];
            }
        }
    }

    public static NodeScript Start(params string[] args)
    {
        var info = new ProcessStartInfo(FindNode() ?? "node")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = ServerDir,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        return new NodeScript(Process.Start(info) ?? throw new InvalidOperationException("node did not start"));
    }

    /// <summary>Writes one line to the script's input.</summary>
    public void WriteLine(string line)
    {
        m_process.StandardInput.WriteLine(line);
        m_process.StandardInput.Flush();
    }

    /// <summary>The next output line that satisfies <paramref name="match"/>, waiting up to <paramref name="seconds"/>.</summary>
    public string WaitFor(Func<string, bool> match, double seconds = 15)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !m_lines.TryTake(out string? line, left))
            {
                throw new TimeoutException("the script printed no matching line; it printed:\n" + string.Join("\n", Output));
            }

            if (match(line))
            {
                return line;
            }
        }
    }

    public void Dispose()
    {
        try
        {
            if (!m_process.HasExited)
            {
                m_process.Kill(entireProcessTree: true);
                m_process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        m_process.Dispose();
    }

    private static string? FindNode()
    {
        string name = OperatingSystem.IsWindows() ? "node.exe" : "node";
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name)))
            {
                return Path.Combine(dir, name);
            }
        }

        return null;
    }

    private void Add(string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (m_all)
        {
            m_all.Add(line);
        }

        m_lines.Add(line);
    }
}
