using dots_and_boxes;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The replay of a finished game (the game task's kifu-control slot): Left and Right step through its lines, Home and
/// End go to its first and last position, P plays it line by line at one of three speeds (1, 2 and 3 choose one;
/// the speed button cycles them) and J goes to the first line where the loser (in a draw, either side) gave value
/// away, as the exact solver judges it. The board hides the lines after the step shown and the panels show that
/// step's score; the analysis view, when on, labels the step's lines. In a position before the end a click on an
/// open line (or Enter on the line the Up and Down keys mark) starts a what-if game from there.
/// </summary>
public sealed partial class CTaskReplay : CTaskItem
{
    /// <summary>Steps per line of the three speeds, slowest first.</summary>
    public static readonly int[] SPEEDS = [60, 30, 15];

    /// <summary>How many times the slowest pace each speed is, as its caption says.</summary>
    public static readonly int[] TIMES = [1, 2, 4];

    private readonly CTaskGame m_game;
    private int m_tick;
    private bool m_jumpPending;
    private int m_jumpWait;

    /// <summary>Steps the jump waits for the solver before it says that it is still judging the game.</summary>
    public const int JUDGING_NOTICE_STEPS = 20;
    private int m_resumeAt = -1;

    public CTaskReplay(CTaskGame game)
    {
        m_game = game;
    }

    /// <summary>How many of the game's lines the board shows; -1 while no finished game is on the board.</summary>
    public int step { get; private set; } = -1;

    /// <summary>Whether the game is being played back line by line.</summary>
    public bool playing { get; private set; }

    /// <summary>The chosen speed, an index into <see cref="SPEEDS"/>.</summary>
    public int speed { get; private set; } = 1;

    /// <summary>The open line the review's cursor marks (keyboard or pointer), or -1.</summary>
    public int cursor { get; private set; } = -1;

    /// <summary>Whether a position before the end is shown, where another line can start a what-if game.</summary>
    public bool reviewing => step >= 0 && step < m_game.kifu.Count;

    public override bool onStart() => true;

    public override void onStop()
    {
        destroyBar();
        KivoObject.Destroy(m_whatIfBar);
        m_whatIfBar = null;
    }

    public override bool onUpdate()
    {
        if (m_game.m_mode != CTaskGame.MODE_END)
        {
            leave();
            showBar();
            showWhatIfBar();
            return true;
        }

        int n = m_game.kifu.Count;
        if (step < 0)
        {
            step = m_resumeAt >= 0 ? Math.Min(m_resumeAt, n) : n;
            m_resumeAt = -1;
            m_shownStep = -1;
        }

        if (playing && ++m_tick >= SPEEDS[speed])
        {
            m_tick = 0;
            goTo(step + 1, true);
        }

        if (m_jumpPending)
        {
            tryJump();
        }

        followPointer();
        showStep();
        showBar();
        showWhatIfBar();
        return true;
    }

    /// <summary>The replay's keys, as the game task reads them once per step; only after a game.</summary>
    public void readKeys(KeySet pressed)
    {
        if (m_game.m_mode != CTaskGame.MODE_END || step < 0)
        {
            return;
        }

        int n = m_game.kifu.Count;
        if (pressed.Contains(Key.Left))
        {
            press(() => goTo(step - 1));
        }

        if (pressed.Contains(Key.Right))
        {
            press(() => goTo(step + 1));
        }

        if (pressed.Contains(Key.Home))
        {
            press(() => goTo(0));
        }

        if (pressed.Contains(Key.End))
        {
            press(() => goTo(n));
        }

        if (pressed.Contains(Key.P))
        {
            press(togglePlay);
        }

        if (pressed.Contains(Key.J))
        {
            press(jump);
        }

        for (int i = 0; i < SPEEDS.Length; i++)
        {
            if (pressed.Contains(Key.D1 + i))
            {
                press(() => speed = i);
            }
        }

        if (pressed.Contains(Key.Up) || pressed.Contains(Key.Down))
        {
            press(() => moveCursor(pressed.Contains(Key.Down) ? 1 : -1));
        }
        else if ((pressed.Contains(Key.Enter) || pressed.Contains(Key.Space)) && cursor != -1)
        {
            lineChosen(cursor);
        }
    }

    // A replay key hides the result panel, so the board it moves can be seen; the board, the row and the analysis
    // view follow at once (the keys are read after the step's views have drawn).
    private void press(Action act)
    {
        if (m_game.m_task[CTaskGame.TSK_RESULT] is CTaskResult { UIUX.ActiveSelf: true } result)
        {
            result.setShow(false);
        }

        act();
        showStep();
        showBar();
        m_game.analysis()?.followReplay();
    }

    /// <summary>Shows the position after <paramref name="to"/> lines (kept within the game); a step by hand stops the playback.</summary>
    private void goTo(int to, bool byPlayback = false)
    {
        int n = m_game.kifu.Count;
        step = Math.Clamp(to, 0, n);
        if (!byPlayback || step >= n)
        {
            playing = false;
        }

        m_jumpPending = false;
        setCursor(-1);
    }

    /// <summary>Plays the game back from the step shown, or from its start when the end is shown; again to pause.</summary>
    public void togglePlay()
    {
        if (playing)
        {
            playing = false;
            return;
        }

        if (step >= m_game.kifu.Count)
        {
            step = 0;
        }

        playing = true;
        m_tick = 0;
        m_jumpPending = false;
        setCursor(-1);
    }

    /// <summary>The next speed, after the fastest the slowest.</summary>
    public void nextSpeed() => speed = (speed + 1) % SPEEDS.Length;

    /// <summary>Goes to the position before the first line that gave value away, once the solver has judged the game.</summary>
    public void jump()
    {
        playing = false;
        if (m_game.analysis() is null)
        {
            return;
        }

        m_jumpPending = true;
        m_jumpWait = 0;
        tryJump();
    }

    private void tryJump()
    {
        if (m_game.analysis()?.judge() is not { settled: true } j)
        {
            // Most games are judged within a few steps; a long wait (early positions of a large board) is said.
            if (++m_jumpWait == JUDGING_NOTICE_STEPS)
            {
                toast(ReplayTexts.Judging());
            }

            return;
        }

        m_jumpPending = false;
        if (j.firstDrop < 0)
        {
            toast(ReplayTexts.NoDrop(j.judged, j.positions));
            return;
        }

        step = j.firstDrop;
        setCursor(m_game.kifu[j.firstDrop]); // the line that gave value away carries the arrow
        m_cursorPointer = pointer();
        toast(ReplayTexts.Dropped(j.firstDrop + 1, j.unjudgedBefore));
    }

    /// <summary>A line chosen in the review: the game's own next line steps on, another open line starts a what-if game.</summary>
    public bool lineChosen(int line)
    {
        if (!reviewing || !isOpen(line))
        {
            return reviewing; // a click on the board during the review never opens the result panel
        }

        if (line == m_game.kifu[step])
        {
            goTo(step + 1);
            return true;
        }

        playing = false;
        m_jumpPending = false;
        m_game.startWhatIf(step, line);
        return true;
    }

    /// <summary>After a what-if game the replay of the game played comes back to the step the what-if left from.</summary>
    public void resumeAt(int at)
    {
        m_resumeAt = at;
        if (m_game.m_mode == CTaskGame.MODE_END)
        {
            step = -1;
            press(() => onUpdate()); // shown at once, not a step later
        }
    }

    /// <summary>Whether <paramref name="line"/> is a line of the board not yet drawn at the step shown.</summary>
    private bool isOpen(int line)
    {
        var b = m_game.board();
        return b is not null && CurrentGame.IsLine(b.BanH, b.BanW, line) && !m_game.kifu.Take(step).Contains(line);
    }

    // Up and Down walk the review's cursor through the open lines of the position, in the board's order.
    private void moveCursor(int direction)
    {
        if (!reviewing || m_game.board() is not { } b)
        {
            return;
        }

        var open = Enumerable.Range(CTaskGameBoard.LINE_FIRST, CTaskGameBoard.LINE_LAST - CTaskGameBoard.LINE_FIRST + 1)
            .Where(isOpen).OrderBy(m => b.linePosition(m).Y * -1).ThenBy(m => b.linePosition(m).X).ToList();
        if (open.Count == 0)
        {
            return;
        }

        int at = open.IndexOf(cursor);
        int next = at < 0 ? (direction > 0 ? 0 : open.Count - 1) : (at + direction + open.Count) % open.Count;
        setCursor(open[next]);
        m_cursorPointer = pointer();
    }

    // Where the pointer was when the keyboard last moved the cursor: a resting pointer does not take it back.
    private System.Numerics.Vector2? m_cursorPointer;

    private static System.Numerics.Vector2 pointer() => FrameworkHooks.scene?.Host?.Input.Pointer ?? default;

    // The line under the pointer carries the review's arrow, unless the keyboard moved it since the pointer last moved.
    private void followPointer()
    {
        if (!reviewing || playing || m_game.board() is not { } b)
        {
            return;
        }

        if (m_cursorPointer is { } at && at == pointer())
        {
            return;
        }

        m_cursorPointer = null;
        int? hovered = b.lineUnderPointer();
        int line = hovered is int h && isOpen(h) ? h : -1;
        if (line != cursor)
        {
            setCursor(line);
        }
    }

    private void setCursor(int line)
    {
        cursor = line;
        m_game.board()?.markLine(line);
    }

    /// <summary>Leaves the replay (a new game, a what-if game): the board shows every line and the panels the score.</summary>
    private void leave()
    {
        if (step < 0)
        {
            return;
        }

        step = -1;
        playing = false;
        m_jumpPending = false;
        cursor = -1;
        m_cursorPointer = null;
        showLinesUpTo(int.MaxValue);
        m_shownStep = -1;
        if (m_game.board() is { } view)
        {
            view.markLine(-1);
            m_game.info()?.showScore(view.playerscore0, view.playerscore1);
        }
    }

    /// <summary>Leaves the replay at once, before the board changes under it (a what-if game begins).</summary>
    public void stop() => leave();

    private void toast(string text) => m_taskMgr.start(new CTaskToast(text, CTaskGame.NOTICE_STEPS)).release();

    /// <summary>The board after the first <paramref name="count"/> of <paramref name="lines"/>, from the empty board of that size.</summary>
    public static Board positionAfter(int rows, int cols, IReadOnlyList<int> lines, int count)
    {
        var b = new Board();
        b.reset_to_shape(rows, cols);
        for (int i = 0; i < count && i < lines.Count; i++)
        {
            b.make_move(lines[i]);
        }

        return b;
    }
}
