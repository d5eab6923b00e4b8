namespace DotsAndBoxes;

/// <summary>
/// The computer's turn (slot 9 of the game task): asks the engine's worker for a move at the game's level, waits
/// the pace delay after the search so the move can be followed, plays it, has the game read the new position and ends.
/// </summary>
public sealed class CTaskCom : CTaskItem
{
    public const int MODE_THINK = 1;
    public const int MODE_WAIT = 2;
    public const int MODE_PLAYED = 10;

    public CTaskGame m_gameTask;

    public CTaskCom(CTaskGame gameTask)
    {
        m_gameTask = gameTask;
    }

    /// <summary>Steps counted after the search before the move is played, by the pace setting.</summary>
    public static int delayFor(int game) => game switch
    {
        CSetting.GAME_FAST => 25,
        CSetting.GAME_NORMAL => 50,
        CSetting.GAME_LOW => 80,
        _ => 0,
    };

    public override bool onStart() => true;

    public override void onStop()
    {
        // Stopped before its search ended (the screen closes): the engine must be free before anything else runs.
        if (m_mode == MODE_WAIT && CApp.m_think.m_isThinking)
        {
            CApp.m_think.thinkStop();
        }
    }

    public override bool onKeyPush(CInput i) => false;

    public override bool onKeyPull(CInput i) => false;

    public override bool onKeyMove(CInput i) => false;

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                setMode(MODE_THINK);
                return true;
            case MODE_THINK:
                // A refused start (a search still running) is tried again on the next step.
                if (CApp.m_think.thinkStart(DBRule.Rule_GetTeban(), m_gameTask.comlevel))
                {
                    setMode(MODE_WAIT);
                }

                return true;
            case MODE_WAIT:
                if (CApp.m_think.m_isThinking)
                {
                    return true;
                }

                if (delayFor(CUtil.app().appSettings().game) > m_frame)
                {
                    m_frame++;
                    return true;
                }

                m_gameTask.playMove(CApp.m_think.m_chosenLine);
                m_gameTask.readPosition();
                setMode(MODE_PLAYED);
                return true;
            case MODE_PLAYED:
                setMode(MODE_OUT);
                return true;
            default:
                return false;
        }
    }
}
