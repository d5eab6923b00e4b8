using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Getting a game in play back after a lost connection. The match hands this player a resume key; when the
/// connection of a game that is still going drops, the client opens a new one by itself, after a short wait that
/// doubles with every failed attempt (up to a few seconds), and sends "resume" with the key instead of signing in.
/// The server answers with the room as it stands: the lines this client missed are played as the opponent's, its own
/// lines the server never received are sent again, and the game carries on. Attempts stop once the settings' time
/// for them is up; then the connection is lost as before. The key is a secret: it is never logged.
/// </summary>
public sealed partial class ClientManager
{
    /// <summary>The first wait before opening a new connection, and the longest.</summary>
    public static readonly TimeSpan FIRST_RETRY = TimeSpan.FromMilliseconds(250);

    public static readonly TimeSpan LONGEST_RETRY = TimeSpan.FromSeconds(4);

    // The lines of the game as the server has confirmed them, in order, and this client's own lines sent since.
    private readonly List<int> m_confirmed = [];
    private readonly Queue<PendingLine> m_unconfirmed = new();
    private string? m_roomId;
    private string? m_resumeKey;
    private bool m_gameOver;
    private bool m_reconnecting;
    private bool m_attemptOpen;
    private bool m_goingAway;
    private int m_attempt;
    private DateTime m_nextAttemptAt;
    private DateTime m_giveUpAt;
    private DateTime m_lostAt;

    /// <summary>True while a lost connection is being opened again.</summary>
    public bool Reconnecting => m_reconnecting;

    /// <summary>How long the server keeps the seat of a dropped player, from the match (0: not said).</summary>
    public int SeatKeptMs { get; set; }

    /// <summary>
    /// While reconnecting, the whole seconds left to come back: until this client gives up, or sooner when the server
    /// said it keeps the seat for less. -1 while not reconnecting.
    /// </summary>
    public int ReconnectSecondsLeft
    {
        get
        {
            if (!m_reconnecting)
            {
                return -1;
            }

            var until = m_giveUpAt;
            if (SeatKeptMs > 0 && m_lostAt + TimeSpan.FromMilliseconds(SeatKeptMs) < until)
            {
                until = m_lostAt + TimeSpan.FromMilliseconds(SeatKeptMs);
            }

            return Math.Max(0, (int)Math.Ceiling((until - DateTime.UtcNow).TotalSeconds));
        }
    }

    /// <summary>Called on the frame thread when reconnecting starts (true) and when the seat is back (false).</summary>
    public event Action<bool>? ReconnectChanged;

    /// <summary>The room's lines as the server has confirmed them.</summary>
    public IReadOnlyList<int> ConfirmedLines => m_confirmed;

    /// <summary>True when a lost connection would be opened again: a matched game that has not ended.</summary>
    private bool CanResume => m_resumeKey != null && m_roomId != null && !m_gameOver;

    private void TakeResumeKey(string? roomId, string? resumeKey)
    {
        m_roomId = roomId;
        m_resumeKey = string.IsNullOrEmpty(resumeKey) ? null : resumeKey;
        Log.AddSecret(m_resumeKey); // masked should any line ever carry it
        m_confirmed.Clear();
        m_unconfirmed.Clear();
        m_gameOver = false;
    }

    /// <summary>The server has ended the game: a connection lost from now on is not opened again.</summary>
    public void MarkGameOver() => m_gameOver = true;

    /// <summary>The server is shutting down in order: the next connection is opened at once.</summary>
    public void ServerGoingAway() => m_goingAway = true;

    /// <summary>A "server_put" of <paramref name="line"/> arrived; <paramref name="mine"/> when this player drew it.</summary>
    public void ConfirmLine(int line, bool mine)
    {
        m_confirmed.Add(line);
        if (mine && m_unconfirmed.Count > 0 && m_unconfirmed.Peek().Line == line)
        {
            m_unconfirmed.Dequeue();
        }
    }

    /// <summary>Sends "resume" on the new connection (instead of "init").</summary>
    public void SendResume() => Request(() => new resume { room_id = m_roomId, resume_key = m_resumeKey, token = token });

    /// <summary>
    /// The seat is back: <paramref name="kifu"/> is every line the server has, <paramref name="nextTeban"/> the user id to
    /// move. Lines missed are queued as the opponent's, own lines the server lacks are sent again. False when the server's
    /// lines do not continue the ones this client has seen: the game cannot go on.
    /// </summary>
    public bool Resumed(int[] kifu, string? nextTeban)
    {
        bool continues = kifu.Length >= m_confirmed.Count && m_confirmed.Select((line, i) => kifu[i] == line).All(same => same);
        if (!continues)
        {
            Log.Warning("[WARNING] online: the server's lines after reconnecting do not continue this game's");
            GiveUp("the game's lines differ after reconnecting");
            return false;
        }

        for (int i = m_confirmed.Count; i < kifu.Length; i++)
        {
            bool mine = m_unconfirmed.Count > 0 && m_unconfirmed.Peek().Line == kifu[i];
            ConfirmLine(kifu[i], mine);
            if (!mine)
            {
                AddRemoteMove(kifu[i]);
            }
        }

        now_teban = nextTeban;
        m_reconnecting = false;
        m_attempt = 0;
        if (m_gameOver)
        {
            // The game ended meanwhile: its "server_game_end" follows.
            Log.Info("[SocketIO] back after the game ended, {0} lines", kifu.Length);
            return true;
        }

        Log.Info("[SocketIO] back in the game after {0} lines; {1} of own lines to send again", kifu.Length, m_unconfirmed.Count);
        foreach (var pending in m_unconfirmed)
        {
            RequestPut(pending.Line, pending.NextTeban, pending.End);
        }

        ReconnectChanged?.Invoke(false);
        return true;
    }

    /// <summary>The server refused to give the seat back (or it is gone): the connection is lost for good.</summary>
    public void ResumeRefused(string reason) => GiveUp("resume refused: " + reason);

    private bool TryReconnect(string reason)
    {
        if (!CanResume || m_endpoint == null)
        {
            return false;
        }

        Log.Warning("[WARNING] online: connection lost ({0}); reconnecting", reason);
        m_reconnecting = true;
        m_connected = false;
        m_attempt = 0;
        m_lostAt = DateTime.UtcNow;
        m_giveUpAt = m_lostAt + TimeSpan.FromSeconds(m_settings.reconnect_give_up_sec);
        m_nextAttemptAt = DateTime.UtcNow + (m_goingAway ? TimeSpan.Zero : FIRST_RETRY);
        m_goingAway = false;
        DropSocket();
        ReconnectChanged?.Invoke(true);
        return true;
    }

    private void AttemptFailed(string reason)
    {
        Log.Info("[SocketIO] reconnect attempt {0} failed ({1})", m_attempt, reason);
        DropSocket();
        double ms = Math.Min(FIRST_RETRY.TotalMilliseconds * Math.Pow(2, m_attempt), LONGEST_RETRY.TotalMilliseconds);
        // A little spread, so that the players of a process that went away do not all come back at the same instant.
        ms *= 0.75 + (Random.Shared.NextDouble() / 2);
        m_nextAttemptAt = DateTime.UtcNow + TimeSpan.FromMilliseconds(m_goingAway ? 0 : ms);
        m_goingAway = false;
    }

    /// <summary>Runs once per step: opens the next connection when its time has come, or gives up.</summary>
    private void StepReconnect()
    {
        if (!m_reconnecting)
        {
            return;
        }

        if (DateTime.UtcNow > m_giveUpAt)
        {
            GiveUp($"no connection within {m_settings.reconnect_give_up_sec} s");
            return;
        }

        if (!m_attemptOpen && DateTime.UtcNow >= m_nextAttemptAt)
        {
            m_attemptOpen = true;
            m_attempt++;
            OpenSocket();
        }
    }

    /// <summary>Lets the current connection go: its events are dropped from now on; requests waiting are forgotten.</summary>
    private void DropSocket()
    {
        var old = so;
        so = null;
        m_attemptOpen = false;
        m_connected = false;
        m_waiting.Clear();
        m_awaitingAnswer = false;
        token = null;
        Dispose(old);
    }

    private void GiveUp(string reason)
    {
        m_reconnecting = false;
        m_gameOver = true;
        DropSocket();
        Lose(reason, OnlineFailure.Lost);
    }

    /// <summary>An event of <paramref name="socket"/> that ends it; one of a connection already replaced is ignored.</summary>
    private void SocketFailed(SocketIOClient.SocketIO socket, string reason, OnlineFailure cause)
    {
        if (so == socket)
        {
            MarkLost(reason, cause);
        }
    }

    private readonly record struct PendingLine(int Line, int NextTeban, OnlineGameEnd? End);
}
