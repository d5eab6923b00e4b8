using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>The board by keyboard: the arrow keys move the line arrow, Enter or Space draws the line under it.</summary>
[Collection("App")]
public sealed class KeyboardPlayTests
{
    private static GameSession ThreeByThree(int vsmode = GameModel.VSMODE_PVE) => new(vsmode, u =>
    {
        u.m_setting.tate = 3;
        u.m_setting.yoko = 3;
        u.m_setting.Comlv = 0;
        u.m_setting.firstteban = 0;
    });

    /// <summary>Arrow presses until the cursor rests on a free line: to the top-left corner, then row by row, right
    /// along one row of lines and left along the next.</summary>
    private static void CursorToFreeLine(GameSession s)
    {
        bool Free() => Talvik.TV_is_move_legal(s.Board.cursorLine());
        s.Keys(Key.Right);
        for (int i = 0; i < 16 && !Free(); i++)
        {
            s.Keys(i % 2 == 0 ? Key.Up : Key.Left);
        }

        for (int row = 0; row < 8 && !Free(); row++)
        {
            for (int i = 0; i < 8 && !Free(); i++)
            {
                s.Keys(row % 2 == 0 ? Key.Right : Key.Left);
            }

            if (!Free())
            {
                s.Keys(Key.Down);
            }
        }

        Assert.True(Free(), "the cursor reached a free line");
    }

    [Fact]
    public void A_whole_3x3_game_against_level_1_is_played_with_the_keyboard_alone_to_the_result()
    {
        using var s = ThreeByThree();
        s.Host.SetPointerPresent(false);
        int turns = 0;
        while (s.Mode != CTaskGame.MODE_END)
        {
            s.UntilPlayerOrEnd();
            if (s.Mode == CTaskGame.MODE_END)
            {
                break;
            }

            CursorToFreeLine(s);
            int line = s.Board.cursorLine();
            Assert.Equal(line, s.Board.shownArrow()); // the arrow shows where Enter will draw
            s.Keys(turns % 2 == 0 ? Key.Enter : Key.Space);
            s.Driver.Step();
            Assert.Contains(line, s.Game.kifu); // Enter or Space drew the line under the cursor
            turns++;
        }

        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN }, "the result");
        Assert.True(turns >= 5, "the player drew lines with the keyboard");
        Assert.Equal(9, s.Game.m_score[0] + s.Game.m_score[1]);
    }

    [Fact]
    public void Every_line_of_the_board_is_reached_by_the_arrow_keys_row_by_row()
    {
        using var s = ThreeByThree(GameModel.VSMODE_PVP);
        s.UntilPlayer();
        var reached = new HashSet<int>();
        s.Keys(Key.Right);
        for (int i = 0; i < 8; i++)
        {
            s.Keys(Key.Up);
            s.Keys(Key.Left);
        }

        Assert.Equal(21, s.Board.cursorLine()); // the top-left line
        for (int row = 0; row < 8; row++)
        {
            foreach (var key in new[] { Key.Right, Key.Left })
            {
                for (int i = 0; i < 8; i++)
                {
                    int before = s.Board.cursorLine();
                    s.Keys(key);
                    reached.Add(s.Board.cursorLine());
                    Assert.True(s.Board.cursorLine() == before || Math.Abs(s.Board.cursorLine() - before) == 2, "one line along the row");
                }
            }

            s.Keys(Key.Down);
        }

        int[] all = [.. Enumerable.Range(20, 140).Where(m => CurrentGame.IsLine(3, 3, m))];
        Assert.Equal(string.Join(" ", all), string.Join(" ", reached.Order()));
        Assert.Empty(s.Game.kifu); // moving the cursor draws nothing
    }

    [Fact]
    public void The_mouse_and_the_keyboard_share_one_arrow_and_the_one_that_moved_last_decides_the_line()
    {
        using var s = ThreeByThree(GameModel.VSMODE_PVP);
        s.UntilPlayer();
        s.Driver.Hover(GameSession.TouchArea(21));
        s.Driver.Step();
        Assert.Equal(21, s.Board.shownArrow());

        s.Keys(Key.Down); // the keyboard moves last: its line is marked, and Enter draws it
        int keyLine = s.Board.cursorLine();
        Assert.NotEqual(21, keyLine);
        Assert.Equal(keyLine, s.Board.shownArrow());
        s.Keys(Key.Enter);
        s.Driver.Step();
        Assert.Equal([keyLine], s.Game.kifu);

        s.UntilPlayer();
        s.Keys(Key.Right);
        Assert.NotEqual(79, s.Board.cursorLine());
        s.Click(79); // the mouse presses last: its line is drawn, not the keyboard's
        s.UntilPlayer();
        Assert.Equal([keyLine, 79], s.Game.kifu);
    }

    [Fact]
    public void Keys_during_the_computers_turn_draw_nothing()
    {
        using var s = new GameSession(GameModel.VSMODE_PVE, u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.firstteban = 1; // the computer opens
        });
        s.StepUntil(() => s.Mode == CTaskGame.MODE_COM, "the computer's turn");
        s.Keys(Key.Right);
        s.Keys(Key.Enter);
        Assert.Equal(-1, s.Board.cursorLine());
        s.UntilPlayer();
        Assert.Single(s.Game.kifu); // the computer's line only
    }
}
