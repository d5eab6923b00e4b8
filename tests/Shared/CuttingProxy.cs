using System.Net;
using System.Net.Sockets;

namespace TestSupport;

/// <summary>
/// A TCP relay on 127.0.0.1 in front of the match server whose open connections a test can cut at once, as a dropped
/// network would: the client's connection breaks, and connections opened afterwards are relayed again.
/// </summary>
public sealed class CuttingProxy : IDisposable
{
    private readonly TcpListener m_listener = new(IPAddress.Loopback, 0);
    private readonly int m_target;
    private readonly List<TcpClient> m_open = [];
    private readonly CancellationTokenSource m_stop = new();

    public CuttingProxy(int targetPort)
    {
        m_target = targetPort;
        m_listener.Start();
        _ = AcceptLoop();
    }

    public int Port => ((IPEndPoint)m_listener.LocalEndpoint).Port;

    public string Endpoint => $"ws://127.0.0.1:{Port}/socket.io/?EIO=4&transport=websocket";

    /// <summary>Connections cut so far.</summary>
    public int Cuts { get; private set; }

    /// <summary>Breaks every connection open now (a reset, not an orderly close).</summary>
    public void CutAll()
    {
        lock (m_open)
        {
            foreach (var c in m_open)
            {
                try
                {
                    if (c.Client is { } socket)
                    {
                        socket.LingerState = new LingerOption(true, 0);
                    }

                    c.Close();
                }
                catch (Exception e) when (e is ObjectDisposedException or SocketException)
                {
                    // Closed already.
                }
            }

            Cuts += m_open.Count;
            m_open.Clear();
        }
    }

    public void Dispose()
    {
        m_stop.Cancel();
        m_listener.Stop();
        CutAll();
        m_stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        try
        {
            while (!m_stop.IsCancellationRequested)
            {
                var inbound = await m_listener.AcceptTcpClientAsync(m_stop.Token).ConfigureAwait(false);
                var outbound = new TcpClient();
                await outbound.ConnectAsync(IPAddress.Loopback, m_target, m_stop.Token).ConfigureAwait(false);
                lock (m_open)
                {
                    m_open.Add(inbound);
                    m_open.Add(outbound);
                }

                _ = Pump(inbound, outbound);
                _ = Pump(outbound, inbound);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
        {
            // Stopped.
        }
    }

    private async Task Pump(TcpClient from, TcpClient to)
    {
        var buffer = new byte[16 * 1024];
        try
        {
            var source = from.GetStream();
            var sink = to.GetStream();
            int n;
            while ((n = await source.ReadAsync(buffer).ConfigureAwait(false)) > 0)
            {
                await sink.WriteAsync(buffer.AsMemory(0, n)).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or SocketException)
        {
            // One side went away: the other goes too.
        }

        from.Close();
        to.Close();
        lock (m_open)
        {
            m_open.Remove(from);
            m_open.Remove(to);
        }
    }
}
