/*
 * Plays short matches between two ladder levels and requires a clear lead for the higher one.
 * Seeds are fixed by the game number, so the results can be repeated.
 */
using dots_and_boxes;
using talvik;

namespace Engine.Tests.Players;

public class Ladder_Strength_Tests
{
    /// <summary>Games won minus games lost by the stronger level, alternating the first move.</summary>
    private static int balance(int weak, int strong, int rows, int columns, int games)
    {
        int balance = 0;
        for (int g = 0; g < games; g++)
        {
            Simple_Player<Board> w = Player_Ladder.create(weak)!;
            Simple_Player<Board> s = Player_Ladder.create(strong)!;
            // Game 0 uses seeds 1 and 2, game 1 uses 3 and 4, so no seed occurs twice in a match.
            w.seed((uint)(2 * g + 1));
            s.seed((uint)(2 * g + 2));
            bool strong_first = g % 2 == 0;
            Board start = Positions.empty(rows, columns);
            Board end = strong_first ? Self_Play.play(s, w, in start) : Self_Play.play(w, s, in start);
            Assert.Equal(0, end.boxes_left);
            int strong_side = strong_first ? 0 : 1;
            balance += Math.Sign(end.captured[strong_side] - end.captured[1 - strong_side]);
        }

        return balance;
    }

    [Fact]
    public void Safe_greedy_256_beats_easy_greedy_on_3x3()
    {
        // Nine boxes cannot be split evenly, so a balance of 10 from 20 games means at least 15
        // wins.
        Assert.True(balance(1, 5, 3, 3, 20) >= 10);
    }

    [Fact]
    public void Control_beats_easy_greedy_on_4x4()
    {
        Assert.True(balance(1, 6, 4, 4, 20) >= 10);
    }

    [Fact]
    public void Level_7_beats_random_on_3x3()
    {
        Assert.True(balance(0, 7, 3, 3, 20) >= 14);
    }
}
