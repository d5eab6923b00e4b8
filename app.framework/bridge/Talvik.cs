using System.Globalization;
using System.Text;
using Kivo.Threading;
using talvik;

namespace DotsAndBoxes;

/// <summary>
/// The bridge to the rules engine: selects Dots and Boxes at start-up, forwards the engine's TV_ functions, and
/// runs the computer's move choice on a worker thread so that the screens keep running while it thinks.
/// <para>
/// Threads: the frame thread calls <see cref="thinkStart"/> and then polls <see cref="m_isThinking"/> once per step.
/// The worker writes <see cref="m_chosenLine"/> and <see cref="thinkBan"/> before it clears the flag with release
/// semantics; the flag is read with acquire semantics, so once it reads false both are visible. While the flag is
/// set the frame thread must not change the game (the engine has no locks).
/// </para>
/// </summary>
public sealed partial class Talvik
{
    public const int TV_Chess = TV.TV_Chess;
    public const int TV_Shogi = TV.TV_Shogi;
    public const int TV_Go_19x19 = TV.TV_Go_19x19;
    public const int TV_Go_13x13 = TV.TV_Go_13x13;
    public const int TV_Go_9x9 = TV.TV_Go_9x9;
    public const int TV_Go_6x6 = TV.TV_Go_6x6;
    public const int TV_Gomoku_15x15 = TV.TV_Gomoku_15x15;
    public const int TV_Renju_15x15 = TV.TV_Renju_15x15;
    public const int TV_Othello_4x4 = TV.TV_Othello_4x4;
    public const int TV_Othello_6x6 = TV.TV_Othello_6x6;
    public const int TV_Othello_8x8 = TV.TV_Othello_8x8;
    public const int TV_Othello_10x10 = TV.TV_Othello_10x10;
    public const int TV_Othello_12x12 = TV.TV_Othello_12x12;
    public const int TV_Kalah = TV.TV_Kalah;
    public const int TV_Dots_And_Boxes_7x7 = TV.TV_Dots_And_Boxes_7x7;
    public const int TV_Games = TV.TV_Games;
    public const int TV_Empty = TV.TV_Empty;
    public const int TV_Black = TV.TV_Black;
    public const int TV_White = TV.TV_White;
    public const int TV_Outside = TV.TV_Outside;

    /// <summary>The screen level of the hint.</summary>
    public const int LEVEL_HINT = 9;

    private readonly Func<int, int> m_selectMove;
    private readonly PerfectHint? m_hint;
    private int m_thinking;
    private int m_workerThreadId;

    // What the last finished choice left, put back when a running choice is stopped (see thinkStop).
    private int m_chosenLineBefore;
    private readonly int[] m_thinkBanBefore = new int[DBRule.BANDATA_MAX];

    // Tests hold the worker here, after it has stored its move and before it clears the flag.
    internal Action? m_beforeFlagClear;

    /// <summary>The worker of the current or last move choice.</summary>
    public KivoThread? thread;

    /// <summary>The 81 cell flag words, copied right after the last move choice.</summary>
    public int[] thinkBan;

    /// <summary>The side handed to the last <see cref="thinkStart"/>.</summary>
    public int thinkTeban;

    /// <summary>The screen level handed to the last <see cref="thinkStart"/>, before mapping.</summary>
    public int thinkLevel;

    /// <summary>The move chosen by the last completed move choice.</summary>
    public int m_chosenLine;

    public Talvik()
        : this(TV_simple_select_move, new PerfectHint(PerfectHint.BUDGET))
    {
    }

    // Tests replace the engine's move choice to watch the level it is asked for and to hold the worker; the hint
    // then asks that choice alone unless they hand in a solver's hint too.
    internal Talvik(Func<int, int> selectMove, PerfectHint? hint = null)
    {
        m_selectMove = selectMove;
        m_hint = hint;
        thinkBan = new int[DBRule.BANDATA_MAX];
        Kivo.Log.Info("***** Talvik init start");
        if (TV_select_rules(TV_Dots_And_Boxes_7x7))
        {
            TV_get_simple_levels();
            TV_new_game();
            Kivo.Log.Info("***** Talvik init end");
        }
    }

    /// <summary>True from <see cref="thinkStart"/> until the worker has stored its move (an acquire read).</summary>
    public bool m_isThinking => Volatile.Read(ref m_thinking) != 0;

    public bool isThinking() => m_isThinking;

    /// <summary>The engine ladder level that a screen level asks for (levels 0..4 of the settings, 9 for the hint).</summary>
    public static int MapLevel(int level)
    {
        return level switch
        {
            0 => 1,
            1 => 3,
            2 => 4,
            3 => 6,
            4 => 7,
            _ => level,
        };
    }

    /// <summary>Starts a move choice on a worker thread; false, changing nothing, while one is running.</summary>
    public bool thinkStart(int teban, int level)
    {
        if (Interlocked.CompareExchange(ref m_thinking, 1, 0) != 0)
        {
            return false;
        }

        thinkTeban = teban;
        thinkLevel = level;
        m_chosenLineBefore = m_chosenLine;
        Array.Copy(thinkBan, m_thinkBanBefore, thinkBan.Length);
        thread = KivoThread.Start("Talvik think", Work);
        return true;
    }

    /// <summary>
    /// Stops a running move choice and returns once the worker has left the engine (the engine cannot be
    /// interrupted mid-search, and the game must not change under it). The stopped choice's move is never seen:
    /// even when the worker stored it just before the stop, <see cref="m_chosenLine"/> and <see cref="thinkBan"/> are
    /// put back to what the choice before it left. Call it on the frame thread, the one that starts choices.
    /// </summary>
    public void thinkStop()
    {
        var worker = thread;
        if (m_isThinking && worker is not null && worker.ThreadId != Environment.CurrentManagedThreadId)
        {
            worker.RequestStop();
            worker.Join(Timeout.InfiniteTimeSpan);
            m_chosenLine = m_chosenLineBefore;
            Array.Copy(m_thinkBanBefore, thinkBan, thinkBan.Length);
            Volatile.Write(ref m_thinking, 0);
        }

        Kivo.Log.Info("think thread Aborted");
    }

    /// <summary>
    /// The move choice itself: asks the engine's player of the mapped level. The worker of <see cref="thinkStart"/>
    /// runs it; a direct call (which blocks its caller for the whole search) takes the same running flag, so it is
    /// refused with -1 while a worker runs, and <see cref="thinkStart"/> is refused while it runs: two searches never
    /// share the engine.
    /// </summary>
    public int Think(int teban, int level)
    {
        if (Environment.CurrentManagedThreadId == Volatile.Read(ref m_workerThreadId))
        {
            return Choose(teban, level);
        }

        if (Interlocked.CompareExchange(ref m_thinking, 1, 0) != 0)
        {
            Kivo.Log.Error("Talvik Think({0}, {1}) refused: a move choice is running", teban, level);
            return -1;
        }

        try
        {
            return Choose(teban, level);
        }
        finally
        {
            Volatile.Write(ref m_thinking, 0);
        }
    }

    private int Choose(int teban, int level)
    {
        Kivo.Log.Detail("teban=" + teban + ", level=" + level);
        // The hint asks the exact solver first, on this worker, and level 9 where the solver leaves a choice.
        int move = level == LEVEL_HINT && m_hint is not null && TV.get_api() is talvik.Game_API api
            ? m_hint.choose(api.board, () => m_selectMove(MapLevel(level)))
            : m_selectMove(MapLevel(level));
        for (int p = 0; p < DBRule.BANDATA_MAX; p++)
        {
            thinkBan[p] = TV_get_piece_at(p);
        }

        printBoard(move);
        return move;
    }

    /// <summary>Logs the move and the padded board, one row of upper-case hexadecimal flag words per line.</summary>
    public void printBoard(int move)
    {
        int height = TV_get_height();
        int width = TV_get_width();
        int stride = width + (2 * TV_get_padding());
        var text = new StringBuilder();
        text.Append("move=").Append(move.ToString(CultureInfo.InvariantCulture)).Append(",Board:\n");
        for (int row = 0; row < height + 2; row++)
        {
            for (int col = 0; col < width + 2; col++)
            {
                text.Append(' ').Append(TV_get_piece_at((row * stride) + col).ToString("X", CultureInfo.InvariantCulture));
            }

            text.Append('\n');
        }

        log(text.ToString());
    }

    /// <summary>Writes "Talvik " + <paramref name="s"/> to the log as a detail line (kept only with --verbose).</summary>
    public void log(string s)
    {
        Kivo.Log.Detail("Talvik " + s);
    }

    /// <summary>Takes moves back until side 0 is to move (at the latest at the start position).</summary>
    public void matta()
    {
        // The undo's answer is looked at only to stop: without a move to take back the side would never change.
        bool undone = TV_undo();
        while (undone && TV_get_side_to_move() != 0)
        {
            undone = TV_undo();
        }
    }

    private void Work(CancellationToken stop)
    {
        Volatile.Write(ref m_workerThreadId, Environment.CurrentManagedThreadId);
        Kivo.Log.Detail("think thread start");
        try
        {
            int move = Think(thinkTeban, thinkLevel);
            if (!stop.IsCancellationRequested)
            {
                m_chosenLine = move;
            }

            m_beforeFlagClear?.Invoke();
        }
        finally
        {
            Volatile.Write(ref m_workerThreadId, 0);

            // Release: the move and the board copy are visible before the flag reads clear.
            Volatile.Write(ref m_thinking, 0);
            Kivo.Log.Detail("think thread end");
        }
    }
}
