namespace DotsAndBoxes;

/// <summary>
/// The records of online games: wins, losses and draws, and how many of the wins were by forfeit (the opponent left,
/// resigned or ran out of time). Kept under a key of its own in "gamesave", which earlier versions skip.
/// </summary>
[Serializable]
public class COnlineKiroku
{
    public int wins;
    public int loses;
    public int draws;

    /// <summary>The wins that came from the opponent's forfeit; also counted in <see cref="wins"/>.</summary>
    public int forfeit_wins;

    /// <summary>Sets every counter to 0.</summary>
    public void AllReset() => wins = loses = draws = forfeit_wins = 0;

    /// <summary>Counts one online game; a count at the top stays there rather than wrap.</summary>
    public void Add(int outcome, bool byForfeit)
    {
        switch (outcome)
        {
            case ResultCodes.RSLT_PLAYER_WIN:
                wins = Up(wins);
                if (byForfeit)
                {
                    forfeit_wins = Up(forfeit_wins);
                }

                break;
            case ResultCodes.RSLT_PLAYER_LOSE:
                loses = Up(loses);
                break;
            default:
                draws = Up(draws);
                break;
        }
    }

    /// <summary>A negative count becomes 0; more forfeit wins than wins are cut to the wins.</summary>
    internal void Repair(string name)
    {
        wins = UserDataRepair.AtLeast(name + ".wins", wins, 0, 0);
        loses = UserDataRepair.AtLeast(name + ".loses", loses, 0, 0);
        draws = UserDataRepair.AtLeast(name + ".draws", draws, 0, 0);
        forfeit_wins = UserDataRepair.AtLeast(name + ".forfeit_wins", forfeit_wins, 0, 0);
        if (forfeit_wins > wins)
        {
            UserDataRepair.Warn(name + ".forfeit_wins", forfeit_wins.ToString(System.Globalization.CultureInfo.InvariantCulture), wins.ToString(System.Globalization.CultureInfo.InvariantCulture));
            forfeit_wins = wins;
        }
    }

    private static int Up(int n) => n < int.MaxValue ? n + 1 : n;
}
