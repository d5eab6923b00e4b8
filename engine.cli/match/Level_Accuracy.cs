namespace talvik.cli;

/// <summary>
/// How well one level's moves kept the solver's value over the positions of its games: a move keeps it when
/// its line is one of the best lines of the position.
/// </summary>
public sealed class Level_Accuracy(int level)
{
    public int level { get; } = level;

    /// <summary>Positions where the level moved and the solver answered.</summary>
    public int judged;

    /// <summary>Moves that kept the value.</summary>
    public int kept;

    /// <summary>Positions the solver left unjudged (too many lines, or past its time).</summary>
    public int unjudged;

    /// <summary>Sum over the judged moves of the boxes given up against the best line.</summary>
    public long boxes_lost;

    public double accuracy => judged == 0 ? 0 : (double)kept / judged;

    public double average_loss => judged == 0 ? 0 : (double)boxes_lost / judged;
}
