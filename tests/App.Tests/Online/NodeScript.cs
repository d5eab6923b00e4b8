using App.Tests.Assets;
using TestSupport;

namespace App.Tests.Online;

/// <summary>
/// A node script run for one test (the match server or the recording server), bound to 127.0.0.1: its output lines
/// are collected, lines can be written to its input, and it is killed on dispose.
/// </summary>
internal sealed class NodeScript : IDisposable
{
    private readonly LineProcess m_process;

    private NodeScript(LineProcess process) => m_process = process;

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
    public string[] Output => m_process.Output;

    public static NodeScript Start(params string[] args) => new(new LineProcess(FindNode() ?? "node", ServerDir, args));

    /// <summary>Writes one line to the script's input.</summary>
    public void WriteLine(string line) => m_process.WriteLine(line);

    /// <summary>The next output line that satisfies <paramref name="match"/>, waiting up to <paramref name="seconds"/>.</summary>
    public string WaitFor(Func<string, bool> match, double seconds = 15) => m_process.WaitFor(match, seconds);

    public void Dispose() => m_process.Dispose();

    private static string? FindNode() => LineProcess.OnPath(OperatingSystem.IsWindows() ? "node.exe" : "node");
}
