using System.Text.Json;
using Kivo;
using SocketIOClient;
using SocketIOClient.JsonSerializer;

namespace DotsAndBoxes;

/// <summary>
/// The match protocol client: owns the Socket.IO connection, builds the outgoing messages and keeps what the server
/// hands out (the rotating token, the player's user id, the room's two user ids, whose turn it is, the opponent's
/// last move). Every message in both directions is the event "server_data" with a flat JSON object keyed by "api".
/// <para>
/// The socket is read on the client library's own threads; every event, and every change of the connection, is
/// queued and delivered on the frame thread when the component updates (or when <see cref="Pump"/> is called by a
/// host without a scene), so the fields are only ever touched there.
/// </para>
/// </summary>
public sealed partial class ClientManager : Component
{
    public const string EVENT = "server_data";

    /// <summary>The connection, created by <see cref="ConnectStart"/>.</summary>
    public SocketIO? so;

    /// <summary>The token of the last server message that carried one; sent with every request.</summary>
    public string? token;

    /// <summary>This player's user id, from the authorization answer.</summary>
    public string? user_own;

    /// <summary>The matched room's first and second user ids.</summary>
    public string? userid0;

    public string? userid1;

    /// <summary>The user id of the side to move, from the last room update.</summary>
    public string? now_teban;

    /// <summary>The opponent's last move; -1 when none is pending.</summary>
    public int aite_sasite = -1;

    private readonly MainThreadQueue m_events = new();
    private readonly Dictionary<string, Action<string, string>> m_handlers = [];

    // Opponent's lines that arrived while an earlier one was still pending: a player who completes boxes draws
    // several lines in a row, and they may all arrive within one frame.
    private readonly Queue<int> m_remoteMoves = new();
    private string? m_firstMover;
    private OnlineSettings m_settings = new();
    private OnlineEndpoint? m_endpoint;
    private bool m_connected;
    private bool m_lost;

    /// <summary>True when the local player moved first in the matched room (side 0 of the board).</summary>
    public bool MovesFirst => m_firstMover != null && string.Equals(m_firstMover, user_own, StringComparison.Ordinal);

    /// <summary>How many received events wait for the frame thread.</summary>
    public int EventsWaiting => m_events.Count;

    /// <summary>Takes the matched room: its two user ids and the user id that moves first.</summary>
    public void SetRoom(string uid0, string uid1, string? firstMover) => SetRoom(uid0, uid1, firstMover, null, null);

    /// <summary>As <see cref="SetRoom(string, string, string?)"/>, with the room's id and this player's resume key.</summary>
    public void SetRoom(string uid0, string uid1, string? firstMover, string? roomId, string? resumeKey)
    {
        userid0 = uid0;
        userid1 = uid1;
        now_teban = firstMover;
        m_firstMover = firstMover;
        aite_sasite = -1;
        m_remoteMoves.Clear();
        TakeResumeKey(roomId, resumeKey);
    }

    /// <summary>The settings the client was started with (client identifier, time-outs).</summary>
    public OnlineSettings Settings => m_settings;

    /// <summary>True from the connection's opening until it closes.</summary>
    public bool Connected => m_connected;

    /// <summary>True once the connection failed or closed; it is not opened again.</summary>
    public bool Lost => m_lost;

    /// <summary>Why the connection was lost (for the log; never shown with a payload).</summary>
    public string? LostReason { get; private set; }

    /// <summary>The cause of the loss, for the sentence the player reads.</summary>
    public OnlineFailure LostCause { get; private set; }

    /// <summary>True once the connection has opened (the server was reached), even after it was lost.</summary>
    public bool WasConnected { get; private set; }

    /// <summary>Called on the frame thread when the connection is lost (after <see cref="Lost"/> is set).</summary>
    public event Action? ConnectionLost;

    /// <summary>Sets what <see cref="ConnectStart"/> connects to; false (and a warning) when the endpoint is unusable.</summary>
    public bool Configure(OnlineSettings settings)
    {
        m_settings = settings;
        m_endpoint = settings.Endpoint(out string? error);
        if (m_endpoint == null)
        {
            Log.Warning("[WARNING] online: {0}", error);
            return false;
        }

        return true;
    }

    /// <summary>
    /// Creates the connection and starts connecting; the outcome arrives later (a "response_connect", or
    /// <see cref="Lost"/>). False when there is no usable endpoint or a connection exists already.
    /// </summary>
    public bool ConnectStart()
    {
        if (m_endpoint == null)
        {
            Log.Warning("[WARNING] online: no usable server address; not connecting");
            return false;
        }

        if (so != null)
        {
            return false;
        }

        OpenSocket();
        return true;
    }

    /// <summary>Creates the connection to the endpoint and starts connecting; the registered handlers listen on it.</summary>
    private void OpenSocket()
    {
        var options = new SocketIOOptions
        {
            EIO = 4,
            Path = OnlineEndpoint.PATH.TrimEnd('/'),
            Transport = SocketIOClient.Transport.TransportProtocol.WebSocket,
            AutoUpgrade = false,
            // The library does not retry: a lost connection of a game in play is opened again here, with the
            // resume key (see ClientManager.Reconnect); any other lost connection ends online play.
            Reconnection = false,
            ConnectionTimeout = TimeSpan.FromSeconds(m_settings.connect_timeout_sec),
        };
        if (!string.IsNullOrEmpty(m_settings.bot_ticket))
        {
            // Handed over in the Socket.IO handshake, not in the URL, so it appears in no address or log.
            options.Auth = new Dictionary<string, string> { ["bot_ticket"] = m_settings.bot_ticket };
        }

        var socket = new SocketIO(m_endpoint!.ServerUri, options);
        if (socket.JsonSerializer is SystemTextJsonSerializer json)
        {
            // A fresh options object each time, as the library adds a converter to the one it is given.
            json.OptionsProvider = static () => new JsonSerializerOptions { TypeInfoResolver = SocketJsonContext.Default };
        }

        so = socket;
        // Events of a connection that has since been replaced are dropped: only the current one speaks.
        socket.OnConnected += (_, _) => m_events.Post(() =>
        {
            if (so == socket)
            {
                m_connected = WasConnected = true;
            }
        });
        socket.OnDisconnected += (_, reason) => m_events.Post(() => SocketFailed(socket, "disconnected: " + reason, OnlineFailure.Lost));
        socket.OnError += (_, error) => m_events.Post(() => SocketFailed(socket, "error: " + error, ConnectErrors.Classify(error)));
        foreach (var (name, handler) in m_handlers)
        {
            Listen(socket, name, handler);
        }

        Log.Info("[SocketIO] connecting to {0}", m_endpoint);
        _ = SocketCalls.Start(socket.ConnectAsync).ContinueWith(
            t => m_events.Post(() => SocketFailed(socket, "cannot connect: " + Describe(t.Exception), ConnectErrors.Classify(t.Exception))),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }

    /// <summary>
    /// Registers <paramref name="handler"/> for <paramref name="eventName"/>: it is called on the frame thread with the
    /// event's name and its payload rendered as JSON text. A later call for the same name replaces the handler.
    /// </summary>
    public void On(string eventName, Action<string, string> handler)
    {
        if (so == null)
        {
            Log.Warning("[WARNING] online: no connection to listen on for '{0}'", eventName);
            return;
        }

        m_handlers[eventName] = handler;
        Listen(so, eventName, handler);
    }

    private void Listen(SocketIO socket, string eventName, Action<string, string> handler)
    {
        socket.On(eventName, response =>
        {
            string text;
            try
            {
                var payload = response.Count > 0 ? response.GetValue(0) : default;
                text = payload.ValueKind == System.Text.Json.JsonValueKind.Undefined ? "" : payload.GetRawText();
                if (IsLifeCheck(payload))
                {
                    // Answered here, on the socket's thread: the frame loop stops while the window is minimised, and a
                    // check left unanswered until it resumes costs the player the game.
                    AnswerLifeCheck(socket);
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // The library swallows exceptions of handlers; say it here, without the payload.
                Log.Warning("[WARNING] online: '{0}' arrived without a readable payload: {1}", eventName, e.Message);
                return;
            }

            m_events.Post(() =>
            {
                if (so == socket)
                {
                    handler(eventName, text);
                }
            });
        });
    }

    /// <summary>Delivers the waiting events on the calling (frame) thread; returns how many ran.</summary>
    public int Pump()
    {
        int ran = m_events.Drain();
        ShiftRemoteMove();
        CheckAnswerTime();
        StepReconnect();
        return ran;
    }

    /// <summary>Keeps an opponent's line: pending at once, or after the lines before it have been taken.</summary>
    public void AddRemoteMove(int move)
    {
        if (aite_sasite == -1 && m_remoteMoves.Count == 0)
        {
            aite_sasite = move;
        }
        else
        {
            m_remoteMoves.Enqueue(move);
        }
    }

    /// <summary>Takes the pending opponent's line (-1 when none); the next one, if any, becomes pending.</summary>
    public int TakeRemoteMove()
    {
        int move = aite_sasite;
        aite_sasite = -1;
        ShiftRemoteMove();
        return move;
    }

    private void ShiftRemoteMove()
    {
        if (aite_sasite == -1 && m_remoteMoves.Count > 0)
        {
            aite_sasite = m_remoteMoves.Dequeue();
        }
    }

    /// <summary>Closes the connection; no event is delivered afterwards.</summary>
    public void Close()
    {
        m_reconnecting = false;
        var socket = so;
        so = null;
        m_connected = false;
        m_events.Clear();
        Dispose(socket);
    }

    /// <summary>Closes and frees a connection in the background.</summary>
    private static void Dispose(SocketIO? socket)
    {
        if (socket != null)
        {
            _ = Task.Run(async () =>
            {
                try
                {
                    await socket.DisconnectAsync().ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    Log.Trace("[WARNING] online: closing the connection: {0}", e.Message);
                }
                finally
                {
                    socket.Dispose();
                }
            });
        }
    }

    protected override void Update(float deltaTime) => Pump();

    protected override void OnDestroy() => Close();

    /// <summary>Ends the connection for <paramref name="cause"/> (a server this client cannot talk to).</summary>
    public void Fail(OnlineFailure cause, string reason)
    {
        // Not a lost connection to open again: this server will not play with this client.
        Lose(reason, cause);
        Close();
    }

    // Every message of an exception and the exceptions inside it, for the log line of a failed connection.
    private static string Describe(Exception? e)
    {
        var parts = new List<string>();
        for (var x = e is AggregateException a && a.InnerExceptions.Count == 1 ? a.InnerException : e; x != null; x = x.InnerException)
        {
            parts.Add(x.GetType().Name + ": " + x.Message);
        }

        return string.Join(" <- ", parts);
    }

    private void MarkLost(string reason, OnlineFailure cause)
    {
        if (m_lost || so == null)
        {
            return;
        }

        if (m_reconnecting)
        {
            AttemptFailed(reason);
            return;
        }

        if (!TryReconnect(reason))
        {
            Lose(reason, cause);
        }
    }

    private void Lose(string reason, OnlineFailure cause)
    {
        if (m_lost)
        {
            return;
        }

        // A connection that never opened and did not say why: no answer within the time-out.
        LostCause = !WasConnected && cause == OnlineFailure.Lost ? OnlineFailure.NoAnswer : cause;
        m_lost = true;
        m_connected = false;
        LostReason = reason;
        Log.Warning("[WARNING] online: connection lost ({0})", reason);
        ConnectionLost?.Invoke();
    }
}
