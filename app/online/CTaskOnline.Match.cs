using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// What the window shows around a match: the players online, the move clock of the side to move, resigning, and why
/// a connection could not be used.
/// </summary>
public partial class CTaskOnline
{
    /// <summary>The client's version of the protocol, sent with "init".</summary>
    public const int CLIENT_VERSION = 1;

    private int m_moveSeconds;
    private DateTime m_moveStart;

    // While the opponent is away the server stops the opponent's clock: the seconds it stood at.
    private bool m_opponentAway;
    private double m_heldLeft;
    private OnlineFailure m_refusedAs;

    /// <summary>Connections open on the server, from its answer to "init"; -1 until then.</summary>
    public int playersOnline { get; private set; } = -1;

    /// <summary>The room's time for each line in seconds (its <c>max_moti_sec</c>); 0 when it runs no clock.</summary>
    public int moveSeconds => m_moveSeconds;

    /// <summary>Why the connection cannot be used, or <see cref="OnlineFailure.None"/> while it can.</summary>
    public OnlineFailure failure() => !m_configured ? OnlineFailure.BadAddress
        : m_refusedAs != OnlineFailure.None ? m_refusedAs
        : CM.Lost ? CM.LostCause
        : OnlineFailure.None;

    /// <summary>
    /// The whole seconds left to the side to move, counted from the last line (or the match) as it arrived here;
    /// -1 without a clock or once the game is over.
    /// </summary>
    public int secondsLeft()
    {
        if (m_moveSeconds <= 0 || m_gameEnd != null || m_mode is not (MODE_MATCH or MODE_MYTURN or MODE_ENEMYTURN))
        {
            return -1;
        }

        double left = m_opponentAway && m_mode == MODE_ENEMYTURN ? m_heldLeft : RunningLeft();
        return left <= 0 ? 0 : (int)Math.Ceiling(left);
    }

    private double RunningLeft() => m_moveSeconds - (DateTime.UtcNow - m_moveStart).TotalSeconds;

    /// <summary>Resigns the game that is going on: the server ends it as this player's loss and tells both.</summary>
    public void Resign()
    {
        if (m_mode is not (MODE_MYTURN or MODE_ENEMYTURN) || m_gameEnd != null)
        {
            return;
        }

        string? opponent = string.Equals(CM.userid0, CM.user_own, StringComparison.Ordinal) ? CM.userid1 : CM.userid0;
        CM.SendPut(-1, 0, new OnlineGameEnd(OnlineGameEnd.STATUS_RESIGNED, opponent), secondsLeft());
    }

    private void StartClock(int seconds)
    {
        m_moveSeconds = Math.Max(0, seconds);
        m_moveStart = DateTime.UtcNow;
        m_opponentAway = false;
    }

    // A line arrived: the side now to move has the whole time (an opponent who is away has it stopped).
    private void RestartClock()
    {
        m_moveStart = DateTime.UtcNow;
        m_heldLeft = m_moveSeconds;
    }

    // The opponent is away: its clock, if it is to move, stands where it is.
    private void HoldOpponentClock()
    {
        m_heldLeft = m_mode == MODE_ENEMYTURN ? RunningLeft() : m_moveSeconds;
        m_opponentAway = true;
    }

    // The opponent is back: the clock runs again from what the server says is left.
    private void ReleaseOpponentClock(long leftMs)
    {
        if (m_opponentAway && m_mode == MODE_ENEMYTURN)
        {
            m_moveStart = DateTime.UtcNow - TimeSpan.FromSeconds(m_moveSeconds - m_heldLeft);
        }

        m_opponentAway = false;
        SetClockLeft(leftMs);
    }

    // The server's word on the time the side to move has left, in milliseconds; -1 says nothing.
    private void SetClockLeft(long leftMs)
    {
        if (leftMs >= 0 && m_moveSeconds > 0)
        {
            m_moveStart = DateTime.UtcNow - TimeSpan.FromSeconds(Math.Max(0, m_moveSeconds - (leftMs / 1000.0)));
        }
    }

    // The answer to "init": the players online; an error number means the server does not take this client.
    private void OnInit(response_init init)
    {
        playersOnline = init.connect;
        if (init.err != 0)
        {
            Log.Warning("[WARNING] online: the server refused the client's version {0} (err {1})", CLIENT_VERSION, init.err);
            m_refusedAs = OnlineFailure.Version;
            CM.Fail(OnlineFailure.Version, "version refused");
            return;
        }

        CM.SendAuth();
    }

    // A refused "init" is a server that speaks another version of the protocol: nothing after it can work.
    private void OnRefused(response_error refused)
    {
        if (m_mode == MODE_START && refused.request == "init")
        {
            m_refusedAs = OnlineFailure.Version;
            CM.Fail(OnlineFailure.Version, "init refused: " + Clip(refused.reason));
        }
    }
}
