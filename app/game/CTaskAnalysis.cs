using System.Globalization;
using dots_and_boxes;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The analysis view of the game screen (a desktop addition): on boards the exact solver answers at once it labels
/// every open line with its perfect-play value for the side to move, the best lines in green, recomputed on its
/// own worker after every line. After a game it labels the step the replay shows and marks the first line where the
/// loser (in a draw, either side) gave value away, which the replay's jump also asks for. Toggled by the A key or its
/// button beside the board; it reads only its own keys, so the screen's other keys act as before.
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

    private readonly GameModel m_model;
    private readonly IAnalysisHost m_host;
    private readonly Dictionary<string, Solve_Result?> m_answers = [];
    private AnalysisWorker? m_worker;
    private long m_keyFrame = -1;
    private string? m_asked;

    public CTaskAnalysis(GameModel model, IAnalysisHost host)
    {
        m_model = model;
        m_host = host;
    }

    /// <summary>Whether the view is on (the model's <see cref="GameModel.AnalysisOn"/>).</summary>
    public bool isOn => m_model.AnalysisOn;

    // The state the view last drew, so a change of the model redraws it once.
    private bool m_onShown;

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
        m_model.Changed += redraw;
        return true;
    }

    public override void onStop()
    {
        m_model.Changed -= redraw;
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
        if (m_model.Phase == GamePhase.Over && (isOn || m_judging))
        {
            updateReview();
            return true;
        }

        leaveReview();
        if (isOn)
        {
            show(m_model.Lines.Count);
        }

        return true;
    }

    /// <summary>Asks for the view on or off (the A key and the button); the game task decides and the model says.</summary>
    public void toggle() => m_host.onAnalysis(!isOn);

    // Switched off, nothing of the view stays on the board.
    private void redraw()
    {
        if (isOn == m_onShown)
        {
            return;
        }

        m_onShown = isOn;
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

    private bool boardVisible() => m_model.Phase is GamePhase.PlayerTurn or GamePhase.ComputerTurn or GamePhase.Branch
        or GamePhase.Hint or GamePhase.Over or GamePhase.OnlinePlayerTurn;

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
        string size = string.Create(CultureInfo.InvariantCulture, $"{m_model.Rows}x{m_model.Cols}:");
        return size + string.Join(',', m_model.Lines.Take(count).Select(m => m.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The board after the first <paramref name="count"/> lines of the game, rebuilt from the empty board.</summary>
    private Board positionOf(int count)
    {
        return CTaskReplay.positionAfter(m_model.Rows, m_model.Cols, m_model.Lines, count);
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
