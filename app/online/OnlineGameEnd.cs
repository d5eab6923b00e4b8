namespace DotsAndBoxes;

/// <summary>How an online game ended, as the last move reports it: a status and the winner's user id ("" for a draw).</summary>
public readonly record struct OnlineGameEnd(int Status, string? WinUid)
{
    /// <summary>One side has more boxes; <see cref="WinUid"/> names it.</summary>
    public const int STATUS_WIN = 0;

    /// <summary>Both sides have the same number of boxes.</summary>
    public const int STATUS_DRAW = 1;
}
