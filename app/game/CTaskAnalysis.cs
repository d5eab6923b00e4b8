using System.Globalization;
using dots_and_boxes;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The analysis view of the game screen (a desktop addition): on boards the exact solver answers at once it labels
/// every open line with its perfect-play value for the side to move, the best lines in green, recomputed on its
/// own worker after every line. After a game it labels the step the replay shows and marks the first line where the
/// loser (in a draw, either side) gave value away, which the replay's jump also asks for. Toggled by the A key or its button beside the board;
/// it reads only its own keys, so the screen's other keys act as before.
/// </summary>
public sealed partial class CTaskAnalysis : CTaskItem
{
    /// <summary>
    /// A solve on a board larger than 3 x 3 that takes longer than this shows no values; the view asks again at
    /// the next position, so it shows values from the point in the game where the solver answers in time.
    /// </summary>
    public static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(0.2);

    /// <summary>Makes the worker of a new view (tests hand in a solver they control); the real solver when null.</summary>
    internal static Func<AnalysisWorker>? createWorker;

    private readonly CTaskGame m_game;
    private readonly Dictionary<string, Solve_Result?> m_answers = [];
    private AnalysisWorker? m_worker;
    private long m_keyFrame = -1;
    private string? m_asked;

    public CTaskAnalysis(CTaskGame game)
    {
        m_game = game;
    }

    /// <summary>Whether the view is on.</summary>
    public bool isOn { get; private set; }

    /// <summary>The lines of the position whose values are shown, or null while none are.</summary>
    public string? shownKey { get; private set; }

    /// <summary>In the step-through after a game, how many of its lines the shown position has; -1 otherwise.</summary>
    public int reviewStep { get; private set; } = -1;

    /// <summary>The index in the game of the first line that gave value away (see the class), or -1.</summary>
    public int firstDrop { get; private set; } = -1;

    public override bool onStart()
    {
        m_worker = createWorker?.Invoke() ?? new AnalysisWorker(LIMIT);
        m_worker.Answered += onAnswer;
        return true;
    }

    public override void onStop()
    {
        m_worker?.Dispose();
        m_worker = null;
        destroyView();
    }

    public override bool onUpdate()
    {
        m_worker?.Answers.Drain();
        if (m_button is null)
        {
            showButtonState();
        }

        readKeys();
        if (m_game.m_mode == CTaskGame.MODE_END && (isOn || m_judging))
        {
            updateReview();
            return true;
        }

        leaveReview();
        if (isOn)
        {
            show(m_game.kifu.Count);
        }

        return true;
    }

    /// <summary>Switches the view on or off (the A key and the button).</summary>
    public void toggle()
    {
        isOn = !isOn;
        if (!isOn)
        {
            leaveReview();
            clearLabels();
            m_asked = null;
        }

        showButtonState();
    }

    /// <summary>
    /// A new game begins (again, New Game or a new board): nothing of the last game stays on the board, and its
    /// solved positions are let go, so the view holds the answers of one game at most.
    /// </summary>
    public void newGame()
    {
        leaveReview();
        markDrop(-1);
        clearLabels();
        m_answers.Clear();
        m_asked = null;
        m_worker?.Request([]); // the old game's positions still waiting are dropped
    }

    private bool boardVisible() => m_game.m_mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_COM or CTaskGame.MODE_BRANCH
        or CTaskGame.MODE_HINT or CTaskGame.MODE_HINT_WAIT or CTaskGame.MODE_END or CTaskGame.MODE_NETPLAYER;

    private void readKeys()
    {
        var host = FrameworkHooks.scene?.Host;
        if (host is null || host.FrameCount == m_keyFrame)
        {
            return; // several steps may run in one frame: a key acts once
        }

        m_keyFrame = host.FrameCount;
        var keys = host.Input.KeysPressed;
        if (keys.Contains(Key.A) && boardVisible())
        {
            toggle();
        }
    }

    /// <summary>The key of the position after the first <paramref name="count"/> lines of the game.</summary>
    private string keyOf(int count)
    {
        var view = m_game.board();
        string size = string.Create(CultureInfo.InvariantCulture, $"{view?.BanH ?? 0}x{view?.BanW ?? 0}:");
        return size + string.Join(',', m_game.kifu.Take(count).Select(m => m.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The board after the first <paramref name="count"/> lines of the game, rebuilt from the empty board.</summary>
    private Board positionOf(int count)
    {
        var view = m_game.board();
        return CTaskReplay.positionAfter(view?.BanH ?? 3, view?.BanW ?? 3, m_game.kifu, count);
    }

    /// <summary>
    /// Whether the solver is asked about this position: whenever it takes it (the boxes left border at most 64
    /// lines). Every 3 x 3 position answers; on larger boards the answer comes when the solve ends within
    /// <see cref="LIMIT"/>.
    /// </summary>
    public static bool offered(in Board b) => !b.is_game_over && Exact_Solver.can_solve(b);

    /// <summary>Shows the values of the position after <paramref name="count"/> lines, asking the worker when they are not known.</summary>
    private void show(int count, bool ask = true)
    {
        var b = positionOf(count);
        string key = keyOf(count);
        if (!offered(b))
        {
            clearLabels();
            return;
        }

        if (m_answers.TryGetValue(key, out var known))
        {
            if (shownKey != key)
            {
                showValues(key, known);
            }

            return;
        }

        if (shownKey != key)
        {
            clearLabels(); // the old position's values never stay on a new one
        }

        if (ask && m_asked != key)
        {
            m_asked = key;
            m_worker?.Request([new AnalysisWorker.Job(key, b)]);
        }
    }

    private void onAnswer(AnalysisWorker.Answer answer)
    {
        m_answers[answer.key] = answer.result;
        if (m_asked == answer.key)
        {
            m_asked = null;
        }
    }
}
