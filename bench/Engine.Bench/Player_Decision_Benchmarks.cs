using BenchmarkDotNet.Attributes;
using dots_and_boxes;
using talvik;

namespace Engine.Bench;

/// <summary>
/// One decision of a ladder player on a mid-game position. The players are built once and reused,
/// as the ladder does; the allocation column shows that a decision allocates nothing (the search
/// player's table buffer is allocated by its first decision and then only cleared).
/// </summary>
[MemoryDiagnoser]
public class Player_Decision_Benchmarks
{
    // Positions of engine self-play: lines played in order from the empty board. On the first 5 x 5
    // one every line hands out boxes (level 3 costs them); on the second the side to move can
    // capture (level 6 runs its capture analysis and look-ahead); the 7 x 7 one is mid-game.
    private const string no_safe_line_5x5 =
        "81,26,25,100,59,42,117,111,65,56,80,113,102,28,77,115,79,21,92,20,38,75,84,61,76,64,46,96,23,29,40,41";

    private const string capture_5x5 =
        "84,93,117,28,40,57,26,79,74,60,25,66,47,100,111,80,56,82,48,113,42,22,64,95,102,44,115,21,23,77,63,29,30,39,38,20,119,101,83,65";

    private const string mid_game_7x7 =
        "59,98,122,69,157,60,24,68,134,124,49,39,117,63,57,30,66,116,56,22,137,43,131,159,81,142,132,111,147,95,97,93,74,86,61,136,27,82,129,34";

    private Board no_safe_line;
    private Board capture;
    private Board board_7x7;
    private readonly Safe_Greedy_Player level_3 = new(128);
    private readonly Control_Player level_6 = new();
    private readonly Alpha_Beta_Player level_7 = new(2, true, 0);

    [GlobalSetup]
    public void setup()
    {
        no_safe_line = position(5, 5, no_safe_line_5x5);
        capture = position(5, 5, capture_5x5);
        board_7x7 = position(7, 7, mid_game_7x7);
        level_3.seed(1);
        level_6.seed(1);
    }

    [Benchmark]
    public int Level_3_Safe_Greedy_128_on_5x5() => level_3.select_move(in no_safe_line);

    [Benchmark]
    public int Level_6_Control_on_5x5() => level_6.select_move(in capture);

    [Benchmark]
    public int Level_7_Alpha_Beta_depth_2_on_7x7() => level_7.select_move(in board_7x7);

    private static Board position(int rows, int columns, string lines)
    {
        var b = new Board();
        b.reset_to_shape(rows, columns);
        foreach (string m in lines.Split(','))
        {
            b.make_move(int.Parse(m, System.Globalization.CultureInfo.InvariantCulture));
        }

        return b;
    }
}
