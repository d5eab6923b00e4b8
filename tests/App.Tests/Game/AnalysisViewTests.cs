using dots_and_boxes;
using DotsAndBoxes;
using Kivo;
using EngineBoard = dots_and_boxes.Board;

namespace App.Tests.Game;

/// <summary>The analysis view on the game screen: its values against the exact solver, its worker, the toggle and the step-through after a game.</summary>
[Collection("App")]
public sealed class AnalysisViewTests
{
    private const string Layer = GameSession.BoardRoot + CTaskAnalysis.LAYER;

    private static GameSession Open(int vsmode, int size, int level = 0) => new(vsmode, u =>
    {
        u.m_setting.Comlv = level;
        u.m_setting.tate = size;
        u.m_setting.yoko = size;
        u.m_setting.firstteban = 0;
    });

    private static CTaskAnalysis View(GameSession s) => s.Game.analysis()!;

    /// <summary>The board after the game's lines so far, built apart from the view.</summary>
    private static EngineBoard Replay(int rows, int cols, IEnumerable<int> lines)
    {
        var b = new EngineBoard();
        b.reset_to_shape(rows, cols);
        foreach (int m in lines)
        {
            b.make_move(m);
        }

        return b;
    }

    /// <summary>The labels shown: line number to text and colour.</summary>
    private static Dictionary<int, (string Text, Color Color)> Labels(GameSession s)
    {
        var shown = new Dictionary<int, (string, Color)>();
        if (s.Driver.Find(Layer) is not { } layer)
        {
            return shown;
        }

        foreach (var child in layer.Children)
        {
            if (child.Name.StartsWith("VALUE", StringComparison.Ordinal) && child.GetComponent<Text>() is { } text)
            {
                shown[int.Parse(child.Name.AsSpan(5), provider: System.Globalization.CultureInfo.InvariantCulture)] = (text.Value, text.Color);
            }
        }

        return shown;
    }

    /// <summary>How many box fills the board hides.</summary>
    private static int HiddenFills(GameSession s) =>
        s.Driver.Get(GameSession.BoardRoot + "ObjectLayerFill").Children.Count(b => b.Find("ImageBoardFill") is { ActiveSelf: false });

    /// <summary>Steps in real time (the solve runs on its worker) until <paramref name="condition"/> holds.</summary>
    private static void Await(GameSession s, Func<bool> condition, string what)
    {
        for (int i = 0; i < 5000 && !condition(); i++)
        {
            s.Driver.Step();
            Thread.Sleep(1);
        }

        Assert.True(condition(), what);
    }

    private static void AssertMatchesSolver(GameSession s, in EngineBoard position)
    {
        var expected = new Exact_Solver().solve(position)!;
        var shown = Labels(s);
        Assert.Equal(expected.lines.Select(l => l.move).Order(), shown.Keys.Order());
        foreach (var line in expected.lines)
        {
            Assert.Equal(CTaskAnalysis.valueText(line.value), shown[line.move].Text);
            Assert.Equal(line.value == expected.value ? CTaskAnalysis.BEST : CTaskAnalysis.WORSE, shown[line.move].Color);
        }
    }

    [Fact]
    public void The_values_on_a_3x3_game_are_the_solvers_and_follow_every_line()
    {
        using var s = Open(CTaskGame.VSMODE_PVP, 3);
        s.UntilPlayer();
        s.Keys(Key.A);
        Assert.True(View(s).isOn);
        Await(s, () => Labels(s).Count == 24, "the empty board's values");
        AssertMatchesSolver(s, Replay(3, 3, []));
        Assert.All(Labels(s).Values, l => Assert.Equal("-3", l.Text));

        // Lines on both sides, one of them completing a box (a free move keeps the same side to move).
        foreach (int pick in new[] { 0, 5, 3, 7, 2, 0, 1 })
        {
            s.UntilPlayer();
            s.Click(Talvik.TV_get_legal_move(pick % Talvik.TV_get_legal_count()));
            s.UntilPlayer();
            int open = Talvik.TV_get_legal_count();
            Await(s, () => Labels(s).Count == open && View(s).shownKey is not null, "the values after a line");
            AssertMatchesSolver(s, Replay(3, 3, s.Game.kifu));
        }

        // The labels are the engine's open lines, and the arrows do nothing during play.
        Assert.Equal(Enumerable.Range(0, Talvik.TV_get_legal_count()).Select(Talvik.TV_get_legal_move).Order(), Labels(s).Keys.Order());
        int drawn = s.LinesOnScreen;
        s.Keys(Key.Left);
        Assert.Equal(-1, View(s).reviewStep);
        Assert.All(s.Driver.Get(GameSession.BoardRoot + "ObjectLayerLine").Children, l => Assert.True(l.ActiveSelf));
        Assert.Equal(drawn, s.LinesOnScreen);
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void A_slow_solve_never_holds_the_frame_and_its_answer_for_an_older_position_is_never_shown()
    {
        using var started = new SemaphoreSlim(0);
        using var gate = new SemaphoreSlim(0);
        var solver = new Exact_Solver();
        CTaskAnalysis.createWorker = () => new AnalysisWorker(b =>
        {
            started.Release();
            gate.Wait();
            return solver.solve(b);
        }, null);
        try
        {
            using var s = Open(CTaskGame.VSMODE_PVP, 3);
            s.UntilPlayer();
            s.Keys(Key.A);
            Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the first solve started");

            // The solve waits at the gate; the frames go on and the game takes a line meanwhile.
            long frame = s.Host.FrameCount;
            for (int i = 0; i < 30; i++)
            {
                s.Driver.Step();
            }

            Assert.Equal(frame + 30, s.Host.FrameCount);
            int line = Talvik.TV_get_legal_move(4);
            s.Click(line);
            s.UntilPlayer();
            Assert.Equal([line], s.Game.kifu);

            // The empty board's answer arrives late: it is not shown on the new position.
            gate.Release();
            Assert.True(started.Wait(TimeSpan.FromSeconds(10)), "the new position's solve started");
            for (int i = 0; i < 30; i++)
            {
                s.Driver.Step();
            }

            Assert.Empty(Labels(s));
            Assert.Null(View(s).shownKey);

            gate.Release();
            Await(s, () => Labels(s).Count == 23, "the new position's values");
            AssertMatchesSolver(s, Replay(3, 3, [line]));
        }
        finally
        {
            CTaskAnalysis.createWorker = null;
            gate.Release(10);
        }
    }

    [Theory]
    [InlineData("en", "Analysis: Off", "Analysis: On")]
    [InlineData("ja", "手の点数: オフ", "手の点数: オン")]
    public void A_and_the_button_toggle_the_view_while_the_hint_key_works_as_before(string lang, string off, string on)
    {
        using var s = new GameSession(CTaskGame.VSMODE_PVE, u =>
        {
            u.m_setting.Comlv = 1;
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.firstteban = 0;
        }, lang);
        s.UntilPlayer();
        string button = GameSession.MainLayer + CTaskAnalysis.BUTTON;
        Assert.True(s.Driver.IsShown(button));
        Assert.Empty(Labels(s));
        var face = s.Driver.Get<Kivo.Image>(button);
        Assert.Equal(off, s.Driver.TextOf(button + "/Text"));
        Assert.Equal(CUiUtil.sheetSprite(CTaskAnalysis.BUTTON_SHEET, 0), face.Sprite);

        s.Driver.Click(button);
        s.Driver.Step();
        Assert.True(View(s).isOn);
        Assert.Equal(on, s.Driver.TextOf(button + "/Text"));
        Assert.Equal(CUiUtil.sheetSprite(CTaskAnalysis.BUTTON_SHEET, 2), face.Sprite);
        Await(s, () => Labels(s).Count == 24, "values after the button");

        s.Keys(Key.A);
        Assert.False(View(s).isOn);
        Assert.Empty(Labels(s));

        s.Keys(Key.A);
        Await(s, () => Labels(s).Count == 24, "values after A again");

        s.Keys(Key.H);
        s.UntilPlayer();
        Assert.True(Talvik.TV_is_move_legal(s.Board.shownArrow()));
        Assert.Equal(24, Labels(s).Count);
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void After_a_game_the_arrows_step_through_it_and_the_first_line_the_loser_gave_away_is_marked()
    {
        using var s = Open(CTaskGame.VSMODE_PVE, 3, level: 1);
        s.PlayToResult();
        var game = s.Game.kifu.ToArray();
        int n = game.Length;
        Assert.Equal(24, n);

        s.Keys(Key.A);
        Await(s, () => View(s).dropSettled, "every position of the game solved");

        // The expected mark, found apart from the view: the first line of the losing side below its position's best.
        var end = Replay(3, 3, game);
        int loser = end.captured[0] < end.captured[1] ? 0 : 1;
        int expected = -1;
        var solver = new Exact_Solver();
        for (int i = 0; i < n && expected < 0; i++)
        {
            var b = Replay(3, 3, game.Take(i));
            var r = solver.solve(b)!;
            if (b.side_to_move == loser && r.lines.Single(l => l.move == game[i]).value < r.value)
            {
                expected = i;
            }
        }

        Assert.Equal(expected, View(s).firstDrop);
        Assert.Equal(expected >= 0, s.Driver.Find(Layer + "/" + CTaskAnalysis.DROP) is not null);

        // Back three lines: the board shows the position after 21 lines and its values.
        Assert.Equal(n, View(s).reviewStep);
        s.Keys(Key.Left);
        s.Keys(Key.Left);
        s.Keys(Key.Left);
        Assert.Equal(n - 3, View(s).reviewStep);
        Await(s, () => View(s).shownKey is not null, "the values after 21 lines");
        AssertMatchesSolver(s, Replay(3, 3, game.Take(n - 3)));
        var lines = s.Driver.Get(GameSession.BoardRoot + "ObjectLayerLine").Children;
        Assert.Equal(n - 3, lines.Count(l => l.ActiveSelf));
        var earlier = Replay(3, 3, game.Take(n - 3));
        Assert.Equal(9 - earlier.captured[0] - earlier.captured[1], HiddenFills(s));

        // Past the start it stays on the empty board; Right goes forward again, not past the end.
        for (int i = 0; i < n + 2; i++)
        {
            s.Keys(Key.Left);
        }

        Assert.Equal(0, View(s).reviewStep);
        Assert.Equal(0, lines.Count(l => l.ActiveSelf));
        Assert.Equal(9, HiddenFills(s));
        Await(s, () => Labels(s).Count == 24, "the empty board's values");
        for (int i = 0; i < n + 2; i++)
        {
            s.Keys(Key.Right);
        }

        Assert.Equal(n, View(s).reviewStep);
        Assert.Equal(n, lines.Count(l => l.ActiveSelf));
        Assert.Equal(0, HiddenFills(s));
        Assert.Empty(Labels(s)); // the game is over: no line is open

        // Off again, the labels go and the replay stays at its step; End shows the whole game.
        s.Keys(Key.Left);
        s.Keys(Key.A);
        Assert.Equal(-1, View(s).reviewStep);
        Assert.Empty(Labels(s));
        Assert.Equal(n - 1, lines.Count(l => l.ActiveSelf));
        s.Keys(Key.End);
        Assert.Equal(n, lines.Count(l => l.ActiveSelf));
    }

    [Theory]
    [InlineData("en", true)]
    [InlineData("en", false)]
    [InlineData("ja", true)]
    public void The_mark_goes_when_the_view_is_turned_off_and_never_carries_into_the_next_game(string lang, bool onOverTheNewGame)
    {
        // Two players who both take the first free line: the same game every time, with a drop to mark.
        using var s = new GameSession(CTaskGame.VSMODE_PVP, u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.firstteban = 0;
        }, lang);
        string mark = Layer + "/" + CTaskAnalysis.DROP;
        s.PlayToResult();
        s.Keys(Key.A);
        Await(s, () => View(s).dropSettled, "every position of the game solved");
        Assert.True(View(s).firstDrop >= 0, "the loser, always taking the first free line, gave value away");
        Assert.NotNull(s.Driver.Find(mark));

        s.Keys(Key.A);
        Assert.Null(s.Driver.Find(mark));
        s.Keys(Key.A);
        Await(s, () => s.Driver.Find(mark) is not null, "the mark back with the step-through");
        if (!onOverTheNewGame)
        {
            s.Keys(Key.A);
        }

        // Play again from the result panel: the new game's board carries no mark, on or off, nor any value of the old.
        string again = GameSession.DialogLayer + "PanelTkekka_" + CApp.LangStr() + "(Clone)/ButtonKekkaAgain";
        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN } && s.Driver.IsShown(again), "the result panel");
        s.Driver.Click(again);
        s.UntilPlayer();
        s.Driver.Step(5);
        Assert.Null(s.Driver.Find(mark));
        Assert.Equal(onOverTheNewGame, View(s).isOn);
        Assert.Equal(-1, View(s).reviewStep);
        Assert.Equal(0, s.LinesOnScreen);
    }

    [Fact]
    public void Stepping_through_a_finished_game_shows_the_score_of_each_step_and_the_final_score_after()
    {
        using var s = Open(CTaskGame.VSMODE_PVE, 3, level: 1);
        s.PlayToResult();
        var game = s.Game.kifu.ToArray();
        int[] final = [.. s.Game.m_score];
        int Shown(string side) => GameScreenHarness.ShownNumber(s.Driver.Get(GameSession.MainLayer + "ObjectPlayerInfo" + side + "(Clone)/ObjectScoreNum"));

        s.Keys(Key.A);
        s.Driver.Step();
        Assert.Equal((final[0], final[1]), (Shown("L"), Shown("R")));
        var seen = new HashSet<(int, int)>();
        for (int step = game.Length - 1; step >= 0; step--)
        {
            s.Keys(Key.Left);
            Assert.Equal(step, View(s).reviewStep);
            var position = Replay(3, 3, game.Take(step));
            Assert.Equal((position.captured[0], position.captured[1]), (Shown("L"), Shown("R")));
            Assert.Equal($"← {step} / {game.Length} →", s.Driver.TextOf(GameSession.MainLayer + CTaskAnalysis.BUTTON + "/Text"));
            seen.Add((Shown("L"), Shown("R")));
        }

        Assert.True(seen.Count >= 3, "the steps went through several different scores");
        Assert.Equal(final, s.Game.m_score); // the game's own score is untouched

        // The view off, the replay stays at the start; its last step shows the final score.
        s.Keys(Key.A);
        Assert.Equal((0, 0), (Shown("L"), Shown("R")));
        s.Keys(Key.End);
        Assert.Equal((final[0], final[1]), (Shown("L"), Shown("R")));
    }

    [Fact]
    public void The_mark_is_the_losers_first_drop_even_when_the_winner_gave_value_away_earlier()
    {
        // Two players steered by the solver: side 0 gives value away once, early, then plays perfectly; side 1 plays
        // perfectly until then and its worst line afterwards, so side 0 still wins and side 1's first drop is the
        // one to mark.
        using var s = Open(CTaskGame.VSMODE_PVP, 3);
        var solver = new Exact_Solver();
        int winnerDrop = -1;
        while (true)
        {
            s.UntilPlayerOrEnd();
            if (s.Mode == CTaskGame.MODE_END)
            {
                break;
            }

            var b = Replay(3, 3, s.Game.kifu);
            var r = solver.solve(b)!;
            var worst = r.lines.MinBy(l => l.value);
            var best = r.lines.First(l => l.value == r.value);
            bool drop = winnerDrop < 0 ? b.side_to_move == 0 && worst.value < r.value : b.side_to_move == 1;
            if (b.side_to_move == 0 && drop)
            {
                winnerDrop = s.Game.kifu.Count;
            }

            s.Click((drop ? worst : best).move);
        }

        var game = s.Game.kifu.ToArray();
        var end = Replay(3, 3, game);
        Assert.True(end.captured[0] > end.captured[1], "side 0 won");
        Assert.True(winnerDrop >= 0, "side 0 gave value away");

        s.Keys(Key.A);
        Await(s, () => View(s).dropSettled, "every position of the game solved");
        int mark = View(s).firstDrop;
        Assert.True(mark > winnerDrop, $"marked line {mark}, side 0's drop was line {winnerDrop}");
        var before = Replay(3, 3, game.Take(mark));
        Assert.Equal(1, before.side_to_move);
        var values = solver.solve(before)!;
        Assert.True(values.lines.Single(l => l.move == game[mark]).value < values.value);
    }

    [Fact]
    public void The_view_is_not_offered_on_a_7x7_board_early_on()
    {
        using var s = Open(CTaskGame.VSMODE_PVP, 7);
        s.UntilPlayer();
        s.Click(Talvik.TV_get_legal_move(0));
        s.Keys(Key.A);
        for (int i = 0; i < 60; i++)
        {
            s.Driver.Step();
            Thread.Sleep(1);
        }

        Assert.True(View(s).isOn);
        Assert.Empty(Labels(s));
        Assert.Empty(s.Problems);
    }

    public static TheoryData<int, int, int, bool> Boards() => new()
    {
        { 3, 3, 0, true },     // every 3 x 3 position, the empty board too
        { 3, 3, 23, true },
        { 3, 3, 24, false },   // the game is over
        { 4, 4, 0, true },     // the solver takes the empty 4 x 4 (40 lines) and 5 x 5 (60): asked, answering if in time
        { 5, 5, 0, true },
        { 5, 6, 0, false },    // 71 lines around the boxes left
        { 7, 7, 0, false },
        { 7, 7, 112 - 40, false },
        { 7, 7, 112 - 30, true }, // by then the boxes left border at most 64 lines; at 40 open they border more
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_view_is_offered_wherever_the_boxes_left_border_at_most_64_lines(int rows, int cols, int drawn, bool offered)
    {
        var b = new EngineBoard();
        b.reset_to_shape(rows, cols);
        for (int i = 0; i < drawn; i++)
        {
            b.make_move(b.legal_moves()[0]);
        }

        Assert.Equal(offered, CTaskAnalysis.offered(b));
    }
}
