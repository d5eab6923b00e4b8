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
        double ns_sampled = context.median_nanoseconds(() =>
        {
            for (int i = 0; i < 64; i++)
            {
                sampled_playout(fresh, shape_lines, ref rng);
            }
            return 64;
        });
        context.line("from the empty 7x7 board, lines sampled",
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
    /// The same game of uniform random moves, each found by drawing one of the shape's lines until an undrawn one
    /// comes up: uniform over the legal moves too, without walking the lists.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void sampled_playout(in Board start, int[] shape_lines, ref Jsf32 rng)
    {
        Board board = start;
        while (!board.is_game_over)
        {
            int m = shape_lines[rng.next_below(shape_lines.Length)];
            if (board.move_data[m].list != Board.drawn_list)
            {
                board.make_move(m);
            }
        }
        sink += board.captured[0];
    }
}
