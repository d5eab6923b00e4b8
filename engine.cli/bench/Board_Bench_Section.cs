/*
 * Times copying a board and playing one move on the copy, for a fresh board and then across the
 * bench positions, and prints both figures with the board's size. run hands batches to
 * median_nanoseconds, which repeats them and divides the elapsed time by the operation counts they
 * return.
 */
using System.Runtime.CompilerServices;
using dots_and_boxes;

namespace talvik.cli;

/// <summary>Board copy + make_move, the cost every look-ahead pays per node.</summary>
public sealed class Board_Bench_Section : Bench_Section
{
    public override string title => "board copy + make_move";

    public override int order => 10;

    public override void run(Bench_Context context)
    {
        var fresh = new Board();
        Move_List fresh_moves = fresh.legal_moves();
        // A batch of 65536 operations keeps the clock check between batches from weighing on the
        // figure.
        double ns = context.median_nanoseconds(() => copy_and_move(fresh, fresh_moves, 1 << 16));
        // 1000 / ns is millions per second: 20 ns gives 50.0.
        context.line("fresh 7x7 board", $"{Bench_Context.number(ns, "0.0")} ns   ({Bench_Context.number(1e3 / ns, "0.0")} million/s)");

        Board[] boards = context.positions.Select(p => p.to_position().board).ToArray();
        Move_List[] moves = boards.Select(b => b.legal_moves()).ToArray();
        double ns_positions = context.median_nanoseconds(() =>
        {
            long ops = 0;
            for (int i = 0; i < boards.Length; i++)
            {
                // Each position gets the same 4096 operations, so all weigh equally however many
                // moves they have.
                ops += copy_and_move(boards[i], moves[i], 1 << 12);
            }
            return ops;
        });
        context.line($"the {boards.Length} bench positions, every legal move",
            $"{Bench_Context.number(ns_positions, "0.0")} ns   ({Bench_Context.number(1e3 / ns_positions, "0.0")} million/s)");
        context.line("board size", $"{Unsafe.SizeOf<Board>()} bytes");
    }

    /// <summary>
    /// Storing the hashes in a public field keeps the copies and moves from being removed as
    /// unused.
    /// </summary>
    public static ulong sink;

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static long copy_and_move(in Board board, in Move_List moves, int count)
    {
        ulong h = 0;
        int n = moves.count;
        for (int i = 0, j = 0; i < count; i++)
        {
            Board copy = board;
            copy.make_move(moves[j]);
            h += copy.hash;
            // Cycles through the moves, 0, 1, 2, 0 for three of them; the list must hold at least
            // one.
            if (++j == n)
            {
                j = 0;
            }
        }
        sink += h;
        return count;
    }
}
