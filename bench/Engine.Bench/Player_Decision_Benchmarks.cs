using BenchmarkDotNet.Attributes;
using dots_and_boxes;
using talvik;
using talvik.cli;

namespace Engine.Bench;

/// <summary>
/// One decision of a ladder player on a mid-game position. The players are built once and reused,
/// as the ladder does; the allocation column shows that a decision allocates nothing (the search
/// player's table buffer is allocated by its first decision and then only cleared).
/// </summary>
[MemoryDiagnoser]
public class Player_Decision_Benchmarks
{
    // Three of the benchmark positions: on the first 5 x 5 one every line hands out boxes (level 3
    // costs them); on the second the side to move can capture (level 6 runs its capture analysis
    // and look-ahead); the 7 x 7 one is mid-game with 27 safe lines left.
    private const int no_safe_line_5x5 = 5;
    private const int capture_5x5 = 7;
    private const int mid_game_7x7 = 12;

    private Board no_safe_line;
    private Board capture;
    private Board board_7x7;
    private Board choice;
    private readonly Safe_Greedy_Player level_3 = new(128);
    private readonly Control_Player level_6 = new();
    private readonly Alpha_Beta_Player level_7 = new(2, true, 0);

    [GlobalSetup]
    public void setup()
    {
        no_safe_line = Bench_Positions.all[no_safe_line_5x5].to_position().board;
        capture = Bench_Positions.all[capture_5x5].to_position().board;
        board_7x7 = Bench_Positions.all[mid_game_7x7].to_position().board;
        choice = first_take_or_give_back(no_safe_line);
        level_3.seed(1);
        level_6.seed(1);
    }

    [Benchmark]
    public int Level_3_Safe_Greedy_128_on_5x5() => level_3.select_move(in no_safe_line);

    [Benchmark]
    public int Level_6_Control_on_5x5() => level_6.select_move(in capture);

    /// <summary>Level 6 where it may give two or four boxes back: it plays both continuations to the end.</summary>
    [Benchmark]
    public int Level_6_Control_look_ahead_on_5x5() => level_6.select_move(in choice);

    [Benchmark]
    public int Level_7_Alpha_Beta_depth_2_on_7x7() => level_7.select_move(in board_7x7);

    /// <summary>
    /// The first position of a level-6 self-play game from b where the side to move can capture and
    /// the capture analysis offers to give the last boxes back with boxes still left after them.
    /// </summary>
    private static Board first_take_or_give_back(Board b)
    {
        var player = new Control_Player();
        player.seed(1);
        while (b.boxes_left != 0)
        {
            if (b.list_tail[Board_Lists.Captures] != 0)
            {
                Board c = b;
                Capture_Run run = Capture_Run.analyse(ref c);
                if (run.T == run.K && c.boxes_left != 0)
                {
                    return b;
                }
            }

            b.make_move(player.select_move(in b));
        }

        throw new InvalidOperationException("the game never offered the choice");
    }
}
