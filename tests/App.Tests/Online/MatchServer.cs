using System.Globalization;
using System.Text.RegularExpressions;

namespace App.Tests.Online;

/// <summary>The game's own match server (server/index.js) on 127.0.0.1 at a free port.</summary>
internal sealed partial class MatchServer : IDisposable
{
    private readonly NodeScript m_node;

    public MatchServer(params string[] extra)
    {
        m_node = NodeScript.Start([Path.Combine(NodeScript.ServerDir, "index.js"), "--port", "0", .. extra]);
        var match = Listening().Match(m_node.WaitFor(l => Listening().IsMatch(l)));
        Port = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    public int Port { get; }

    public string Endpoint => $"ws://127.0.0.1:{Port}/socket.io/?EIO=4&transport=websocket";

    /// <summary>The server's log so far.</summary>
    public string[] Log => m_node.Output;

    /// <summary>Waits for a line of the server's log that matches; returns it.</summary>
    public string WaitFor(Func<string, bool> match, double seconds = 15) => m_node.WaitFor(match, seconds);

    public void Dispose() => m_node.Dispose();

    [GeneratedRegex(@"listening on https?://127\.0\.0\.1:(\d+)/")]
    private static partial Regex Listening();
}
