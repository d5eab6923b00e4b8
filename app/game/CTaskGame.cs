using static DotsAndBoxes.CTaskToolbar;
using static DotsAndBoxes.files;
using static DotsAndBoxes.GameModel;

namespace DotsAndBoxes;

/// <summary>
/// The game screen's task: sets the board up from the stored settings, seats the players, shows the start logo,
/// alternates the turns of the local player, the computer or a second local player, animates the characters on a
/// run of turns, detects the end and opens the result panel; it also opens the in-game menu and the other
/// sub-screens as children and resumes play when they close. One mode per phase; the phases live in the partial
/// files beside this one, the mode numbers in <c>CTaskGame.Modes.cs</c>.
/// </summary>
public sealed partial class CTaskGame : CTaskItem, IGameScreen, IBoardActions, IAnalysisHost
{
    public int ren_0;
    public int ren_1;
    public CTaskItem?[] m_task;
    public bool setwin;

    /// <summary>The local player's line waiting to be played at the next step; -1 = none.</summary>
    public int pendingLine;

    /// <summary>The game as the views show it; only this task changes it.</summary>
    public GameModel model { get; } = new();

    /// <summary>The player kind on engine side 0 (element 0) and side 1 (element 1), a copy of the model's.</summary>
    public int[] teban => model.Seats;

    /// <summary>The computer level 0..4 of the running game.</summary>
    public int comlevel => model.Level;

    /// <summary><see cref="GameModel.VSMODE_PVE"/> or <see cref="GameModel.VSMODE_PVP"/>.</summary>
    public int vsmode => model.VsMode;

    /// <summary>The square size the next new game gets from the size buttons, or the larger side of the board in play.</summary>
    public int bansize => model.ChosenSize;

    /// <summary>The boxes of side 0 and side 1 as the engine counts them.</summary>
    public int[] m_score => [model.ScoreOf(0), model.ScoreOf(1)];

    public CTaskGame(int vmode)
    {
        m_task = new CTaskItem?[TSK_MAX];
        pendingLine = -1;
        setwin = false;
        model.setSeats(PLAYER_PLAYER0, PLAYER_COM);
        model.setVsMode(vmode);

        startChild(TSK_BOARD, new CTaskGameBoard(model, this));
        startChild(TSK_TOOLBAR, new CTaskToolbar(this, 0));
        startChild(TSK_INFO, new CTaskPlayerInfo(this, 0));
        startChild(TSK_ANALYSIS, new CTaskAnalysis(model, this));
        startChild(TSK_REPLAY, new CTaskReplay(this));
    }

    public CTaskGameBoard? board() => m_task[TSK_BOARD] as CTaskGameBoard;

    public CTaskToolbar? toolbar() => m_task[TSK_TOOLBAR] as CTaskToolbar;

    public CTaskPlayerInfo? info() => m_task[TSK_INFO] as CTaskPlayerInfo;

    public CTaskAnalysis? analysis() => m_task[TSK_ANALYSIS] as CTaskAnalysis;

    public CTaskReplay? replay() => m_task[TSK_REPLAY] as CTaskReplay;

    /// <summary>The lines played since the board was set up, oldest first.</summary>
    internal IReadOnlyList<int> kifu => model.Lines;

    public override bool onStart() => true;

    public override void onDraw(Kes.Graphics g)
    {
    }

    /// <summary>Every mode change also moves the model's phase; leaving or entering online play drops a size chosen
    /// for the next game, as the strip then shows the board in play.</summary>
    public override void setMode(int mode)
    {
        base.setMode(mode);
        bool wasOnline = model.Online;
        model.setPhase(phaseOf(mode));
        if (wasOnline != model.Online)
        {
            model.setNextSize(null);
        }
    }

    private static GamePhase phaseOf(int mode) => mode switch
    {
        MODE_IN => GamePhase.Opening,
        MODE_NEWGAME => GamePhase.NewGame,
        MODE_GAMESTART => GamePhase.Starting,
        MODE_BRANCH => GamePhase.Branch,
        MODE_PLAYER => GamePhase.PlayerTurn,
        MODE_COM => GamePhase.ComputerTurn,
        MODE_HINT or MODE_HINT_WAIT => GamePhase.Hint,
        MODE_GAMESETTING => GamePhase.GameSetting,
        MODE_MENU => GamePhase.Menu,
        MODE_SETTING => GamePhase.SubScreen,
        MODE_END => GamePhase.Over,
        MODE_OUT => GamePhase.Leaving,
        MODE_NETWORK => GamePhase.OnlineSignIn,
        MODE_NETWORK_MATCH => GamePhase.OnlineSearch,
        MODE_NETWORK_BRANCH => GamePhase.OnlineBranch,
        MODE_NETPLAYER => GamePhase.OnlinePlayerTurn,
        MODE_NETCOM => GamePhase.OnlineOpponentTurn,
        MODE_NETEND => GamePhase.OnlineEnding,
        _ => GamePhase.None,
    };
    public override void onStop()
    {
        // A search still running must leave the engine before anything is set up again.
        if (CApp.m_think.m_isThinking)
        {
            CApp.m_think.thinkStop();
        }

        release(m_task, 0, TSK_MAX, true);
    }

    public override bool onUpdate()
    {
        readKeys();
        updateSearchPanel();
        switch (m_mode)
        {
            case MODE_IN:
                return updateOpening();
            case MODE_NEWGAME:
                return updateNewGame();
            case MODE_GAMESTART:
                return updateGameStart();
            case MODE_BRANCH:
                return updateBranch();
            case MODE_PLAYER:
                return updatePlayer();
            case MODE_COM:
                return updateCom();
            case MODE_HINT:
                return updateHint();
            case MODE_HINT_WAIT:
                return updateHintWait();
            case MODE_GAMESETTING:
                return updateGameSetting();
            case MODE_MENU:
                return updateMenu();
            case MODE_SETTING:
                return updateSubScreen();
            case MODE_END:
                return updateEnd();
            case MODE_OUT:
                return updateOut();
            default:
                return isOnline() ? updateOnline() : true;
        }
    }

    /// <summary>Stores and starts a child in its slot (the slot holds the creation reference).</summary>
    private void startChild(int slot, CTaskItem? task)
    {
        if (task is null)
        {
            return;
        }

        m_task[slot] = task;
        m_taskMgr.start(task);
    }

    private bool isRunning(int slot) => m_task[slot] is { } t && t.isBusy();

    /// <summary>Sets the toolbar's buttons for a state of play. The player's turn leaves takeback unlit while no line
    /// of the local player's is on the board.</summary>
    private void setToolbar(int state)
    {
        if (state == TOOLBARSTATUS_PLAYER && !canmatta())
        {
            state = TOOLBARSTATUS_PLAYER_NOMATTA;
        }

        model.setToolbarState(state);
    }

    /// <summary>The line sound of the music set (none with the music off); the effect setting does not gate it.</summary>
    private static void playLineSound() => CGameSound.playSet(0, snd.bgm1_line, snd.bgm2_line);

    /// <summary>Plays a line in the engine and keeps it in the record of this board; the views see it once
    /// <see cref="readPosition"/> has read the engine.</summary>
    internal void playMove(int move)
    {
        if (Talvik.TV_is_move_legal(move))
        {
            model.addLine(move);
        }

        DBRule.Rule_Utu(move);
    }

    /// <summary>
    /// Reads the engine's position into the model (cells, free lines, captured boxes), which redraws the board and
    /// the scores. Once one side has more boxes than the other can still reach, its character cheers and the
    /// other's is down.
    /// </summary>
    internal void readPosition()
    {
        var (cells, free) = readEngine();
        model.setPosition(cells, free, Talvik.TV_get_captured_count(0, 0), Talvik.TV_get_captured_count(1, 0));
        int a = model.ScoreOf(0);
        int b = model.ScoreOf(1);
        int open = model.OpenBoxes;
        if (a > b + open)
        {
            model.setMoods(2, 3);
        }
        else if (b > a + open)
        {
            model.setMoods(3, 2);
        }
    }

    /// <summary>A new empty board of <paramref name="rows"/> by <paramref name="cols"/> in the engine and in the model.</summary>
    private void newBoard(int rows, int cols)
    {
        DBRule.Rule_InitBan(rows, cols);
        var (cells, free) = readEngine();
        model.newBoard(rows, cols, cells, free);
    }

    private static (int[] Cells, int[] Free) readEngine()
    {
        int[] cells = new int[GameModel.CELLS];
        for (int k = 0; k < cells.Length; k++)
        {
            cells[k] = Talvik.TV_get_piece_at(k);
        }

        int[] free = new int[Math.Max(0, Talvik.TV_get_legal_count())];
        for (int i = 0; i < free.Length; i++)
        {
            free[i] = Talvik.TV_get_legal_move(i);
        }

        return (cells, free);
    }

    public void hidehint() => board()?.hidehint();

    /// <summary>The board view's size buttons: the stored setting of the next new game changes (square, 3 to 7) and is
    /// saved, so the new-game settings show it too; the board in play stays as it is.</summary>
    public void onBoardSize(int step)
    {
        int next = bansize + step;
        if (next < 3 || next > 7 || isOnline())
        {
            return;
        }

        var s = setting();
        s.tate = s.yoko = next;
        CUtil.app().m_user.SaveGameData();
        model.setNextSize(next);
    }

    /// <summary>The board view's level buttons, against the computer: 0..4.</summary>
    public void onLevel(int step)
    {
        int next = comlevel + step;
        if (vsmode == VSMODE_PVE && next >= 0 && next <= 4)
        {
            model.setLevel(next);
        }
    }

    /// <summary>A press on the board after the end shows the result panel again.</summary>
    public void onBoardTapped(int num)
    {
        if (m_mode == MODE_END && replay()?.lineChosen(num) == true)
        {
            return; // a line of a past position: the replay's, not the result panel's
        }

        if (m_mode == MODE_END && !inWhatIf && m_task[TSK_RESULT] is CTaskResult result)
        {
            result.setShow(true);
        }
    }

    public void showReview(int step, int score0, int score1) => model.setReview(step, score0, score1);

    public void onAnalysis(bool on) => model.setAnalysisOn(on);
}
