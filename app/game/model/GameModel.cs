namespace DotsAndBoxes;

/// <summary>
/// The game on the screen, as its views show it: who sits on each side, the computer level in play, the board's
/// shape, the lines played, the engine's cells and captured boxes, whose turn it is and what the screen is doing.
/// Only the game task changes it; the board view, the player panels, the toolbar, the result panel and the analysis
/// view read it and redraw from it when <see cref="Changed"/> is raised, which happens once for every setter call
/// that changed something.
/// </summary>
public sealed class GameModel
{
    /// <summary>Who sits on a side: the first local player, the second local player, the computer (online: the
    /// remote player).</summary>
    public const int PLAYER_PLAYER0 = 0;
    public const int PLAYER_PLAYER1 = 1;
    public const int PLAYER_COM = 2;

    /// <summary>Against the computer, or two players on one machine.</summary>
    public const int VSMODE_PVE = 0;
    public const int VSMODE_PVP = 1;

    /// <summary>The side value of nobody: no side to move (the game is over).</summary>
    public const int SIDE_NONE = 2;

    /// <summary>Cells of the engine's padded 9 x 9 grid.</summary>
    public const int CELLS = 81;

    private readonly int[] m_seats = [PLAYER_PLAYER0, PLAYER_COM];
    private readonly int[] m_characters = [1, 2];
    private readonly int[] m_score = new int[2];
    private readonly int[] m_moods = new int[2];
    private int[] m_cells = new int[CELLS];
    private int[] m_free = [];
    private readonly List<int> m_lines = [];

    /// <summary>Raised after every change, on the frame thread.</summary>
    public event Action? Changed;

    /// <summary><see cref="VSMODE_PVE"/> or <see cref="VSMODE_PVP"/>.</summary>
    public int VsMode { get; private set; } = VSMODE_PVE;

    /// <summary>The player kind on engine side 0 and side 1 (a copy).</summary>
    public int[] Seats => [m_seats[0], m_seats[1]];

    /// <summary>The player kind on engine side <paramref name="side"/>.</summary>
    public int SeatOf(int side) => m_seats[side];

    /// <summary>The local player sits second against the computer: the left panel shows side 1.</summary>
    public bool Swapped => m_seats[1] == PLAYER_PLAYER0 && m_seats[0] == PLAYER_COM;

    /// <summary>The character (1..6) of the first player (left panel) and of the second player or the computer.</summary>
    public int Character0 => m_characters[0];

    public int Character1 => m_characters[1];

    /// <summary>The computer level 0..4 of the running game.</summary>
    public int Level { get; private set; }

    /// <summary>The board in play: rows and columns of boxes (3 to 7 each).</summary>
    public int Rows { get; private set; } = 5;

    public int Cols { get; private set; } = 5;

    /// <summary>Counts every new board (also one of the same shape), so a view rebuilds its board.</summary>
    public int BoardNumber { get; private set; }

    /// <summary>The square size the size buttons chose for the next new game, or null while it is the board in play's.</summary>
    public int? NextSize { get; private set; }

    /// <summary>The size of the next new game as the size strip shows it.</summary>
    public int ChosenSize => NextSize ?? Math.Max(Rows, Cols);

    /// <summary>The lines played on this board, oldest first.</summary>
    public IReadOnlyList<int> Lines => m_lines;

    /// <summary>Counts every change of the position (a line, a takeback, a game taken up), so a view redraws it.</summary>
    public int PositionNumber { get; private set; }

    /// <summary>The engine's flags of cell <paramref name="k"/> (0..80) as of the last position read.</summary>
    public int CellAt(int k) => (uint)k < CELLS ? m_cells[k] : 0;

    /// <summary>The lines that may be drawn now, in the engine's order.</summary>
    public IReadOnlyList<int> FreeLines => m_free;

    /// <summary>Whether line <paramref name="move"/> may be drawn now.</summary>
    public bool IsFree(int move) => Array.IndexOf(m_free, move) >= 0;

    /// <summary>The boxes captured by side 0 and side 1, as the engine counts them.</summary>
    public int ScoreOf(int side) => m_score[side];

    /// <summary>The boxes nobody has yet.</summary>
    public int OpenBoxes => Math.Max(0, (Rows * Cols) - m_score[0] - m_score[1]);

    /// <summary>The side to move, or <see cref="SIDE_NONE"/>.</summary>
    public int SideToMove { get; private set; } = SIDE_NONE;

    /// <summary>What the screen is doing.</summary>
    public GamePhase Phase { get; private set; }

    /// <summary>A local player may draw a line now (offline or online).</summary>
    public bool LocalTurn => Phase is GamePhase.PlayerTurn or GamePhase.OnlinePlayerTurn;

    /// <summary>Online play runs, from the network button until it has ended.</summary>
    public bool Online => Phase >= GamePhase.OnlineSignIn;

    /// <summary>True from an online match until online play is left: the board, the labels and the result are the
    /// online game's, and the computer's seat holds the remote person.</summary>
    public bool OnlineBoard { get; private set; }

    /// <summary>Whether the game's result goes into the records (not for a game opened from a file).</summary>
    public bool Recordable { get; private set; } = true;

    /// <summary>Which toolbar buttons are lit (a <c>CTaskToolbar.TOOLBARSTATUS_…</c> state); null until the first is set,
    /// so the toolbar keeps its template's look until then.</summary>
    public int? ToolbarState { get; private set; }

    /// <summary>The characters' animation values of side 0 and side 1 (0 rest, 1 worried, 2 cheering, 3 down).</summary>
    public int MoodOf(int side) => m_moods[side];

    /// <summary>Whether the analysis view shows its values.</summary>
    public bool AnalysisOn { get; private set; }

    /// <summary>The step-through of a finished game shows the position after this many lines; -1 shows the game as played.</summary>
    public int ReviewStep { get; private set; } = -1;

    /// <summary>The boxes of side 0 and side 1 in the position the step-through shows.</summary>
    public (int, int) ReviewScore { get; private set; }

    public void setVsMode(int vsmode) => set(VsMode != vsmode, () => VsMode = vsmode);

    public void setSeats(int side0, int side1) =>
        set(m_seats[0] != side0 || m_seats[1] != side1, () => (m_seats[0], m_seats[1]) = (side0, side1));

    public void setCharacters(int chr0, int chr1) =>
        set(m_characters[0] != chr0 || m_characters[1] != chr1, () => (m_characters[0], m_characters[1]) = (chr0, chr1));

    public void setLevel(int level) => set(Level != level, () => Level = level);

    public void setNextSize(int? size) => set(NextSize != size, () => NextSize = size);

    /// <summary>An empty board of <paramref name="rows"/> by <paramref name="cols"/>, read from the engine just set up.</summary>
    public void newBoard(int rows, int cols, IReadOnlyList<int> cells, IReadOnlyList<int> free)
    {
        Rows = rows;
        Cols = cols;
        BoardNumber++;
        m_lines.Clear();
        m_score[0] = m_score[1] = 0;
        m_cells = [.. cells];
        m_free = [.. free];
        PositionNumber++;
        Changed?.Invoke();
    }

    /// <summary>A line was played on the engine (the position is read later with <see cref="setPosition"/>).</summary>
    public void addLine(int move) => m_lines.Add(move);

    /// <summary>The last line was taken back on the engine.</summary>
    public void removeLastLine()
    {
        if (m_lines.Count > 0)
        {
            m_lines.RemoveAt(m_lines.Count - 1);
        }
    }

    /// <summary>The engine's position after lines were played or taken back: its cells, free lines and captured boxes.</summary>
    public void setPosition(IReadOnlyList<int> cells, IReadOnlyList<int> free, int score0, int score1)
    {
        m_cells = [.. cells];
        m_free = [.. free];
        m_score[0] = score0;
        m_score[1] = score1;
        PositionNumber++;
        Changed?.Invoke();
    }

    public void setSideToMove(int side) => set(SideToMove != side, () => SideToMove = side);

    public void setPhase(GamePhase phase) => set(Phase != phase, () => Phase = phase);

    public void setOnlineBoard(bool online) => set(OnlineBoard != online, () => OnlineBoard = online);

    public void setToolbarState(int state) => set(ToolbarState != state, () => ToolbarState = state);

    public void setAnalysisOn(bool on) => set(AnalysisOn != on, () => AnalysisOn = on);

    public void setRecordable(bool recordable) => set(Recordable != recordable, () => Recordable = recordable);

    public void setMoods(int mood0, int mood1) =>
        set(m_moods[0] != mood0 || m_moods[1] != mood1, () => (m_moods[0], m_moods[1]) = (mood0, mood1));

    /// <summary>The step-through shows the position after <paramref name="step"/> lines and its boxes; -1 ends it.</summary>
    public void setReview(int step, int score0, int score1) =>
        set(ReviewStep != step || ReviewScore != (score0, score1), () => (ReviewStep, ReviewScore) = (step, (score0, score1)));

    private void set(bool differs, Action apply)
    {
        if (!differs)
        {
            return;
        }

        apply();
        Changed?.Invoke();
    }
}
