using dots_and_boxes;

namespace DotsAndBoxes;

// After a game: every position of the game is solved on the worker, the step the replay shows is labelled, and the
// first line that gave value away is marked; the replay's jump asks for that line also while the view is off.
public sealed partial class CTaskAnalysis
{
    private bool m_dropSettled;

    /// <summary>Whether the first line that gave value away is known (every position before it solved).</summary>
    public bool dropSettled => m_dropSettled;

    // Whether the replay's jump waits for the game to be judged (the view itself may be off).
    private bool m_judging;

    /// <summary>What the solver has said of the finished game's lines so far.</summary>
    /// <param name="settled">Every position before the first line that gave value away is judged (or cannot be).</param>
    /// <param name="firstDrop">That line's index in the game, or -1.</param>
    /// <param name="judged">Positions of the game the solver gave values for.</param>
    /// <param name="positions">Positions of the game before its end.</param>
    /// <param name="unjudgedBefore">Positions before <paramref name="firstDrop"/> the solver could not judge (too large to solve in time).</param>
    public readonly record struct Judgement(bool settled, int firstDrop, int judged, int positions, int unjudgedBefore);

    /// <summary>Asks for every position of the finished game to be solved, also while the view is off, and says
    /// what is known so far.</summary>
    public Judgement judge()
    {
        m_judging = true;
        if (m_game.m_mode != CTaskGame.MODE_END || reviewStep < 0)
        {
            return default;
        }

        int n = m_game.kifu.Count;
        int judged = 0;
        int unjudged = 0;
        for (int i = 0; i < n; i++)
        {
            bool known = m_answers.TryGetValue(keyOf(i), out var r) && r is not null;
            judged += known ? 1 : 0;
            unjudged += !known && (firstDrop < 0 || i < firstDrop) ? 1 : 0;
        }

        return new Judgement(m_dropSettled, firstDrop, judged, n, firstDrop < 0 ? 0 : unjudged);
    }

    /// <summary>The replay moved after this step's update: the labels and the caption follow it now.</summary>
    public void followReplay()
    {
        if (m_game.m_mode == CTaskGame.MODE_END && (isOn || m_judging))
        {
            updateReview();
        }
    }

    private void updateReview()
    {
        int n = m_game.kifu.Count;
        int step = m_game.replay() is { step: >= 0 } replay ? replay.step : n;
        if (reviewStep < 0)
        {
            askWholeGame();
        }

        reviewStep = step;
        if (!m_dropSettled)
        {
            (m_dropSettled, firstDrop) = findDrop();
        }

        if (isOn)
        {
            show(reviewStep, false);
            markDrop(firstDrop >= 0 ? m_game.kifu[firstDrop] : -1);
        }

        showButtonState();
    }

    // The last positions first: they are the quickest, and their table entries speed up the earlier ones.
    private void askWholeGame()
    {
        var jobs = new List<AnalysisWorker.Job>();
        for (int i = m_game.kifu.Count - 1; i >= 0; i--)
        {
            string key = keyOf(i);
            var b = positionOf(i);
            if (offered(b) && !m_answers.ContainsKey(key))
            {
                jobs.Add(new AnalysisWorker.Job(key, b));
            }
        }

        m_asked = null;
        m_worker?.Request(jobs);
    }

    /// <summary>
    /// The first line of the game whose value is below the best of its position, played by the side that lost (in a
    /// draw by either side), or -1; unsettled while positions before it are still being solved.
    /// </summary>
    private (bool settled, int index) findDrop()
    {
        int n = m_game.kifu.Count;
        var end = positionOf(n);
        int loser = end.captured[0] == end.captured[1] ? -1 : end.captured[0] < end.captured[1] ? 0 : 1;
        for (int i = 0; i < n; i++)
        {
            var b = positionOf(i);
            if (!offered(b))
            {
                continue;
            }

            if (!m_answers.TryGetValue(keyOf(i), out var r))
            {
                return (false, -1); // not known yet: a later drop must not be named first
            }

            if (r is null || (loser >= 0 && b.side_to_move != loser))
            {
                continue;
            }

            int move = m_game.kifu[i];
            foreach (var line in r.lines)
            {
                if (line.move == move && line.value < r.value)
                {
                    return (true, i);
                }
            }
        }

        return (true, -1);
    }

    private void leaveReview()
    {
        if (reviewStep < 0)
        {
            m_judging = false;
            return;
        }

        reviewStep = -1;
        firstDrop = -1;
        m_dropSettled = false;
        m_judging = false;
        markDrop(-1); // the mark belongs to the step-through: it goes with it
        showButtonState();
    }
}
