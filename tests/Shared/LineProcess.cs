using System.Collections.Concurrent;
using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A program run for one test (a node script, the match server, a bot): its output and error lines are collected,
/// lines can be written to its input, and it is killed with its children on dispose. Compiled into the test projects
/// that start programs.
/// </summary>
internal sealed class LineProcess : IDisposable
{
    private readonly Process m_process;
    private readonly BlockingCollection<string> m_lines = [];
    private readonly List<string> m_all = [];

    public LineProcess(string program, string workingDir, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDir,
        };
        foreach (string a in args)
        {
            info.ArgumentList.Add(a);
        }

        m_process = Process.Start(info) ?? throw new InvalidOperationException(program + " did not start");
        m_process.OutputDataReceived += (_, e) => Add(e.Data);
        m_process.ErrorDataReceived += (_, e) => Add(e.Data);
        m_process.BeginOutputReadLine();
        m_process.BeginErrorReadLine();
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

    /// <summary>The first program of that name on PATH, or null.</summary>
    public static string? OnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name)))
            {
                return Path.Combine(dir, name);
            }
        }

        return null;
    }

    /// <summary>Writes one line to the program's input.</summary>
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
                throw new TimeoutException("no matching line; the program printed:\n" + string.Join("\n", Output));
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
