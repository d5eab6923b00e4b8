using static DotsAndBoxes.files;

namespace DotsAndBoxes;

// Opening the screen, starting a new game and the start logo.
public sealed partial class CTaskGame
{
    /// <summary>Steps before the opening's fade-in begins.</summary>
    private const int OPENING_FADE_DELAY = 3;

    private static TSetting setting() => CUtil.app().m_setting();

    /// <summary>An empty board of the stored size in the engine and on the screen (rows first, columns second).</summary>
    private void setUpBoard()
    {
        var s = setting();
        DBRule.Rule_InitBan(s.tate, s.yoko);
        m_kifu.Clear();
        board()?.Initban(s.tate, s.yoko);
    }

    /// <summary>Who plays which engine side: from the first-mover setting against the computer, fixed for two players.</summary>
    private void assignSeats()
    {
        if (vsmode == VSMODE_PVP)
        {
            teban[0] = PLAYER_PLAYER0;
            teban[1] = PLAYER_PLAYER1;
            return;
        }

        int first = setting().firstteban;
        if (first == 2)
        {
            first = (CUtil.rand() % 100) % 2;
        }

        if (first == 0)
        {
            teban[0] = PLAYER_PLAYER0;
            teban[1] = PLAYER_COM;
        }
        else if (first == 1)
        {
            teban[0] = PLAYER_COM;
            teban[1] = PLAYER_PLAYER0;
        }
    }

    private void showNames()
    {
        info()?.setPlayerName(teban[0], teban[1]);
        board()?.showSettings();
    }

    // Mode 0: music, board, seats and names on the first step, a fade-in, then 31 steps before the first game.
    private bool updateOpening()
    {
        if (m_frame == 0)
        {
            CGameSound.music(snd.bgm1_game, snd.bgm2_game);
            if (m_resume is { } kept)
            {
                takeUp(kept);
            }
            else
            {
                setUpBoard();
                comlevel = setting().Comlv;
                assignSeats();
                showNames();
            }

            m_taskMgr.start(new CTaskFade(MODE_IN, OPENING_FADE_DELAY)).release();
        }

        int before = m_frame;
        m_frame++;

        // A kept game goes straight to the side to move, so it waits until the fade's overlay (which takes the
        // clicks) has gone; a new game's start logo outlasts the fade.
        int last = m_resume is null ? FRAMES_FADE - 1 : FRAMES_FADE + OPENING_FADE_DELAY;
        if (before > last)
        {
            // A kept game goes on with whoever is to move; the start logo belongs to new games.
            setMode(m_resume is null ? MODE_NEWGAME : MODE_BRANCH);
            m_resume = null;
        }

        return true;
    }

    // Mode 1: a new game from the stored settings (which the new-game settings may just have changed).
    private bool updateNewGame()
    {
        dropWhatIf();
        leaveOnlineBoard();
        setUpBoard();
        analysis()?.newGame();
        comlevel = setting().Comlv;
        release(m_task, TSK_RESULT, 1, true);
        assignSeats();
        ren_0 = ren_1 = 0;
        showNames();
        setMode(MODE_GAMESTART);
        setwin = false;
        info()?.setAnimation(0, 0);
        CurrentGameFile.Forget(); // the game left unfinished is given up for this one
        recordable = true;
        CUtil.app().save();
        return true;
    }

    // Mode 999: the start logo names the first mover; play begins when it has gone.
    private bool updateGameStart()
    {
        if (m_frame == 0)
        {
            var logo = new CTaskGameStart(teban[0], vsmode);
            startChild(TSK_GAMESTART, logo);
            m_frame++;
            return true;
        }

        if (isRunning(TSK_GAMESTART))
        {
            return true;
        }

        setMode(MODE_BRANCH);
        release(m_task, TSK_GAMESTART, 1, true);
        return true;
    }

    /// <summary>From the board view's new-game button or the result panel's again button.</summary>
    public void onReset()
    {
        if (m_mode == MODE_END || m_mode == MODE_PLAYER)
        {
            setMode(MODE_NEWGAME);
        }
    }
}
