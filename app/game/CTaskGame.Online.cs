using Kivo;
using static DotsAndBoxes.CTaskToolbar;
using static DotsAndBoxes.GameModel;

namespace DotsAndBoxes;

// Online play: the board view's network button signs in, enters the match queue and plays a 7 x 7 game against a
// remote player who takes the computer's seat. Every local line is sent with the online task's Put; every remote
// line arrives as the opponent's move and is checked against the local board before it is played. The search
// shows itself in a panel, which names the cause when it fails; a game that ends by a forfeit (the opponent left,
// a player resigned or ran out of time) keeps its board and opens the result panel, which says why.
public sealed partial class CTaskGame
{
    /// <summary>Board size of every online game.</summary>
    public const int NET_BANSIZE = CTaskOnline.BOARD_SIZE;

    /// <summary>Steps waited after the last line for the server's confirmation of the end.</summary>
    public const int FRAMES_NETEND = 300;

    private OnlineSettings m_onlineSettings = new();

    /// <summary>The local player's user id in the online game on the board.</summary>
    private string? m_ownUid;

    /// <summary>True from the match until online play is left: the board, the labels and the result are the online game's.</summary>
    public bool isOnlineBoard => model.OnlineBoard;

    /// <summary>The online task while online play runs; null otherwise.</summary>
    public CTaskOnline? online() => m_task[TSK_NETWORK] as CTaskOnline;

    /// <summary>True from the network button until online play has ended.</summary>
    public bool isOnline() => m_mode is >= MODE_NETWORK and <= MODE_NETEND;

    /// <summary>
    /// The board view's network button: on the local player's turn it starts online play; while the match is being
    /// looked for it cancels the search. Without a server address a toast says how to set one.
    /// </summary>
    public void onNetwork()
    {
        if (m_mode is MODE_NETWORK or MODE_NETWORK_MATCH)
        {
            cancelOnline();
            return;
        }

        if (m_mode != MODE_PLAYER)
        {
            return;
        }

        m_onlineSettings = OnlineSettings.Load();
        openSearch();
        if (m_onlineSettings.Endpoint(out string? why) == null)
        {
            Log.Warning("[WARNING] online play: {0}", why);
            searchPanel()?.showFailure(m_onlineSettings.damaged ? OnlineTexts.DamagedSettings()
                : OnlineTexts.Failure(
                    string.IsNullOrWhiteSpace(m_onlineSettings.endpoint) ? OnlineFailure.NoEndpoint : OnlineFailure.BadAddress,
                    m_onlineSettings.connect_timeout_sec));
            return;
        }

        release(m_task, TSK_NETWORK, 1, true);
        startChild(TSK_NETWORK, new CTaskOnline(m_onlineSettings));
        model.setOnlineBoard(false);
        setToolbar(TOOLBARSTATUS_DISABLED);
        setMode(MODE_NETWORK);
    }

    /// <summary>Stops looking for a match (the network button again, or Escape) and resumes the local game.</summary>
    public void cancelOnline()
    {
        if (m_mode is not (MODE_NETWORK or MODE_NETWORK_MATCH))
        {
            return;
        }

        online()?.EntryCancel();
        closeSearch();
        leaveOnline(OnlineTexts.Cancelled());
    }

    private bool updateOnline()
    {
        var net = online();
        if (net == null)
        {
            leaveOnline(OnlineTexts.Lost());
            return true;
        }

        if (net.TakeNotice() is { } notice)
        {
            toast(notice);
        }

        if (m_mode != MODE_NETEND)
        {
            if (net.isSelfGone() && net.gameEnd() is { } absence)
            {
                // Away past the server's grace period: the opponent has won. The board and the result stay, as
                // after every forfeit, and the loss counts.
                toast(OnlineTexts.LostByAbsence());
                finishByForfeit(absence);
                return true;
            }

            if (net.isLost())
            {
                leaveOnline(m_mode is MODE_NETWORK or MODE_NETWORK_MATCH
                    ? OnlineTexts.Failure(net.failure(), m_onlineSettings.connect_timeout_sec)
                    : OnlineTexts.Lost());
                return true;
            }

            if (net.gameEnd() is { IsForfeit: true } forfeit)
            {
                finishByForfeit(forfeit);
                return true;
            }

            updateNetScreens(net);

            if (m_mode is MODE_NETPLAYER or MODE_NETCOM && net.gameEnd() != null && net.CM.aite_sasite == -1)
            {
                // The server's board is full but this one is not: the two have parted, the game cannot go on.
                Log.Warning("[WARNING] online: the server ended a game this board has not finished");
                leaveOnline(OnlineTexts.Lost());
                return true;
            }
        }

        switch (m_mode)
        {
            case MODE_NETWORK:
                return updateNetSignIn(net);
            case MODE_NETWORK_MATCH:
                return updateNetMatch(net);
            case MODE_NETWORK_BRANCH:
                return updateNetBranch(net);
            case MODE_NETPLAYER:
                return updateNetPlayer(net);
            case MODE_NETCOM:
                return updateNetCom(net);
            case MODE_NETEND:
                return updateNetEnd(net);
            default:
                return true;
        }
    }

    // Mode 2030: waits for the sign-in, then asks for a match.
    private bool updateNetSignIn(CTaskOnline net)
    {
        if (net.m_mode == CTaskOnline.MODE_READY)
        {
            toast(OnlineTexts.SignedIn());
            net.Entry();
            setMode(MODE_NETWORK_MATCH);
            return true;
        }

        if (++m_frame > Steps(m_onlineSettings.connect_timeout_sec))
        {
            leaveOnline(OnlineTexts.Failure(OnlineFailure.NoAnswer, m_onlineSettings.connect_timeout_sec));
        }

        return true;
    }

    // Mode 2031: waits for an opponent; then a 7 x 7 board, the remote player in the computer's seat.
    private bool updateNetMatch(CTaskOnline net)
    {
        if (net.m_mode != CTaskOnline.MODE_MATCH)
        {
            if (++m_frame > Steps(m_onlineSettings.search_timeout_sec))
            {
                net.EntryCancel();
                leaveOnline(OnlineTexts.NobodyFound());
            }

            return true;
        }

        net.MatchStart();
        closeSearch();
        m_netEnd = null;
        m_ownUid = net.CM.user_own;
        newBoard(NET_BANSIZE, NET_BANSIZE);
        model.setOnlineBoard(true);
        release(m_task, TSK_RESULT, 1, true);
        // The seats follow the room's first mover, not the turn now: the opponent's first line may have come already.
        bool second = !net.CM.MovesFirst;
        model.setSeats(second ? PLAYER_COM : PLAYER_PLAYER0, second ? PLAYER_PLAYER0 : PLAYER_COM);
        toast(second ? OnlineTexts.MatchedSecond() : OnlineTexts.MatchedFirst());
        ren_0 = ren_1 = 0;
        pendingLine = -1;
        setwin = false;
        showNames();
        model.setMoods(0, 0);
        setMode(MODE_NETWORK_BRANCH);
        return true;
    }

    // Mode 2032: sends the line just played, then the game is over or the local or the remote player moves.
    private bool updateNetBranch(CTaskOnline net)
    {
        if (DBRule.Rule_CheckTumi())
        {
            var end = gameEndOf(net);
            if (pendingLine != -1)
            {
                net.Put(pendingLine, DBRule.Rule_GetTeban(), end);
                pendingLine = -1;
            }
            else
            {
                net.ReportEnd(end);
            }

            model.setSideToMove(GameModel.SIDE_NONE);
            setMode(MODE_NETEND);
            return true;
        }

        int s = DBRule.Rule_GetTeban();
        countTurn(s);
        sendPending(net);
        if (model.SeatOf(s) == PLAYER_PLAYER0)
        {
            setMode(MODE_NETPLAYER);
        }
        else
        {
            setMode(MODE_NETCOM);
        }

        // Only what applies online: the menu (to resign) and the settings; no hint, no takeback.
        setToolbar(TOOLBARSTATUS_ONLINE);
        model.setSideToMove(s);
        return true;
    }

    // Mode 2040: waits for the local player's line; a remote line now is out of turn.
    private bool updateNetPlayer(CTaskOnline net)
    {
        while (net.CM.TakeRemoteMove() is not -1 and int early)
        {
            Log.Warning("[WARNING] online: the remote line {0} on the local player's turn is ignored", early);
        }

        if (pendingLine == -1)
        {
            return true;
        }

        playLineSound();
        playMove(pendingLine);
        readPosition();
        setMode(MODE_NETWORK_BRANCH);
        return true;
    }

    // Mode 2050: waits for the remote player's line and plays it when the local board allows it.
    private bool updateNetCom(CTaskOnline net)
    {
        int move = net.CM.TakeRemoteMove();
        if (move == -1)
        {
            return true;
        }

        if (model.SeatOf(DBRule.Rule_GetTeban()) != PLAYER_COM || !Talvik.TV_is_move_legal(move))
        {
            Log.Warning("[WARNING] online: the remote line {0} is not legal here and is ignored", move);
            return true;
        }

        playLineSound();
        playMove(move);
        readPosition();
        setMode(MODE_NETWORK_BRANCH);
        return true;
    }

    // Mode 2060: the last line is drawn; once the server has confirmed (or after a while) the connection closes and
    // the result panel follows as after any game.
    private bool updateNetEnd(CTaskOnline net)
    {
        if (m_frame == 0)
        {
            setToolbar(TOOLBARSTATUS_END);
        }

        bool confirmed = net.gameEnd() != null && net.CM.WaitingRequests == 0;
        if (!confirmed && !net.isLost() && ++m_frame < FRAMES_NETEND)
        {
            return true;
        }

        m_netEnd = net.gameEnd();
        closeNetOverlays();
        release(m_task, TSK_NETWORK, 1, true);
        setMode(MODE_END);
        return true;
    }

    /// <summary>Sends the local line just played, naming the side that moves after it.</summary>
    private void sendPending(CTaskOnline net)
    {
        if (pendingLine != -1)
        {
            net.Put(pendingLine, DBRule.Rule_GetTeban());
            pendingLine = -1;
        }
    }

    /// <summary>The run-of-turns counters of the side to move (no animation online).</summary>
    private void countTurn(int s)
    {
        if (s == 0)
        {
            ren_0++;
            ren_1 = 0;
        }
        else if (s == 1)
        {
            ren_1++;
            ren_0 = 0;
        }
    }

    /// <summary>The end as the local board sees it: the user id with more boxes, "" for a draw.</summary>
    private OnlineGameEnd gameEndOf(CTaskOnline net)
    {
        int a = model.ScoreOf(0);
        int b = model.ScoreOf(1);
        string? winner = a == b ? "" : net.CM.UidOfSide(a > b ? 0 : 1);
        return new OnlineGameEnd(OnlineGameEnd.STATUS_FINISHED, winner);
    }

    /// <summary>
    /// Ends online play: a search panel still open says why (and stays until the player closes it), otherwise a toast
    /// does; the local game resumes, or a new one starts if the online board had replaced it.
    /// </summary>
    private void leaveOnline(string text)
    {
        if (searchPanel() is { failed: false } panel)
        {
            panel.showFailure(text);
        }
        else
        {
            toast(text);
        }

        closeNetOverlays();
        release(m_task, TSK_NETWORK, 1, true);
        pendingLine = -1;
        setMode(model.OnlineBoard ? MODE_NEWGAME : MODE_BRANCH);
        model.setOnlineBoard(false);
    }

    private void toast(string text) => m_taskMgr.start(new CTaskToast(text)).release();

    private static int Steps(int seconds) => seconds * 1000 / CTaskMgr.FRM_OFST;
}
