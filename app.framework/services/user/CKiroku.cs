namespace DotsAndBoxes;

/// <summary>Wins, losses and draws against the computer, one counter per computer level.</summary>
[Serializable]
public class CKiroku
{
    public const int LEVELS = 5;

    public int[] wins = new int[LEVELS];
    public int[] loses = new int[LEVELS];
    public int[] draws = new int[LEVELS];

    /// <summary>Sets all fifteen counters to 0.</summary>
    public void AllReset()
    {
        Array.Clear(wins);
        Array.Clear(loses);
        Array.Clear(draws);
    }

    /// <summary>Replaces an array of another length than <see cref="LEVELS"/> by zeros, and a negative count by 0.</summary>
    internal void Repair(string name)
    {
        wins = RepairCounts(name + ".wins", wins);
        loses = RepairCounts(name + ".loses", loses);
        draws = RepairCounts(name + ".draws", draws);
    }

    private static int[] RepairCounts(string name, int[]? counts)
    {
        if (counts is null || counts.Length != LEVELS)
        {
            UserDataRepair.Warn(name, counts is null ? "null" : counts.Length + " counts", LEVELS + " zeros");
            return new int[LEVELS];
        }

        for (int i = 0; i < LEVELS; i++)
        {
            counts[i] = UserDataRepair.AtLeast(name + "[" + i + "]", counts[i], 0, 0);
        }

        return counts;
    }
}
