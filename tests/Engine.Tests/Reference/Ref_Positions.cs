using dots_and_boxes;
using talvik;

namespace Engine.Tests.Reference;

/// <summary>
/// Start positions for the comparisons: random play from the empty board of every shape from 3 x 3 to 7 x 7,
/// cut at a random ply before the end, and the twenty shared benchmark positions.
/// </summary>
internal static class Ref_Positions
{
    public static Board empty(int rows, int columns)
    {
        var b = new Board();
        b.reset_to_shape(rows, columns);
        return b;
    }

    /// <summary>
    /// One position per shape and seed: random legal moves (uniform over the canonical order) from the empty
    /// board, stopped after a random number of plies while the game still goes on.
    /// </summary>
    public static IEnumerable<(string label, Board board)> random(int per_shape, uint seed)
    {
        var g = new Jsf32(seed);
        for (int rows = 3; rows <= 7; rows++)
        {
            for (int columns = 3; columns <= 7; columns++)
            {
                int lines = rows * (columns + 1) + columns * (rows + 1);
                for (int k = 0; k < per_shape; k++)
                {
                    var b = empty(rows, columns);
                    int plies = (int)(g.next() % (uint)lines);
                    int played = 0;
                    while (played < plies)
                    {
                        var legal = Ref_Lists.legal_of(b);
                        Board next = b;
                        next.make_move(legal[(int)(g.next() % (uint)legal.Count)]);
                        if (next.boxes_left == 0)
                        {
                            break;
                        }
                        b = next;
                        played++;
                    }
                    yield return ($"{rows}x{columns} random #{k} ({played} plies)", b);
                }
            }
        }
    }

    public static IEnumerable<(string label, Board board)> bench()
    {
        foreach (var p in talvik.cli.Bench_Positions.all)
        {
            yield return ("bench " + p.label, p.to_position().board);
        }
    }

    public static List<(string label, Board board)> all(int per_shape, uint seed) =>
        random(per_shape, seed).Concat(bench()).ToList();

    /// <summary>Every position met on the way of one random game from each start (start included).</summary>
    public static IEnumerable<(string label, Board board)> along_random_games(IEnumerable<(string, Board)> starts, uint seed)
    {
        var g = new Jsf32(seed);
        foreach (var (label, start) in starts)
        {
            Board b = start;
            int ply = 0;
            while (b.boxes_left > 0)
            {
                yield return ($"{label} +{ply}", b);
                var legal = Ref_Lists.legal_of(b);
                b.make_move(legal[(int)(g.next() % (uint)legal.Count)]);
                ply++;
            }
        }
    }

    /// <summary>Every position met on the way of a game of player (for both sides) from each start.</summary>
    public static IEnumerable<(string label, Board board)> along_games(IEnumerable<(string, Board)> starts, Ref_Player player)
    {
        foreach (var (label, start) in starts)
        {
            Board b = start;
            int ply = 0;
            while (b.boxes_left > 0)
            {
                yield return ($"{label} +{ply}", b);
                b.make_move(player.select_move(b));
                ply++;
            }
        }
    }

    /// <summary>Positions of careful play (safe lines while they last, then the cheapest hand-outs) from each start.</summary>
    public static IEnumerable<(string label, Board board)> along_careful_games(IEnumerable<(string, Board)> starts, uint seed)
    {
        var player = new Ref_Safe_Greedy_Player(256);
        player.seed(seed);
        return along_games(starts, player);
    }
}
