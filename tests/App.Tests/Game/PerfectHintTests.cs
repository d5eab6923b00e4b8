using App.Tests.Bridge;
using dots_and_boxes;
using DotsAndBoxes;
using talvik;

namespace App.Tests.Game;

/// <summary>The hint's line: a best line wherever the solver answers, level 9's where it leaves a choice or no answer.</summary>
[Collection("App")]
public sealed class PerfectHintTests
{
    private static Board Empty(int rows, int columns)
    {
        var b = new Board();
        b.reset_to_shape(rows, columns);
        return b;
    }

    [Fact]
    public void On_every_position_of_twenty_3x3_games_the_hint_keeps_the_value()
    {
        // The stand-in for level 9 answers a random legal line, often a losing one: the hint must still give a
        // best line. The games themselves are played at random, so their positions are varied.
        var hint = new PerfectHint(null);
        var judge = new Exact_Solver(new Solver_Settings { table_megabytes = 16 });
        int positions = 0;
        int level9Kept = 0;
        for (uint game = 1; game <= 20; game++)
        {
            var rng = new Jsf32(game);
            Board board = Empty(3, 3);
            while (!board.is_game_over)
            {
                Move_List legal = board.legal_moves();
                int stand_in = legal[rng.next_below(legal.count)];
                int line = hint.choose(board, () => stand_in);
                Solve_Result truth = judge.solve(board)!;
                int value = truth.lines.Single(l => l.move == line).value;
                Assert.True(value == truth.value, $"game {game}, line {line}: {value}, best {truth.value}");
                Assert.True(hint.lastExact);
                level9Kept += line == stand_in ? 1 : 0;
                positions++;
                board.make_move(legal[rng.next_below(legal.count)]);
            }
        }

        Assert.True(positions >= 20 * 24, $"{positions} positions");
        Assert.True(level9Kept > 0, "a best line of level 9's is kept"); // the tie-break is used, not only overruled
    }

    [Fact]
    public void Among_equal_lines_the_hint_takes_level_9s()
    {
        // The empty 3 x 3 board: every first line loses by 3, so each is a best line, and level 9's stands.
        var hint = new PerfectHint(null);
        Board board = Empty(3, 3);
        Move_List legal = board.legal_moves();
        foreach (int pick in new[] { legal[0], legal[7], legal[legal.count - 1] })
        {
            Assert.Equal(pick, hint.choose(board, () => pick));
        }
    }

    [Fact]
    public void A_hint_the_solver_cannot_answer_in_time_is_level_9s()
    {
        // Nothing is solved in no time; the empty 5 x 6 board borders more lines than the solver takes.
        Board board = Empty(3, 3);
        int level9 = board.legal_moves()[5];
        var none = new PerfectHint(TimeSpan.Zero);
        Assert.Equal(level9, none.choose(board, () => level9));
        Assert.False(none.lastExact);

        Board large = Empty(5, 6);
        int line = large.legal_moves()[3];
        var hint = new PerfectHint(PerfectHint.BUDGET);
        Assert.Equal(line, hint.choose(large, () => line));
        Assert.False(hint.lastExact);
    }

    [Fact]
    public void The_hint_through_the_engine_bridge_replaces_a_losing_line_of_level_9()
    {
        // A 3 x 3 position after eight lines, in which level 9's stand-in answers the line of the lowest value.
        int asked = -1;
        var talvik = new Talvik(level =>
        {
            asked = level;
            return Worst(CurrentBoard());
        }, new PerfectHint(null));
        DBRule.Rule_InitBan(3, 3);
        for (int i = 0; i < 8; i++)
        {
            DBRule.Rule_Utu(Talvik.TV_get_legal_move(3 * i % Talvik.TV_get_legal_count()));
        }

        Board board = CurrentBoard();
        Solve_Result truth = new Exact_Solver(new Solver_Settings { table_megabytes = 1 }).solve(board)!;
        Assert.Contains(truth.lines, l => l.value < truth.value); // the position has a losing line to refuse

        int move = talvik.Think(DBRule.Rule_GetTeban(), Talvik.LEVEL_HINT);

        Assert.Equal(truth.value, truth.lines.Single(l => l.move == move).value);
        Assert.True(asked is -1 or 9, $"the hint asked level {asked}");

        // The computer's turn is not the hint: level 3's line is played as it comes, the losing one too.
        asked = -1;
        Assert.Equal(Worst(board), talvik.Think(DBRule.Rule_GetTeban(), 1));
        Assert.Equal(3, asked);
    }

    private static Board CurrentBoard() => ((talvik.Game_API)TV.get_api()).board;

    private static int Worst(in Board board)
    {
        Solve_Result r = new Exact_Solver(new Solver_Settings { table_megabytes = 1 }).solve(board)!;
        return r.lines.MinBy(l => l.value).move;
    }
}
