using Kivo;

namespace DotsAndBoxes;

// A what-if game: from a position of the finished game's replay another line is drawn and play goes on, against the
// computer in its seat or by one person for both sides, with the analysis view's values on. The game as played is
// kept aside and comes back with Escape or the Back button. Nothing of a what-if game is recorded (the played game's
// result is in before one can start) or kept for Continue; a new game gives it up.
public sealed partial class CTaskGame
{
    /// <summary>The game as played while a what-if game is on the board: its lines and what its end showed.</summary>
    private sealed record PlayedGame(int[] lines, int vsmode, int ren_0, int ren_1, bool analysisOn);

    private PlayedGame? m_played;

    /// <summary>Whether a what-if game is on the board (the game as played is kept aside).</summary>
    public bool inWhatIf => m_played is not null;

    /// <summary>Whether the what-if game can switch between the computer in its seat and one person for both sides.</summary>
    public bool whatIfCanSwitchSides => m_played is { vsmode: VSMODE_PVE };

    /// <summary>In a what-if game of a game against the computer, whether one person plays both sides.</summary>
    public bool whatIfBothSides => m_played is { vsmode: VSMODE_PVE } && vsmode == VSMODE_PVP;

    /// <summary>
    /// Starts a what-if game from the position after the first <paramref name="from"/> lines of the game on the
    /// board, with <paramref name="line"/> drawn there. Only for a finished local game whose result is in.
    /// </summary>
    internal bool startWhatIf(int from, int line)
    {
        if (m_mode != MODE_END || !setwin || m_netBoard || board() is not { } b || from > m_kifu.Count)
        {
            return false;
        }

        m_played ??= new PlayedGame([.. m_kifu], vsmode, ren_0, ren_1, analysis()?.isOn == true);
        Log.Info("[INFO] a what-if game from line {0} of {1} with line {2}", from + 1, m_kifu.Count, line);
        replay()?.stop();
        setUpLines(b, m_kifu.Take(from).ToArray());
        if (!Talvik.TV_is_move_legal(line))
        {
            leaveWhatIf();
            return false;
        }

        if (m_task[TSK_RESULT] is CTaskResult result)
        {
            result.setShow(false);
        }

        if (analysis() is { isOn: false } view)
        {
            view.toggle(); // the exact values are the point of trying another line
        }

        b.showStrips(false);
        ren_0 = ren_1 = 0;
        info()?.setAnimation(0, 0);
        playLineSound();
        playMove(line);
        b.updateboard();
        afterMove();
        sayLong(ReplayTexts.WhatIfStarted(from + 1));
        return true;
    }

    /// <summary>In a what-if game of a game against the computer: the computer takes its seat again, or one person plays both sides.</summary>
    public void toggleWhatIfSides()
    {
        if (m_played is not { vsmode: VSMODE_PVE } || m_mode is not (MODE_PLAYER or MODE_END))
        {
            return;
        }

        vsmode = vsmode == VSMODE_PVE ? VSMODE_PVP : VSMODE_PVE;

        // While one person plays both sides the panels are named as in a game of two players.
        if (vsmode == VSMODE_PVP)
        {
            info()?.setPlayerName(PLAYER_PLAYER0, PLAYER_PLAYER1);
        }
        else
        {
            info()?.setPlayerName(teban[0], teban[1]);
        }
        if (m_mode == MODE_PLAYER)
        {
            setMode(MODE_BRANCH); // the side to move may now be the computer's
        }
    }

    /// <summary>Escape or the Back button in a what-if game: the game as played comes back, at the replay's step it left from.</summary>
    public bool leaveWhatIf()
    {
        if (m_played is not { } played || board() is not { } b)
        {
            return false;
        }

        release(m_task, TSK_COM, 1, true); // a computer turn under way is stopped first
        if (CApp.m_think.m_isThinking)
        {
            CApp.m_think.thinkStop();
        }

        int from = commonStart(played.lines, m_kifu);
        m_played = null;
        replay()?.stop();
        hidehint();
        setUpLines(b, played.lines);
        vsmode = played.vsmode;
        info()?.setPlayerName(teban[0], teban[1]);
        ren_0 = played.ren_0;
        ren_1 = played.ren_1;
        if (analysis() is { } view && view.isOn != played.analysisOn)
        {
            view.toggle();
        }

        b.showStrips(true);
        setMode(MODE_END);
        m_frame = FRAMES_RESULT + 1; // the result panel was opened once: it is not opened (nor recorded) again
        setToolbar(TOOLBARSTATUS_END);
        info()?.setteban(2);
        replay()?.resumeAt(from);
        sayLong(ReplayTexts.BackToGame());
        return true;
    }

    /// <summary>A new game gives up the what-if game and the game as played with it.</summary>
    private void dropWhatIf()
    {
        if (m_played is { } played)
        {
            vsmode = played.vsmode;
            info()?.setPlayerName(teban[0], teban[1]);
            m_played = null;
            board()?.showStrips(true);
        }
    }

    // Mode 2000 in a what-if game: its end is said once, the game as played stays aside.
    private void whatIfEnded()
    {
        if (m_played is not null && m_frame == 0 && board() is { } b)
        {
            sayLong(ReplayTexts.WhatIfOver(b.playerscore0, b.playerscore1));
        }
    }

    /// <summary>Steps a what-if game's notice stays: it says which key leads back, so it is given time to be read.</summary>
    public const int NOTICE_STEPS = 150;

    private void sayLong(string text) => m_taskMgr.start(new CTaskToast(text, NOTICE_STEPS)).release();

    // How many first lines two games share: where the what-if game left the game as played.
    private static int commonStart(int[] a, IReadOnlyList<int> b)
    {
        int i = 0;
        while (i < a.Length && i < b.Count && a[i] == b[i])
        {
            i++;
        }

        return i;
    }

    /// <summary>The engine and the board after <paramref name="lines"/> from the empty board of the same size.</summary>
    private void setUpLines(CTaskGameBoard b, int[] lines)
    {
        DBRule.Rule_InitBan(b.BanH, b.BanW);
        m_kifu.Clear();
        foreach (int line in lines)
        {
            playMove(line);
        }

        b.updateboard();
    }
}
