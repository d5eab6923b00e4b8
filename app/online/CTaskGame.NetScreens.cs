using Kivo;

namespace DotsAndBoxes;

// What online play shows over the game screen: the search panel, the menu and settings opened while the game goes on
// (the online modes stay), the move clock of the side to move, and the end of a game by forfeit, whose board stays
// on screen under the result panel.
public sealed partial class CTaskGame
{
    private readonly CNetClock m_clock = new();

    /// <summary>How the server ended the last online game; null while none has ended (or for a local game).</summary>
    private OnlineGameEnd? m_netEnd;

    /// <summary>The move clock on the screen.</summary>
    public CNetClock netClock => m_clock;

    /// <summary>True while an online game is being played (not searching, not over).</summary>
    public bool isOnlinePlay() => m_mode is MODE_NETWORK_BRANCH or MODE_NETPLAYER or MODE_NETCOM;

    /// <summary>The search panel while it is open; null otherwise.</summary>
    public CTaskNetSearch? searchPanel() => m_task[TSK_MODAL] as CTaskNetSearch is { } p && p.isBusy() ? p : null;

    private void openSearch()
    {
        release(m_task, TSK_MODAL, 1, true);
        startChild(TSK_MODAL, new CTaskNetSearch(this));
    }

    private void closeSearch() => release(m_task, TSK_MODAL, 1, true);

    // Every step: the search panel's Cancel stops the search; its Close (after a failure) only closes it.
    private void updateSearchPanel()
    {
        if (m_task[TSK_MODAL] is not CTaskNetSearch panel || panel.isBusy())
        {
            return;
        }

        int choice = panel.m_result;
        release(m_task, TSK_MODAL, 1, true);
        if (choice == CTaskNetSearch.SP_CANCEL)
        {
            cancelOnline();
        }
    }

    /// <summary>During an online game, the online menu (resign) over the running game; false at any other time.</summary>
    private bool openNetMenu()
    {
        if (!isOnlinePlay())
        {
            return false;
        }

        if (!isRunning(TSK_MENU) && !isRunning(TSK_SETTING))
        {
            release(m_task, TSK_MENU, 1, true);
            startChild(TSK_MENU, new CTaskNetMenu(this));
        }

        return true;
    }

    /// <summary>During an online game, the settings over the running game; false at any other time.</summary>
    private bool openNetSetting()
    {
        if (!isOnlinePlay())
        {
            return false;
        }

        if (!isRunning(TSK_MENU) && !isRunning(TSK_SETTING))
        {
            release(m_task, TSK_SETTING, 1, true);
            startChild(TSK_SETTING, newSetting());
        }

        return true;
    }

    // Each step of online play: the search panel's lines, the menu's choice, and the clock.
    private void updateNetScreens(CTaskOnline net)
    {
        if (m_mode == MODE_NETWORK)
        {
            searchPanel()?.setStatus(OnlineTexts.Connecting(), net.playersOnline);
        }
        else if (m_mode == MODE_NETWORK_MATCH)
        {
            searchPanel()?.setStatus(OnlineTexts.Searching(), net.playersOnline);
        }

        if (m_task[TSK_MENU] is CTaskNetMenu menu && !menu.isBusy())
        {
            int choice = menu.m_result;
            release(m_task, TSK_MENU, 1, true);
            if (choice == CTaskNetMenu.SP_RESIGN)
            {
                net.Resign();
            }
        }

        if (m_task[TSK_SETTING] is { } setting && !setting.isBusy())
        {
            release(m_task, TSK_SETTING, 1, true);
        }

        if (isOnlinePlay())
        {
            bool mine = m_mode == MODE_NETPLAYER || (m_mode == MODE_NETWORK_BRANCH && teban[DBRule.Rule_GetTeban()] == PLAYER_PLAYER0);
            if (net.isReconnecting())
            {
                // The game waits for the connection: the own pill counts down the time left to come back.
                m_clock.showReconnecting(info()?.pinfoL, net.CM.ReconnectSecondsLeft);
                return;
            }

            var panel = mine ? info()?.pinfoL : info()?.pinfoR;
            m_clock.show(panel, net.secondsLeft());
        }
    }

    /// <summary>Closes the online menu, its question and the settings opened over the game, and hides the clock.</summary>
    private void closeNetOverlays()
    {
        if (m_task[TSK_MENU] is CTaskNetMenu)
        {
            release(m_task, TSK_MENU, 1, true);
        }

        if (m_mode is MODE_NETWORK_BRANCH or MODE_NETPLAYER or MODE_NETCOM or MODE_NETEND)
        {
            release(m_task, TSK_SETTING, 1, true);
        }

        m_clock.hide();
    }

    /// <summary>
    /// The game ended by a forfeit (the opponent left, a player resigned or ran out of time): the board stays as it
    /// stood and the result panel follows, saying why; the player leaves it when they choose.
    /// </summary>
    private void finishByForfeit(OnlineGameEnd end)
    {
        Log.Info("online: the game ended by forfeit (status {0})", end.Status);
        m_netEnd = end;
        closeNetOverlays();
        release(m_task, TSK_NETWORK, 1, true);
        sasite = -1;
        info()?.setteban(2);
        setMode(MODE_END);
    }

    /// <summary>What the result panel shows of the online game just ended; null after a local game.</summary>
    private OnlineResult? onlineResult()
    {
        if (!m_netBoard)
        {
            return null;
        }

        if (m_netEnd is not { IsForfeit: true } end)
        {
            return new OnlineResult(OnlineResult.BY_BOXES, false, "");
        }

        bool won = string.Equals(end.WinUid, m_ownUid, StringComparison.Ordinal);
        return new OnlineResult(won ? CTaskResult.RSLT_PLAYER_WIN : CTaskResult.RSLT_PLAYER_LOSE, won, OnlineTexts.EndReason(end, won));
    }

    /// <summary>A new local game replaces the online board: labels, clock and result are the local game's again.</summary>
    private void leaveOnlineBoard()
    {
        m_netBoard = false;
        m_netEnd = null;
        m_clock.destroy();
    }
}
