using dots_and_boxes;

namespace DotsAndBoxes;

// The step-through after a game: every position of the game is solved on the worker, the arrow keys choose the
// one shown (the board view hides the lines drawn after it), and the first line that gave value away is marked.
public sealed partial class CTaskAnalysis
{
    private bool m_dropSettled;

    /// <summary>Whether the first line that gave value away is known (every position before it solved).</summary>
    public bool dropSettled => m_dropSettled;

    private void updateReview()
    {
        int n = m_model.Lines.Count;
        if (reviewStep < 0)
        {
            reviewStep = n;
            askWholeGame();
        }

        if (!m_dropSettled)
        {
            (m_dropSettled, firstDrop) = findDrop();
        }

        show(reviewStep, false);
        showReviewBoard();
        showButtonState();
    }

    // The last positions first: they are the quickest, and their table entries speed up the earlier ones.
    private void askWholeGame()
    {
        var jobs = new List<AnalysisWorker.Job>();
        for (int i = m_model.Lines.Count - 1; i >= 0; i--)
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
        int n = m_model.Lines.Count;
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

            int move = m_model.Lines[i];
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
            return;
        }

        reviewStep = -1;
        firstDrop = -1;
        m_dropSettled = false;
        markDrop(-1); // the mark belongs to the step-through: it goes with it
        m_host.showReview(-1, 0, 0);
        showButtonState();
    }

    private void showReviewBoard()
    {
        var shown = positionOf(reviewStep);
        m_host.showReview(reviewStep, shown.captured[0], shown.captured[1]);
        markDrop(firstDrop >= 0 ? m_model.Lines[firstDrop] : -1);
    }
}
