using dots_and_boxes;

namespace talvik.cli;

/// <summary>
/// The exact solver's figures of <c>dab bench</c>, beside the players' search: the empty 3 x 3 board and the
/// benchmark positions with at most 24 open lines, each solved with the value of every line from an empty
/// table. The node counts are a property of the code; the times (the solves', without clearing the table) are
/// the median of the rounds.
/// </summary>
public sealed class Solver_Bench_Section : Bench_Section
{
    private const int max_open_lines = 24;

    public override string title => "exact solver (value and every line, from an empty 64 MB table)";

    public override int order => 40;

    public override void run(Bench_Context context)
    {
        var solver = new Exact_Solver(new Solver_Settings { table_megabytes = 64 });
        var empty = new Board();
        empty.reset_to_shape(3, 3);
        report(context, solver, "empty 3x3 board", [empty]);

        Board[] late = context.positions.Select(p => p.to_position().board)
            .Where(b => b.legal_count() <= max_open_lines && Exact_Solver.can_solve(b)).ToArray();
        report(context, solver, $"{late.Length} bench positions, {max_open_lines} open lines or fewer", late);
    }

    private static void report(Bench_Context context, Exact_Solver solver, string label, Board[] boards)
    {
        long nodes = 0;
        var times = new List<double>();
        for (int round = -1; round < context.rounds; round++)
        {
            nodes = 0;
            double solving = 0;
            foreach (Board b in boards)
            {
                solver.clear();
                Solve_Result result = solver.solve(b)!;
                nodes += result.nodes;
                solving += result.elapsed.TotalSeconds;
            }
            if (round >= 0)
            {
                times.Add(solving);
            }
        }
        times.Sort();
        double seconds = times[times.Count / 2];
        context.line(label, $"{nodes} nodes, {Bench_Context.number(seconds * 1e3, "0.0")} ms, "
            + $"{Bench_Context.number(nodes / seconds, "#,0")} nodes/s");
    }
}
