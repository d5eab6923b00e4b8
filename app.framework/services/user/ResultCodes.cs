namespace DotsAndBoxes;

/// <summary>
/// How a game ended, as the result panel shows it and the records count it: from the player's side against the
/// computer or online, or by seat in a game of two players on one machine.
/// </summary>
public static class ResultCodes
{
    public const int RSLT_PLAYER_WIN = 0;
    public const int RSLT_PLAYER_LOSE = 1;
    public const int RSLT_PLAYER_DRAW = 2;
    public const int RSLT_PLAYER1_WIN = 3;
    public const int RSLT_PLAYER2_WIN = 4;
}
