namespace DotsAndBoxes;

/// <summary>
/// The wins, losses and draws against each computer level since the program started, kept in memory only (never
/// saved, so every start begins at nothing). Every finished game against the computer that was played from its start
/// counts, whatever the board's size; games opened from a file or the clipboard and what-if branches do not.
/// </summary>
public static class SessionScore
{
    private static readonly int[] s_wins = new int[CKiroku.LEVELS];
    private static readonly int[] s_losses = new int[CKiroku.LEVELS];
    private static readonly int[] s_draws = new int[CKiroku.LEVELS];

    /// <summary>Counts one outcome (<see cref="CTaskResult.RSLT_PLAYER_WIN"/>, <c>_LOSE</c> or <c>_DRAW</c>) at
    /// computer level <paramref name="level"/> (0-based); anything else is ignored.</summary>
    public static void add(int level, int outcome)
    {
        if ((uint)level >= CKiroku.LEVELS)
        {
            return;
        }

        int[]? counts = outcome switch
        {
            CTaskResult.RSLT_PLAYER_WIN => s_wins,
            CTaskResult.RSLT_PLAYER_LOSE => s_losses,
            CTaskResult.RSLT_PLAYER_DRAW => s_draws,
            _ => null,
        };
        if (counts is not null && counts[level] < int.MaxValue)
        {
            counts[level]++;
        }
    }

    /// <summary>Wins, losses and draws at <paramref name="level"/> (0-based) in this session.</summary>
    public static (int Wins, int Losses, int Draws) at(int level) =>
        (uint)level < CKiroku.LEVELS ? (s_wins[level], s_losses[level], s_draws[level]) : (0, 0, 0);

    /// <summary>The levels (0-based) with at least one game in this session, lowest first.</summary>
    public static IEnumerable<int> levelsPlayed() =>
        Enumerable.Range(0, CKiroku.LEVELS).Where(l => s_wins[l] + s_losses[l] + s_draws[l] > 0);

    /// <summary>Forgets the session (a new application root in the tests).</summary>
    public static void reset()
    {
        Array.Clear(s_wins);
        Array.Clear(s_losses);
        Array.Clear(s_draws);
    }
}
