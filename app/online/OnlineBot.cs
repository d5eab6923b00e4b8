using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The computer opponent of the match server (<c>DotsAndBoxes --bot</c>): a headless client that runs the same
/// online task as the game (one copy of the protocol) and chooses its lines with the engine's player at a computer
/// level. It signs in, enters, plays one game, and exits when the game ends (by the server's word, or a while after the
/// last line when the server sends none) or the connection closes.
/// <para>
/// The endpoint comes from <c>--online-endpoint</c>, else from DAB_BOT_URL (set by the server that starts it); the
/// one-time ticket from DAB_BOT_TICKET. Exit codes: 0 the game was played to its end, 1 it was not, 2 bad settings.
/// </para>
/// </summary>
public sealed class OnlineBot
{
    public const string ENV_URL = "DAB_BOT_URL";
    public const string ENV_TICKET = "DAB_BOT_TICKET";

    /// <summary>The longest a bot stays connected: the server's own limits end real games long before.</summary>
    public static readonly TimeSpan MAX_RUN = TimeSpan.FromMinutes(30);

    /// <summary>The least time between two of the bot's lines: a person's pace, well inside the server's rate limit.</summary>
    public static readonly TimeSpan PACE = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// How long the bot waits, once its board is full, for the server's own word on the end before it leaves: a server
    /// that sends no end message is left after the last line all the same.
    /// </summary>
    public static readonly TimeSpan END_WAIT = TimeSpan.FromSeconds(3);

    private readonly int m_level;
    private bool m_endSent;
    private DateTime m_fullAt;
    private DateTime m_lastMove;
    private CTaskOnline? m_online;
    private int m_side = -1;

    public OnlineBot(int level) => m_level = level;

    /// <summary>Runs one game; returns the exit code.</summary>
    public static int Run(string? endpoint, int level)
    {
        // The bot keeps no settings file: it may run in the data folder of a player of the same machine.
        var settings = new OnlineSettings { endpoint = endpoint ?? Environment.GetEnvironmentVariable(ENV_URL) ?? "" };
        settings.bot_ticket = Environment.GetEnvironmentVariable(ENV_TICKET);
        Log.AddSecret(settings.bot_ticket); // masked should any line ever carry it
        if (settings.Endpoint(out string? error) == null)
        {
            Console.Error.WriteLine("bot: " + error);
            return 2;
        }

        return new OnlineBot(level).Play(settings) ? 0 : 1;
    }

    /// <summary>Connects with <paramref name="settings"/> and plays until the game or the connection ends.</summary>
    public bool Play(OnlineSettings settings)
    {
        var net = m_online = new CTaskOnline(settings);
        var until = DateTime.UtcNow + MAX_RUN;
        try
        {
            while (DateTime.UtcNow < until)
            {
                net.onUpdate();
                if (net.gameEnd() is { } end)
                {
                    Log.Info("bot: the game ended (status {0})", end.Status);
                    return end.Status == OnlineGameEnd.STATUS_FINISHED;
                }

                if (net.isLost())
                {
                    Log.Info("bot: the connection closed");
                    return false;
                }

                Step(net);
                if (m_endSent && net.CM.WaitingRequests == 0 && DateTime.UtcNow - m_fullAt >= END_WAIT)
                {
                    Log.Info("bot: the board is full and the server sent no end; leaving");
                    return true;
                }
                Thread.Sleep(5);
            }

            Log.Warning("[WARNING] bot: gave up after {0} minutes", MAX_RUN.TotalMinutes);
            return false;
        }
        finally
        {
            net.onStop();
            net.release();
        }
    }

    private void Step(CTaskOnline net)
    {
        switch (net.m_mode)
        {
            case CTaskOnline.MODE_READY:
                net.Entry();
                return;
            case CTaskOnline.MODE_MATCH:
                net.MatchStart();
                DBRule.Rule_InitBan(CTaskOnline.BOARD_SIZE, CTaskOnline.BOARD_SIZE);
                m_side = string.Equals(net.CM.UidOfSide(0), net.CM.user_own, StringComparison.Ordinal) ? 0 : 1;
                return;
        }

        if (m_side < 0 || net.m_mode is not (CTaskOnline.MODE_MYTURN or CTaskOnline.MODE_ENEMYTURN))
        {
            return;
        }

        for (int remote = net.CM.TakeRemoteMove(); remote != -1; remote = net.CM.TakeRemoteMove())
        {
            if (DBRule.Rule_GetTeban() != m_side && Talvik.TV_is_move_legal(remote))
            {
                DBRule.Rule_Utu(remote);
            }
            else
            {
                Log.Warning("[WARNING] bot: the remote line {0} is not legal here and is ignored", remote);
            }
        }

        if (DBRule.Rule_CheckTumi() && !m_endSent)
        {
            // The opponent drew the last line: the bot reports the end as its board sees it, as the window does.
            net.ReportEnd(EndOf(net));
            MarkEndSent();
        }

        // The engine's board says whose turn it is; the online mode says the server agrees.
        if (DBRule.Rule_CheckTumi() || DBRule.Rule_GetTeban() != m_side || net.m_mode != CTaskOnline.MODE_MYTURN
            || DateTime.UtcNow - m_lastMove < PACE)
        {
            return;
        }

        m_lastMove = DateTime.UtcNow;
        int move = CApp.m_think.Think(m_side, m_level);
        if (move < 0 || !Talvik.TV_is_move_legal(move))
        {
            Log.Warning("[WARNING] bot: the engine chose no legal line");
            return;
        }

        DBRule.Rule_Utu(move);
        OnlineGameEnd? end = null;
        if (DBRule.Rule_CheckTumi())
        {
            end = EndOf(net);
            MarkEndSent();
        }

        net.Put(move, DBRule.Rule_GetTeban(), end);
    }

    private void MarkEndSent()
    {
        m_endSent = true;
        m_fullAt = DateTime.UtcNow;
    }

    /// <summary>The end as the bot's board sees it: the user id with more boxes ("" for a tie).</summary>
    private static OnlineGameEnd EndOf(CTaskOnline net)
    {
        int a = 0;
        int b = 0;
        for (int k = 0; k < DBRule.BANDATA_MAX; k++)
        {
            int f = Talvik.TV_get_piece_at(k);
            a += (f & DBRule.TV_DAB_player_0) != 0 ? 1 : 0;
            b += (f & DBRule.TV_DAB_player_1) != 0 ? 1 : 0;
        }

        return new OnlineGameEnd(OnlineGameEnd.STATUS_FINISHED, a == b ? "" : net.CM.UidOfSide(a > b ? 0 : 1));
    }
}
