namespace talvik.cli;

/// <summary>The score of one pairing so far, from the view of its first level.</summary>
public sealed class Pair_Result(int a, int b)
{
    public int a { get; } = a;

    public int b { get; } = b;

    public int games;
    public int wins;
    public int draws;
    public int losses;

    /// <summary>Sum over the games of a's boxes minus b's boxes.</summary>
    public long margin;

    public double average_margin => games == 0 ? 0 : (double)margin / games;

    public void add(int a_margin)
    {
        games++;
        margin += a_margin;
        if (a_margin > 0)
        {
            wins++;
        }
        else if (a_margin < 0)
        {
            losses++;
        }
        else
        {
            draws++;
        }
    }
}
