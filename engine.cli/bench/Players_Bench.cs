using System.Diagnostics;
using System.Globalization;
using dots_and_boxes;

namespace talvik.cli;

/// <summary>
/// The players' part of <c>dab bench</c>: level 7 (fixed depth 2) and level 9 (0.6 s iterative
/// deepening) on the twenty benchmark positions, a fresh player per position.
/// </summary>
public static class Players_Bench
{
    /// <summary>Passes of level 7 over the positions; the median pass is reported.</summary>
    public const int level_7_passes = 15;

    public static void run(TextWriter output, bool verbose)
    {
        Board[] boards = Bench_Positions.all.Select(p => p.to_position().board).ToArray();
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(inv, $"Players, on the {boards.Length} benchmark positions, a fresh player per position"));

        // Level 7: the node count is fixed (no clock, unseeded generator); time the passes.
        ulong nodes = 0;
        var per_position = new List<string>();
        foreach (Board b in boards)
        {
            var player = new Alpha_Beta_Player(2, true, 0);
            int move = player.select_move(in b);
            nodes += player.last_nodes;
            per_position.Add(string.Create(inv, $"{Board_Text.move_to_string(b, move)}:{player.last_nodes}"));
        }

        var times = new List<double>();
        for (int pass = 0; pass < level_7_passes; pass++)
        {
            long start = Stopwatch.GetTimestamp();
            foreach (Board b in boards)
            {
                new Alpha_Beta_Player(2, true, 0).select_move(in b);
            }

            times.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }

        times.Sort();
        double median = times[times.Count / 2];
        output.WriteLine(string.Create(inv,
            $"  level 7  Alpha_Beta(2,true,0)    {nodes} nodes in total, {nodes / median:N0} nodes/s, {boards.Length / median:N0} decisions/s (median of {level_7_passes} passes)"));
        if (verbose)
        {
            output.WriteLine("           move:nodes " + string.Join(' ', per_position));
        }

        // Level 9: how deep it gets in its 0.6 s, and how often it solves the position exactly.
        int depth_sum = 0;
        int solved = 0;
        ulong nodes_9 = 0;
        double seconds_9 = 0;
        var depths = new List<string>();
        foreach (Board b in boards)
        {
            var player = new Alpha_Beta_Player(0, true, 0.6);
            long start = Stopwatch.GetTimestamp();
            player.select_move(in b);
            seconds_9 += Stopwatch.GetElapsedTime(start).TotalSeconds;
            depth_sum += player.last_completed_depth;
            nodes_9 += player.last_nodes;
            solved += player.last_exact ? 1 : 0;
            depths.Add(string.Create(inv, $"{player.last_completed_depth}{(player.last_exact ? "*" : "")}"));
        }

        output.WriteLine(string.Create(inv,
            $"  level 9  Alpha_Beta(0,true,0.6)  mean completed depth {(double)depth_sum / boards.Length:F2}, {solved} of {boards.Length} solved exactly, {nodes_9 / seconds_9:N0} nodes/s"));
        if (verbose)
        {
            output.WriteLine("           depths (* solved) " + string.Join(' ', depths));
        }
    }
}
