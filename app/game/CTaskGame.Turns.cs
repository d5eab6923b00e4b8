using static DotsAndBoxes.CTaskToolbar;
using static DotsAndBoxes.GameModel;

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
            model.setSideToMove(GameModel.SIDE_NONE);
            return true;
        }

        int s = DBRule.Rule_GetTeban();
        if (vsmode == VSMODE_PVE && teban[s] == PLAYER_COM)
        {
            setToolbar(TOOLBARSTATUS_DISABLED);
            startChild(TSK_COM, new CTaskCom(this));
            setMode(MODE_COM);
            model.setSideToMove(s);
        }
        else
        {
            pendingLine = -1;
            setMode(MODE_PLAYER);
            setToolbar(TOOLBARSTATUS_PLAYER);
            model.setSideToMove(s);
        }

        return true;
    }

    // Mode 1010: waits for the local player's line, then plays it.
    private bool updatePlayer()
    {
        if (pendingLine == -1)
        {
            return true;
        }

        playLineSound();
        playMove(pendingLine);
        readPosition();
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

        if (pendingLine == -1 && Talvik.TV_is_move_legal(num))
        {
            pendingLine = num;
            return true;
        }

        return pendingLine != -1;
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

        if (run < REN_ANIMATION)
        {
            return;
        }

        int a = model.ScoreOf(0);
        int b = model.ScoreOf(1);
        int f = model.OpenBoxes;
        if (a > b + f || b > a + f)
        {
            return;
        }

        if (s == 0)
        {
            model.setMoods(2, 1);
        }
        else
        {
            model.setMoods(1, 2);
        }
    }
}
