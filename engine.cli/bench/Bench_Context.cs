using System.Diagnostics;
using System.Globalization;

namespace talvik.cli;

/// <summary>What a bench section measures with: the output, the time per figure and the benchmark positions.</summary>
public sealed class Bench_Context(TextWriter output, double seconds_per_round, int rounds)
{
    public TextWriter output { get; } = output;

    public double seconds_per_round { get; } = seconds_per_round;

    public int rounds { get; } = rounds;

    public IReadOnlyList<Bench_Position> positions => Bench_Positions.all;

    /// <summary>
    /// Runs batch (which does some operations and answers how many) until a round's time is used, for a warm-up
    /// round and then <see cref="rounds"/> rounds; answers the median time per operation in nanoseconds.
    /// </summary>
    public double median_nanoseconds(Func<long> batch)
    {
        var per_op = new List<double>();
        for (int round = -1; round < rounds; round++)
        {
            long ops = 0;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds_per_round)
            {
                ops += batch();
            }
            clock.Stop();
            if (round >= 0 && ops > 0)
            {
                per_op.Add(clock.Elapsed.TotalNanoseconds / ops);
            }
        }
        per_op.Sort();
        return per_op[per_op.Count / 2];
    }

    /// <summary>Writes "label ....: figure" with the labels of a section lined up.</summary>
    public void line(string label, string figure) =>
        output.WriteLine("  " + label.PadRight(44, ' ') + " " + figure);

    public static string number(double value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
