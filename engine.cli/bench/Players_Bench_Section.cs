using System.Diagnostics;
using dots_and_boxes;

namespace talvik.cli;

/// <summary>
/// The players' figures of <c>dab bench</c>: the leaf playout of the alpha-beta player, then level 7
/// (fixed depth 2) and level 9 (0.6 s of iterative deepening) on the benchmark positions, a fresh
/// player per position.
/// </summary>
public sealed class Players_Bench_Section : Bench_Section
{
    public override string title => "players (alpha-beta levels 7 and 9 on the benchmark positions, a fresh player per position)";

    public override int order => 30;

    public override void run(Bench_Context context)
    {
        var empty = new Board();
        double playout_ns = context.median_nanoseconds(() =>
        {
            for (int i = 0; i < 64; i++)
            {
                Board b = empty;
                Playout.playout_for_evaluation(ref b);
            }

            return 64;
        });
        context.line("playout_for_evaluation, empty 7x7 board",
            $"{Bench_Context.number(playout_ns / 1e3, "0.00")} us   ({Bench_Context.number(1e9 / playout_ns, "#,0")}/s)");

        Board[] boards = context.positions.Select(p => p.to_position().board).ToArray();

        // Level 7 has no clock and an unseeded generator: its node count is a property of the code.
        ulong nodes = 0;
        foreach (Board b in boards)
        {
            var player = new Alpha_Beta_Player(2, true, 0);
            player.select_move(in b);
            nodes += player.last_nodes;
        }

        double node_ns = context.median_nanoseconds(() =>
        {
            long n = 0;
            foreach (Board b in boards)
            {
                var player = new Alpha_Beta_Player(2, true, 0);
                player.select_move(in b);
                n += (long)player.last_nodes;
            }

            return n;
        });
        double decisions = 1e9 / (node_ns * nodes / boards.Length);
        context.line("level 7, Alpha_Beta(2,true,0)",
            $"{nodes} nodes in total, {Bench_Context.number(1e9 / node_ns, "#,0")} nodes/s, "
            + $"{Bench_Context.number(decisions, "#,0")} decisions/s");

        // Level 9: how deep it gets in its 0.6 s and how often it solves the position exactly.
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
            depths.Add(player.last_completed_depth + (player.last_exact ? "*" : ""));
        }

        context.line("level 9, Alpha_Beta(0,true,0.6)",
            $"mean completed depth {Bench_Context.number((double)depth_sum / boards.Length, "0.00")}, "
            + $"{solved} of {boards.Length} solved exactly, {Bench_Context.number(nodes_9 / seconds_9, "#,0")} nodes/s");
        context.line("  completed depth per position (* solved)", string.Join(' ', depths));
    }
}
