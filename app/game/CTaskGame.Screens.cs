namespace DotsAndBoxes;

// The end of a game, the sub-screens opened over the board (menu, new-game settings, settings, records,
// tutorial) and the way back to the title.
public sealed partial class CTaskGame
{
    // The sub-screens of the menus, opened with this game behind them (the tutorial takes none).
    private CTaskItem? newMenu() => new CTaskMenu(this, 0);

    private CTaskItem? newGameSetting() => new CTaskGameSetting(this, vsmode);

    private CTaskItem? newTutorial() => new CTaskTutorial(null, 0);

    private CTaskItem? newKiroku() => new CTaskKiroku(this, 0);

    private CTaskItem? newSetting() => new CTaskSetting(this, 0);

    private void openSubScreen(int slot, CTaskItem? screen, int mode)
    {
        if (screen is null)
        {
            TRACE("[WARNING] that screen is not available yet");
            return;
        }

        release(m_task, slot, 1, true);
        startChild(slot, screen);
        setMode(mode);
    }

    /// <summary>The toolbar's menu button.</summary>
    public void onmenu()
    {
        if (!openNetMenu())
        {
            openSubScreen(TSK_MENU, newMenu(), MODE_MENU);
        }
    }

    /// <summary>The menu's new-game entry and the result panel's settings button.</summary>
    public void ongamesetting() => openSubScreen(TSK_SETTING, newGameSetting(), MODE_GAMESETTING);

    public void ontutorial() => openSubScreen(TSK_SETTING, newTutorial(), MODE_SETTING);

    public void onkiroku() => openSubScreen(TSK_SETTING, newKiroku(), MODE_SETTING);

    /// <summary>The toolbar's settings button.</summary>
    public void onsetting()
    {
        if (!openNetSetting())
        {
            openSubScreen(TSK_SETTING, newSetting(), MODE_SETTING);
        }
    }

    /// <summary>The result panel's title button.</summary>
    public void ontitle() => setMode(MODE_OUT);

    // Mode 980: the new-game settings; their start button starts a new game, anything else resumes this one.
    private bool updateGameSetting()
    {
        if (isRunning(TSK_SETTING))
        {
            return true;
        }

        int result = m_task[TSK_SETTING]?.m_result ?? 0;
        setMode(result == GAMESETTING_START ? MODE_NEWGAME : resumeMode());
        release(m_task, TSK_SETTING, 1, true);
        return true;
    }

    // Mode 990: the in-game menu, acted on when it closes.
    private bool updateMenu()
    {
        if (isRunning(TSK_MENU))
        {
            return true;
        }

        int result = m_task[TSK_MENU]?.m_result ?? 0;
        setMode(resumeMode());
        release(m_task, TSK_MENU, 1, true);
        switch (result)
        {
            case MENU_GAMESETTING:
                ongamesetting();
                break;
            case MENU_TUTORIAL:
                ontutorial();
                break;
            case MENU_KIROKU:
                onkiroku();
                break;
            case MENU_TITLE:
                setMode(MODE_OUT);
                break;
            case MENU_SAVE:
                saveGame();
                break;
            case MENU_OPEN:
                openGameList();
                break;
        }

        return true;
    }

    // Mode 2020: the tutorial, the records or the settings; play resumes where it stood.
    private bool updateSubScreen()
    {
        if (isRunning(TSK_SETTING))
        {
            return true;
        }

        var closed = m_task[TSK_SETTING];
        setMode(resumeMode());
        release(m_task, TSK_SETTING, 1, true);
        afterSubScreen(closed);
        return true;
    }

    // Where play resumes when a sub-screen closes: the turn of the game on the board, or, on the board of an online
    // game that has ended (a forfeit leaves lines open), its end, so that nobody plays on in the opponent's seat.
    private int resumeMode() => m_netBoard ? MODE_END : MODE_BRANCH;

    // Mode 2000: 90 steps after the last line the result panel opens, once per game.
    private bool updateEnd()
    {
        whatIfEnded();
        if (m_frame < FRAMES_RESULT)
        {
            m_frame++;
            return true;
        }

        if (m_frame == FRAMES_RESULT)
        {
            setToolbar(TOOLBARSTATUS_END);
            if (!setwin)
            {
                startChild(TSK_RESULT, new CTaskResult(this, m_score[0], m_score[1], vsmode, onlineResult()));
                setwin = true;
            }

            m_frame = FRAMES_RESULT + 1;
        }

        return true;
    }

    // Mode -2: a fade-out, then the title screen; this task ends and its children with it.
    private bool updateOut()
    {
        if (m_frame == 0)
        {
            m_taskMgr.start(new CTaskFade(MODE_OUT, 0)).release();
            m_frame = 1;
            return true;
        }

        int before = m_frame;
        m_frame++;
        if (before > FRAMES_FADE - 1)
        {
            m_taskMgr.start(new CTaskGameTitle()).release();
            CUtil.showInterstitial(INTERSTITIAL_TITLE);
            return false;
        }

        return true;
    }
}
