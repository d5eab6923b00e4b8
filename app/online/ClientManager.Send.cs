using System.Text.Json;
using Kivo;
using Kivo.Json;

namespace DotsAndBoxes;

/// <summary>
/// The outgoing messages: each record is built with the current token, serialized and emitted. The server hands out
/// a new token with every answer and refuses the old one from then on, so a request that carries a token waits until
/// the answer to the one before it has brought the token it must carry (a player who draws two lines within one round
/// trip still sends both, in order). The life check carries no token and never waits.
/// </summary>
public sealed partial class ClientManager
{
    private readonly Queue<Func<object>> m_waiting = new();
    private bool m_awaitingAnswer;
    private DateTime m_askedAt;

    /// <summary>Requests built but not yet sent, waiting for the answer to the one before them.</summary>
    public int WaitingRequests => m_waiting.Count;

    public void SendInit() => Request(() => new init { client_id = m_settings.client_id, token = token });

    public void SendAuth() => Request(() => new guest { token = token });

    public void SendEntry() => Request(() => new entry { token = token });

    public void SendLifecheck() => Emit(new life_check());

    /// <summary>True when <paramref name="payload"/> is the server's "life_check".</summary>
    internal static bool IsLifeCheck(JsonElement payload) =>
        payload.ValueKind == JsonValueKind.Object && payload.TryGetProperty("api", out var api)
        && api.ValueKind == JsonValueKind.String && api.ValueEquals("life_check");

    /// <summary>
    /// Answers a "life_check" on the thread that received it. It carries no token and changes no field, so it needs
    /// nothing of the frame thread; a closed socket only fails the send, which is logged.
    /// </summary>
    private static void AnswerLifeCheck(SocketIOClient.SocketIO socket)
    {
        using var document = JsonDocument.Parse(KivoJson.Serialize(new life_check()).Value!);
        var payload = document.RootElement.Clone();
        _ = SocketCalls.Start(() => socket.EmitAsync(EVENT, payload)).ContinueWith(
            t => Log.Warning("[WARNING] online: life_check was not sent: {0}", t.Exception?.GetBaseException().Message),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
    }

    /// <summary>
    /// Sends the local move <paramref name="te"/>; <paramref name="nextteban"/> is the engine side that moves next,
    /// named to the server by its user id: <see cref="userid1"/> when it is non-zero, <see cref="userid0"/> when 0 (with
    /// the room's first mover as side 0, see <see cref="UidOfSide"/>).
    /// </summary>
    public void SendPut(int te, int nextteban) => SendPut(te, nextteban, null);

    /// <summary>
    /// As <see cref="SendPut(int, int)"/>; with <paramref name="end"/> the move is the game's last and carries how it
    /// ended.
    /// </summary>
    public void SendPut(int te, int nextteban, OnlineGameEnd? end) => SendPut(te, nextteban, end, -1);

    /// <summary>
    /// As <see cref="SendPut(int, int, OnlineGameEnd?)"/>, with the seconds the mover had left on the move clock
    /// (-1: no clock).
    /// </summary>
    public void SendPut(int te, int nextteban, OnlineGameEnd? end, int remainingTime)
    {
        if (te >= 0)
        {
            // Kept until the server's "server_put" of it arrives: after a lost connection it is sent again.
            m_unconfirmed.Enqueue(new PendingLine(te, nextteban, end));
        }

        if (m_reconnecting)
        {
            // Sent once the seat is back; an end report alone is not needed then (the server's result stands), but a
            // resignation is the player's own decision and goes out after the lines before it.
            if (te < 0 && end is { Status: OnlineGameEnd.STATUS_RESIGNED })
            {
                m_unconfirmed.Enqueue(new PendingLine(te, nextteban, end));
            }

            return;
        }

        RequestPut(te, nextteban, end, remainingTime);
    }

    private void RequestPut(int te, int nextteban, OnlineGameEnd? end, int remainingTime = -1)
    {
        var data = new SENDDATA
        {
            coord = [te],
            now_uid = user_own,
            next_uid = UidOfSide(nextteban != 0 ? 1 : 0),
            remaining_time = remainingTime,
        };
        if (end != null)
        {
            data.game_end = true;
            data.game_end_status = end.Value.Status;
            data.win_uid = end.Value.WinUid ?? "";
        }

        Request(() => new send_put { data = data, token = token });
    }

    /// <summary>
    /// Takes a server answer: its token (when it carries one) becomes the one to send, and the next waiting request
    /// goes out with it. A refusal carries none: the previous token stays valid.
    /// </summary>
    public void TakeAnswer(string? newToken)
    {
        if (!string.IsNullOrEmpty(newToken))
        {
            token = newToken;
        }

        m_awaitingAnswer = false;
        while (!m_awaitingAnswer && m_waiting.Count > 0)
        {
            m_awaitingAnswer = Emit(m_waiting.Dequeue()());
            m_askedAt = DateTime.UtcNow;
        }
    }

    private void Request(Func<object> build)
    {
        if (m_awaitingAnswer)
        {
            m_waiting.Enqueue(build);
            return;
        }

        m_awaitingAnswer = Emit(build());
        m_askedAt = DateTime.UtcNow;
    }

    /// <summary>A request the server has left unanswered for the connect time-out ends the connection.</summary>
    private void CheckAnswerTime()
    {
        if (m_awaitingAnswer && !m_lost && DateTime.UtcNow - m_askedAt > TimeSpan.FromSeconds(m_settings.connect_timeout_sec))
        {
            MarkLost("the server did not answer within " + m_settings.connect_timeout_sec + " s", OnlineFailure.NoAnswer);
        }
    }

    /// <summary>
    /// The user id that plays engine side <paramref name="side"/>. Side 0 moves first, so it is the room's first mover:
    /// <see cref="userid0"/> when the room lists the first mover first (or says nothing), otherwise
    /// <see cref="userid1"/>.
    /// </summary>
    public string? UidOfSide(int side)
    {
        bool swapped = m_firstMover != null && m_firstMover == userid1 && userid0 != userid1;
        return (side == 0) != swapped ? userid0 : userid1;
    }

    /// <summary>Serializes <paramref name="record"/> to compact JSON and emits it as "server_data"; false when nothing was sent.</summary>
    private bool Emit(object record)
    {
        if (so == null || m_lost)
        {
            // A lost connection sends nothing; the game has been told through Lost.
            Log.Trace("[WARNING] online: not connected; {0} not sent", record.GetType().Name);
            return false;
        }

        var text = KivoJson.Serialize(record);
        if (!text.Ok)
        {
            Log.Error("[ERROR] online: {0} cannot be written: {1}", record.GetType().Name, text.Error);
            return false;
        }

        // The library writes a JsonElement as it is, so the keys keep the record's order.
        using var document = JsonDocument.Parse(text.Value!);
        var payload = document.RootElement.Clone();
        string name = record.GetType().Name;
        var socket = so;
        _ = SocketCalls.Start(() => socket.EmitAsync(EVENT, payload)).ContinueWith(
            t => Log.Warning("[WARNING] online: {0} was not sent: {1}", name, t.Exception?.GetBaseException().Message),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted,
            TaskScheduler.Default);
        return true;
    }
}
