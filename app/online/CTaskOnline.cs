using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// One online connection for the game task: creates the protocol client, connects, walks through the server's
/// handshake (connect, init, guest sign-in) on its own, and then says through its mode where the player stands.
/// The game task polls the mode once per step and calls <see cref="Entry"/>, <see cref="EntryCancel"/>,
/// <see cref="MatchStart"/> and <see cref="Put"/>.
/// </summary>
public partial class CTaskOnline : CTaskItem
{
    public const int MODE_START = 0;
    public const int MODE_READY = 1;
    public const int MODE_MATCHING = 2;
    public const int MODE_MATCH = 3;
    public const int MODE_MYTURN = 4;
    public const int MODE_ENEMYTURN = 5;

    /// <summary>Rows and columns of boxes of every online game (the match server plays 7 x 7).</summary>
    public const int BOARD_SIZE = 7;

    /// <summary>The scene object of the connection; it carries <see cref="CM"/>.</summary>
    public KivoObject Object;

    /// <summary>The protocol client.</summary>
    public ClientManager CM;

    private readonly bool m_configured;

    /// <summary>Connects with the stored settings (<see cref="OnlineSettings.Load"/>).</summary>
    public CTaskOnline()
        : this(OnlineSettings.Load())
    {
    }

    public CTaskOnline(OnlineSettings settings)
    {
        // Under the scene's root the component delivers events every frame; the task's own steps deliver them too,
        // so a host without a scene (the bot) works the same.
        Object = new KivoObject("ObjectOnline", FrameworkHooks.scene?.Root);
        CM = Object.AddComponent<ClientManager>();
        m_configured = CM.Configure(settings) && CM.ConnectStart();
        if (m_configured)
        {
            CM.On(ClientManager.EVENT, getapi);
            CM.ReconnectChanged += reconnecting => Notify(reconnecting ? OnlineTexts.Reconnecting() : OnlineTexts.Reconnected());
        }

        setMode(MODE_START);
    }

    /// <summary>True when the connection could not be made or has been lost; nothing more will arrive.</summary>
    public bool isLost() => !m_configured || CM.Lost;

    /// <summary>How the server ended the matched game; null while it goes on.</summary>
    public OnlineGameEnd? gameEnd() => m_gameEnd;

    /// <summary>True when the server ended the game because the opponent left it.</summary>
    public bool isOpponentGone() => m_gameEnd is { Status: OnlineGameEnd.STATUS_LEFT } end && (string.IsNullOrEmpty(end.WinUid) || IsOwn(end.WinUid));

    /// <summary>True when the server ended the game because this player stayed away past the grace period.</summary>
    public bool isSelfGone() => m_gameEnd is { Status: OnlineGameEnd.STATUS_LEFT } end && !string.IsNullOrEmpty(end.WinUid) && !IsOwn(end.WinUid);

    /// <summary>True while a lost connection is being opened again (the game waits; nothing is lost yet).</summary>
    public bool isReconnecting() => m_configured && CM.Reconnecting;

    /// <summary>The oldest message for the player that has not been shown (reconnecting and the like); null when none.</summary>
    public string? TakeNotice() => m_notices.Count > 0 ? m_notices.Dequeue() : null;

    private readonly Queue<string> m_notices = new();

    private void Notify(string text) => m_notices.Enqueue(text);

    private bool IsOwn(string? uid) => string.Equals(uid, CM.user_own, StringComparison.Ordinal);

    /// <summary>Asks for a match; only when signed in and not already waiting.</summary>
    public void Entry()
    {
        if (m_mode != MODE_READY)
        {
            return;
        }

        CM.SendEntry();
        setMode(MODE_MATCHING);
    }

    /// <summary>Stops waiting for a match; nothing is sent (leaving the server's queue is closing the connection).</summary>
    public void EntryCancel()
    {
        if (m_mode == MODE_MATCHING)
        {
            setMode(MODE_READY);
        }
    }

    /// <summary>Starts the matched game: the mode says whose turn it is.</summary>
    public void MatchStart()
    {
        if (m_mode == MODE_MATCH)
        {
            Teban();
        }
    }

    public void Teban() => setMode(string.Equals(CM.now_teban, CM.user_own, StringComparison.Ordinal) ? MODE_MYTURN : MODE_ENEMYTURN);

    /// <summary>Sends the local move <paramref name="te"/>; only on the local player's turn.</summary>
    public void Put(int te, int nextteban) => Put(te, nextteban, null);

    /// <summary>As <see cref="Put(int, int)"/>; <paramref name="end"/> marks the game's last move.</summary>
    public void Put(int te, int nextteban, OnlineGameEnd? end)
    {
        if (m_mode != MODE_MYTURN)
        {
            return;
        }

        CM.SendPut(te, nextteban, end, secondsLeft());
    }

    /// <summary>
    /// Reports the end of the game as the local board sees it, in any mode of a matched game (the side that drew the
    /// last line sends it with that line through <see cref="Put(int, int, OnlineGameEnd?)"/> instead).
    /// </summary>
    public void ReportEnd(OnlineGameEnd end)
    {
        if (m_mode is MODE_MYTURN or MODE_ENEMYTURN)
        {
            CM.SendPut(-1, 0, end);
        }
    }

    /// <summary>Closes the connection (the game has left online play).</summary>
    public void Close() => CM.Close();

    public override bool onUpdate()
    {
        CM.Pump();
        return m_mode != MODE_OUT;
    }

    public override void onStop()
    {
        // The connection ends with the task: a game that has left online play must not stay in the server's queue.
        CM.Close();
        KivoObject.Destroy(Object);
    }
}
