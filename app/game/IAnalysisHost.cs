namespace DotsAndBoxes;

/// <summary>
/// What the analysis view needs from the game screen around it: the board view whose overlay and methods it draws
/// through, and the requests it reports: the view switched on or off, and the position the step-through of a
/// finished game shows, so that the board and the player panels show that position from the model.
/// </summary>
public interface IAnalysisHost
{
    /// <summary>The board view, or null while there is none.</summary>
    CTaskGameBoard? board();

    /// <summary>The player switched the analysis on (the A key or its button) or off.</summary>
    void onAnalysis(bool on);

    /// <summary>The step-through shows the position after <paramref name="step"/> lines, with these boxes per side;
    /// -1 shows the game as played.</summary>
    void showReview(int step, int score0, int score1);
}
