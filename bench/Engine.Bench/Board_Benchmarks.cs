/*
 * Measures what board copies, single moves, legal-move listing and complete random games cost.
 * setup fills the boards, their move lists and their open-line counts before timing starts, and
 * the benchmarks play only on local copies, so the prepared boards stay as they were. Only
 * next_move and rng carry over from one invocation to the next. The returned hashes and counts
 * keep the measured work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using dots_and_boxes;
using talvik;
using talvik.cli;

namespace Engine.Bench;

/// <summary>The board's costs: a copy plus one move (each look-ahead node), legal lists and whole random games.</summary>
[MemoryDiagnoser]
public class Board_Benchmarks
{
    private Board fresh;
    private Move_List fresh_moves;
    private Board[] positions = [];
    private Move_List[] position_moves = [];
    private int[] position_open = [];
    private int fresh_open;
    private int next_move;
    private Jsf32 rng;

    [GlobalSetup]
    public void setup()
    {
        fresh = new Board();
        fresh_moves = fresh.legal_moves();
        fresh_open = fresh.legal_count();
        positions = Bench_Positions.all.Select(p => p.to_position().board).ToArray();
        position_moves = positions.Select(b => b.legal_moves()).ToArray();
        position_open = positions.Select(b => b.legal_count()).ToArray();
        rng = new Jsf32(12345);
    }

    [Benchmark(Description = "copy fresh 7x7 + make_move")]
    public ulong copy_and_make_move()
    {
        Board copy = fresh;
        copy.make_move(fresh_moves[next_move]);
        // Steps through the fresh board's moves in turn and goes back to 0 after index count - 1,
        // so the figure averages over different lines.
        next_move = next_move == fresh_moves.count - 1 ? 0 : next_move + 1;
        return copy.hash;
    }

    /// <summary>
    /// The measured time is divided by OperationsPerInvoke, so it has to equal the number of bench
    /// positions; with 19 loaded, the figure would come out 5% too low.
    /// </summary>
    [Benchmark(Description = "copy bench position + make_move", OperationsPerInvoke = 20)]
    public ulong copy_and_make_move_on_positions()
    {
        ulong h = 0;
        for (int i = 0; i < positions.Length; i++)
        {
            Board copy = positions[i];
            copy.make_move(position_moves[i][0]);
            h += copy.hash;
        }
        return h;
    }

    [Benchmark(Description = "legal list of fresh 7x7")]
    public int legal_moves()
    {
        var moves = new Move_List();
        fresh.get_legal_moves(ref moves);
        return moves.count;
    }

    [Benchmark(Description = "uniform random playout, empty 7x7")]
    public int random_playout()
    {
        Board board = fresh;
        // Each move uses up one open line, so counting n down replaces a legal_count call per move
        // and keeps the drawn index within the moves left.
        for (int n = fresh_open; n > 0; n--)
        {
            board.make_move(board.legal_move_at(rng.next_below(n)));
        }
        return board.captured[0];
    }

    [Benchmark(Description = "uniform random playout, bench positions", OperationsPerInvoke = 20)]
    public int random_playouts_from_positions()
    {
        int total = 0;
        for (int i = 0; i < positions.Length; i++)
        {
            Board board = positions[i];
            for (int n = position_open[i]; n > 0; n--)
            {
                board.make_move(board.legal_move_at(rng.next_below(n)));
            }
            total += board.captured[0];
        }
        return total;
    }
}
