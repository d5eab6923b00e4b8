using System.Globalization;
using App.Tests.Assets;

namespace App.Tests.Online;

/// <summary>
/// The recording socket.io server (recorder.cjs) on 127.0.0.1: answers the handshake with the tokens
/// "tok-SECRET-1", "-2", ... in order, signs everyone in as "u-own", and shows every message it received as text.
/// </summary>
internal sealed class RecordingServer : IDisposable
{
    private readonly NodeScript m_node;

    public RecordingServer()
    {
        m_node = NodeScript.Start(Path.Combine(AssetFiles.Repo, "tests", "App.Tests", "Online", "recorder.cjs"), NodeScript.ServerDir);
        string line = m_node.WaitFor(l => l.StartsWith("PORT ", StringComparison.Ordinal));
        Port = int.Parse(line[5..], CultureInfo.InvariantCulture);
    }

    public int Port { get; }

    public string Endpoint => $"ws://127.0.0.1:{Port}/socket.io/?EIO=4&transport=websocket";

    /// <summary>The messages received so far, as the server's JSON text, in order.</summary>
    public string[] Received => [.. m_node.Output.Where(l => l.StartsWith("RECV ", StringComparison.Ordinal)).Select(l => l[5..])];

    /// <summary>The received messages whose "api" is <paramref name="api"/>.</summary>
    public string[] ReceivedApi(string api) => [.. Received.Where(m => m.StartsWith("{\"api\":\"" + api + "\"", StringComparison.Ordinal))];

    /// <summary>Emits <paramref name="json"/> (one line) to every client as "server_data".</summary>
    public void Push(string json) => m_node.WriteLine(json);

    /// <summary>Drops every client's connection.</summary>
    public void DisconnectAll() => m_node.WriteLine("{\"cmd\":\"disconnect\"}");

    public void Dispose() => m_node.Dispose();
}
