using System.Runtime.CompilerServices;
using dots_and_boxes;

namespace talvik.cli;

/// <summary>Uniform random playouts to the end of the game: every move one uniform choice among the legal moves.</summary>
public sealed class Playout_Bench_Section : Bench_Section
{
    public override string title => "uniform random playouts";

    public override int order => 20;

    public override void run(Bench_Context context)
    {
        var rng = new Jsf32(12345);
        var fresh = new Board();
        int lines = fresh.legal_count();
        double ns = context.median_nanoseconds(() =>
        {
            for (int i = 0; i < 64; i++)
            {
                playout(fresh, lines, ref rng);
            }
            return 64;
        });
        context.line("from the empty 7x7 board",
            $"{Bench_Context.number(ns / 1e3, "0.00")} us   ({Bench_Context.number(1e9 / ns, "#,0")}/s, "
            + $"{Bench_Context.number(lines * 1e3 / ns, "0.0")} million moves/s)");

        int[] shape_lines = fresh.legal_moves().to_array();
        int[] scratch = new int[shape_lines.Length];
        double ns_sampled = context.median_nanoseconds(() =>
        {
            for (int i = 0; i < 64; i++)
            {
                shuffled_playout(fresh, shape_lines, scratch, ref rng);
            }
            return 64;
        });
        context.line("from the empty 7x7 board, own open-line array",
            $"{Bench_Context.number(ns_sampled / 1e3, "0.00")} us   ({Bench_Context.number(1e9 / ns_sampled, "#,0")}/s)");

        Board[] boards = context.positions.Select(p => p.to_position().board).ToArray();
        int[] open = boards.Select(b => b.legal_count()).ToArray();
        double ns_positions = context.median_nanoseconds(() =>
        {
            for (int i = 0; i < boards.Length; i++)
            {
                playout(boards[i], open[i], ref rng);
            }
            return boards.Length;
        });
        context.line($"from each of the {boards.Length} bench positions",
            $"{Bench_Context.number(ns_positions / 1e3, "0.00")} us   ({Bench_Context.number(1e9 / ns_positions, "#,0")}/s)");
    }

    public static int sink;

    /// <summary>
    /// Plays uniform random moves on a copy of start until the game is over; open is its legal count. Each move
    /// is one uniform choice in the canonical legal order, as the random player makes it.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void playout(in Board start, int open, ref Jsf32 rng)
    {
        Board board = start;
        for (int n = open; n > 0; n--)
        {
            board.make_move(board.legal_move_at(rng.next_below(n)));
        }
        sink += board.captured[0];
    }

    /// <summary>
    /// The same game of uniform random moves, chosen from an array of the open lines kept beside the board (a
    /// drawn line is swapped out): the cost of the moves themselves, without walking the lists.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void shuffled_playout(in Board start, int[] shape_lines, int[] open, ref Jsf32 rng)
    {
        Board board = start;
        shape_lines.CopyTo(open, 0);
        for (int n = open.Length; n > 0; n--)
        {
            int i = rng.next_below(n);
            int m = open[i];
            open[i] = open[n - 1];
            board.make_move(m);
        }
        sink += board.captured[0];
    }
}
