using System.Globalization;
using System.Text.RegularExpressions;

using TestSupport;

namespace Window.Tests;

/// <summary>The game's match server (server/index.js) on 127.0.0.1 at a free port, for the online window tests.</summary>
internal sealed partial class MatchServerProcess : IDisposable
{
    private readonly LineProcess m_node;

    public MatchServerProcess(params string[] extra)
    {
        m_node = new LineProcess(LineProcess.OnPath("node") ?? "node", ServerDir, ["index.js", "--port", "0", .. extra]);
        var match = Listening().Match(m_node.WaitFor(l => Listening().IsMatch(l)));
        Port = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    public static string ServerDir => Path.Combine(RepoRoot(), "server");

    /// <summary>Why the server cannot run here, or null when it can.</summary>
    public static string? SkipReason =>
        LineProcess.OnPath("node") == null ? "node is not on PATH"
        : !Directory.Exists(Path.Combine(ServerDir, "node_modules", "socket.io")) ? "the match server's packages are not installed (npm ci in server/)"
        : null;

    public int Port { get; }

    public string Endpoint => $"ws://127.0.0.1:{Port}/socket.io/?EIO=4&transport=websocket";

    /// <summary>The server's log so far.</summary>
    public string[] Log => m_node.Output;

    /// <summary>Starts the game's own computer opponent (<c>DotsAndBoxes --bot</c>) against this server.</summary>
    public LineProcess StartBot(string dataDir, int level = 0) =>
        new(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "DotsAndBoxes.exe" : "DotsAndBoxes"), dataDir,
            ["--bot", "--bot-level", level.ToString(CultureInfo.InvariantCulture), "--online-endpoint", Endpoint, "--data-dir", dataDir]);

    public void Dispose() => m_node.Dispose();

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DotsAndBoxes.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("no repository root");
    }

    [GeneratedRegex(@"listening on http://127\.0\.0\.1:(\d+)/")]
    private static partial Regex Listening();
}
