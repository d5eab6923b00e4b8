using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The game screen's task: sets the board up from the stored settings, seats the players, shows the start logo,
/// alternates the turns of the local player, the computer or a second local player, animates the characters on a
/// run of turns, detects the end and opens the result panel; it also opens the in-game menu and the other
/// sub-screens as children and resumes play when they close. One mode per phase; the phases live in the partial
/// files beside this one, the mode numbers in <c>CTaskGame.Modes.cs</c>.
/// </summary>
public sealed partial class CTaskGame : CTaskItem, IGameScreen
{
    public int ren_0;
    public int ren_1;
    public CTaskItem?[] m_task;
    public int bansize;
    public int vsmode;
    public int[] m_score;
    public bool setwin;

    /// <summary>The local player's line waiting to be played at the next step; -1 = none.</summary>
    public int sasite;

    /// <summary>The player kind on engine side 0 (element 0) and side 1 (element 1).</summary>
    public int[] teban { get; } = new int[2];

    /// <summary>The computer level 0..4 of the running game.</summary>
    public int comlevel { get; set; }

    // The toolbar state last set, so the keyboard acts only where the matching button is enabled.
    private int m_toolbarStatus = TOOLBARSTATUS_DISABLED;

    // The lines played since the board was set up, oldest first: a takeback that cannot reach the local player's
    // turn plays back what it took.
    private readonly List<int> m_kifu = [];

    public CTaskGame(int vmode)
    {
        m_task = new CTaskItem?[TSK_MAX];
        m_score = new int[2];
        sasite = -1;
        setwin = false;
        bansize = 5;
        comlevel = 0;
        teban[0] = PLAYER_PLAYER0;
        teban[1] = PLAYER_COM;
        vsmode = vmode;

        startChild(TSK_BOARD, new CTaskGameBoard(this, 0));
        startChild(TSK_TOOLBAR, new CTaskToolbar(this, 0));
        startChild(TSK_INFO, new CTaskPlayerInfo(this, 0));
        startChild(TSK_ANALYSIS, new CTaskAnalysis(this));
        startChild(TSK_KIFUCTRL, new CTaskReplay(this));
    }

    public CTaskGameBoard? board() => m_task[TSK_BOARD] as CTaskGameBoard;

    public CTaskToolbar? toolbar() => m_task[TSK_TOOLBAR] as CTaskToolbar;

    public CTaskPlayerInfo? info() => m_task[TSK_INFO] as CTaskPlayerInfo;

    public CTaskAnalysis? analysis() => m_task[TSK_ANALYSIS] as CTaskAnalysis;

    public CTaskReplay? replay() => m_task[TSK_KIFUCTRL] as CTaskReplay;

    /// <summary>The lines played since the board was set up, oldest first.</summary>
    internal IReadOnlyList<int> kifu => m_kifu;

    public override bool onStart() => true;

    public override void onDraw(Kes.Graphics g)
    {
    }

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

    /// <summary>Sets the toolbar's buttons for a state of play (and remembers it for the keyboard). The player's turn
    /// leaves takeback unlit while no line of the local player's is on the board.</summary>
    private void setToolbar(int state)
    {
        if (state == TOOLBARSTATUS_PLAYER && !canmatta())
        {
            state = TOOLBARSTATUS_PLAYER_NOMATTA;
        }

        m_toolbarStatus = state;
        toolbar()?.setToolbarStatus(state);
    }

    /// <summary>The line sound of the music set (none with the music off); the effect setting does not gate it.</summary>
    private static void playLineSound() => CGameSound.playSet(0, snd.bgm1_line, snd.bgm2_line);

    /// <summary>Plays a line in the engine and keeps it in the record of this board.</summary>
    internal void playMove(int move)
    {
        if (Talvik.TV_is_move_legal(move))
        {
            m_kifu.Add(move);
        }

        DBRule.Rule_Utu(move);
    }

    public void setscore(int p0, int p1)
    {
        m_score[0] = p0;
        m_score[1] = p1;
    }

    public void hidehint() => board()?.hidehint();
}
