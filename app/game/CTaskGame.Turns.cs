namespace DotsAndBoxes;

// Whose turn it is, the local player's line, the computer's turn, and the run-of-turns animation.
public sealed partial class CTaskGame
{
    // Mode 1000: the game is over, or the side to move is the computer's or a local player's.
    private bool updateBranch()
    {
        if (DBRule.Rule_CheckTumi())
        {
            setMode(MODE_END);
            info()?.setteban(2);
            return true;
        }

        int s = DBRule.Rule_GetTeban();
        if (vsmode == VSMODE_PVE && teban[s] == PLAYER_COM)
        {
            setToolbar(TOOLBARSTATUS_DISABLED);
            startChild(TSK_COM, new CTaskCom(this));
            setMode(MODE_COM);
            info()?.setteban(s);
        }
        else
        {
            sasite = -1;
            setMode(MODE_PLAYER);
            setToolbar(TOOLBARSTATUS_PLAYER);
            info()?.setteban(s);
        }

        return true;
    }

    // Mode 1010: waits for the local player's line, then plays it.
    private bool updatePlayer()
    {
        if (sasite == -1)
        {
            return true;
        }

        playLineSound();
        playMove(sasite);
        board()?.updateboard();
        afterMove();
        keepGame();
        return true;
    }

    // Mode 1020: waits for the computer's turn to end (it plays its own line).
    private bool updateCom()
    {
        if (isRunning(TSK_COM))
        {
            return true;
        }

        release(m_task, TSK_COM, 1, true);
        playLineSound();
        afterMove();
        keepGame();
        return true;
    }

    /// <summary>A released line from the board view: taken when it is the local player's turn, nothing is pending and the line is free.</summary>
    public override bool onKivoButton(int num)
    {
        if (m_mode != MODE_PLAYER && m_mode != MODE_NETPLAYER)
        {
            return false;
        }

        if (sasite == -1 && Talvik.TV_is_move_legal(num))
        {
            sasite = num;
            return true;
        }

        return sasite != -1;
    }

    /// <summary>
    /// The bookkeeping after every line: counts the turns in a row after which each side was to move; from the
    /// fourth on the side's character cheers and the other's worries, unless one side has already won.
    /// </summary>
    private void afterMove()
    {
        setMode(MODE_BRANCH);
        int s = DBRule.Rule_GetTeban();
        int run;
        if (s == 0)
        {
            run = ++ren_0;
            ren_1 = 0;
        }
        else if (s == 1)
        {
            run = ++ren_1;
            ren_0 = 0;
        }
        else
        {
            return;
        }

        if (run < REN_ANIMATION || board() is not { } b)
        {
            return;
        }

        int a = b.playerscore0;
        int bb = b.playerscore1;
        int f = b.playerscorenone;
        if (a > bb + f || bb > a + f)
        {
            return;
        }

        if (s == 0)
        {
            info()?.setAnimation(2, 1);
        }
        else
        {
            info()?.setAnimation(1, 2);
        }
    }
}
