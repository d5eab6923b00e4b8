namespace DotsAndBoxes;

/// <summary>How an online game ended: a status and the winner's user id ("" for a draw).</summary>
public readonly record struct OnlineGameEnd(int Status, string? WinUid)
{
    /// <summary>Every line is drawn; <see cref="WinUid"/> has more boxes.</summary>
    public const int STATUS_FINISHED = 1;

    /// <summary>A player left the game before its end; <see cref="WinUid"/> is the one who stayed.</summary>
    public const int STATUS_LEFT = 2;

    /// <summary>A player resigned; <see cref="WinUid"/> is the other one.</summary>
    public const int STATUS_RESIGNED = 3;

    /// <summary>The side to move let its move time run out; <see cref="WinUid"/> is the other one.</summary>
    public const int STATUS_OUT_OF_TIME = 4;

    /// <summary>True for a game that ended by a player's forfeit rather than on a full board.</summary>
    public bool IsForfeit => Status is STATUS_LEFT or STATUS_RESIGNED or STATUS_OUT_OF_TIME;
}
