namespace DotsAndBoxes;

/// <summary>
/// What the result panel needs of an online game: the outcome when a forfeit decided it (-1: by the boxes, as any
/// game), whether it was a forfeit, and the sentence that says why the game ended ("" for a full board).
/// </summary>
public readonly record struct OnlineResult(int Outcome, bool ByForfeit, string Reason)
{
    public const int BY_BOXES = -1;
}
