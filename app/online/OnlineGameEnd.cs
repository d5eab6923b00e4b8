namespace DotsAndBoxes;

/// <summary>How an online game ended: a status and the winner's user id ("" for a draw).</summary>
public readonly record struct OnlineGameEnd(int Status, string? WinUid)
{
    /// <summary>Every line is drawn; <see cref="WinUid"/> has more boxes.</summary>
    public const int STATUS_FINISHED = 1;

    /// <summary>A player left the game before its end; <see cref="WinUid"/> is the one who stayed.</summary>
    public const int STATUS_LEFT = 2;
}
