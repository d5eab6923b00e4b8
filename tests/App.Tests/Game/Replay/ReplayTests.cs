using dots_and_boxes;
using DotsAndBoxes;
using Kivo;
using EngineBoard = dots_and_boxes.Board;

namespace App.Tests.Game.Replay;

/// <summary>The replay of a finished game: its keys and buttons, the playback at its speeds and the jump to the first line that gave value away.</summary>
[Collection("App")]
public sealed class ReplayTests
{
    private const string Bar = GameSession.MainLayer + CTaskReplay.BAR + "/";

    private static GameSession Open(int vsmode, int size, string lang = "en") => new(vsmode, u =>
    {
        u.m_setting.Comlv = 1;
        u.m_setting.tate = size;
        u.m_setting.yoko = size;
        u.m_setting.firstteban = 0;
    }, lang);

    private static CTaskReplay Replay(GameSession s) => s.Game.replay()!;

    private static int Drawn(GameSession s) => s.Driver.Get(GameSession.BoardRoot + "ObjectLayerLine").Children.Count(l => l.ActiveSelf);

    private static int Shown(GameSession s, string side) =>
        GameScreenHarness.ShownNumber(s.Driver.Get(GameSession.MainLayer + "ObjectPlayerInfo" + side + "(Clone)/ObjectScoreNum"));

    private static EngineBoard After(int size, IEnumerable<int> lines)
    {
        var b = new EngineBoard();
        b.reset_to_shape(size, size);
        foreach (int m in lines)
        {
            b.make_move(m);
        }

        return b;
    }

    internal static string[] Toasts(GameSession s) =>
        [.. (s.Driver.Find(CTaskToast.PARENT)?.Children ?? [])
            .Where(o => o.Name == "ImageUIToast(Clone)")
            .Select(o => o.Find("Text")?.GetComponent<Text>()?.Value ?? "")];

    /// <summary>Steps in real time (the solves run on the analysis view's worker) until <paramref name="condition"/> holds.</summary>
    internal static void Await(GameSession s, Func<bool> condition, string what)
    {
        for (int i = 0; i < 5000 && !condition(); i++)
        {
            s.Driver.Step();
            Thread.Sleep(1);
        }

        Assert.True(condition(), what);
    }

    /// <summary>The step shown is <paramref name="step"/>: the replay's count, the lines on the board, the panels' score and the row's caption.</summary>
    private static void AssertAt(GameSession s, int[] game, int step)
    {
        Assert.Equal(step, Replay(s).step);
        Assert.Equal(step, Drawn(s));
        var position = After(3, game.Take(step));
        Assert.Equal((position.captured[0], position.captured[1]), (Shown(s, "L"), Shown(s, "R")));
        Assert.Equal($"{step} / {game.Length}", s.Driver.TextOf(Bar + CTaskReplay.STEP));
    }

    [Fact]
    public void Keys_and_buttons_step_through_a_recorded_game_and_play_it_back_at_the_chosen_speed()
    {
        using var s = Open(CTaskGame.VSMODE_PVE, 3);
        s.PlayToResult();
        var game = s.Game.kifu.ToArray();
        int n = game.Length;
        Assert.Equal(24, n);
        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN }, "the result panel ready");
        int recorded = GameSession.User.m_taikyoku_Count;
        Assert.True(s.Driver.IsShown(GameSession.MainLayer + CTaskReplay.BAR), "the replay's row after the game");
        AssertAt(s, game, n);

        // A replay key hides the result panel, so that the board it moves is seen.
        s.Keys(Key.Home);
        Assert.False(s.Result!.UIUX!.ActiveSelf);
        AssertAt(s, game, 0);
        s.Keys(Key.Left);
        AssertAt(s, game, 0);
        s.Keys(Key.Right);
        s.Keys(Key.Right);
        AssertAt(s, game, 2);
        s.Keys(Key.End);
        AssertAt(s, game, n);
        s.Keys(Key.Right);
        AssertAt(s, game, n);
        s.Keys(Key.Left);
        AssertAt(s, game, n - 1);

        // The row's buttons do the same.
        foreach (var (button, expected) in new[] { (CTaskReplay.FIRST, 0), (CTaskReplay.FORWARD, 1), (CTaskReplay.FORWARD, 2), (CTaskReplay.BACK, 1), (CTaskReplay.LAST, n) })
        {
            s.Driver.Click(Bar + button);
            s.Driver.Step();
            AssertAt(s, game, expected);
        }

        // Played back from the end it starts again at the first line; the fastest speed takes 15 steps a line.
        s.Keys(Key.D3);
        Assert.Equal("×4", s.Driver.TextOf(Bar + CTaskReplay.SPEED + "/Text"));
        s.Keys(Key.P);
        Assert.True(Replay(s).playing);
        AssertAt(s, game, 0);
        s.Driver.Step(CTaskReplay.SPEEDS[2] * 3);
        AssertAt(s, game, 3);

        // P pauses; a step by hand stops the playback too.
        s.Keys(Key.P);
        Assert.False(Replay(s).playing);
        s.Driver.Step(CTaskReplay.SPEEDS[2] * 2);
        AssertAt(s, game, 3);
        s.Driver.Click(Bar + CTaskReplay.PLAY);
        s.Driver.Step();
        Assert.True(Replay(s).playing);
        s.Keys(Key.Right);
        Assert.False(Replay(s).playing);
        AssertAt(s, game, 4);

        // The speed button cycles the speeds; the slowest takes a second a line, and the playback stops at the end.
        s.Driver.Click(Bar + CTaskReplay.SPEED);
        s.Driver.Step();
        Assert.Equal(0, Replay(s).speed);
        Assert.Equal("×1", s.Driver.TextOf(Bar + CTaskReplay.SPEED + "/Text"));
        s.Keys(Key.P);
        s.Driver.Step(CTaskReplay.SPEEDS[0] - 2);
        AssertAt(s, game, 4);
        s.Driver.Step(2);
        AssertAt(s, game, 5);
        s.Driver.Step(CTaskReplay.SPEEDS[0] * (n - 5));
        AssertAt(s, game, n);
        Assert.False(Replay(s).playing);

        // The game itself is untouched, nothing is recorded again, and a new game leaves no row behind.
        Assert.Equal(game, s.Game.kifu);
        Assert.Equal(recorded, GameSession.User.m_taikyoku_Count);
        s.Driver.Click(GameSession.MainLayer + "ButtonGameReset");
        s.UntilPlayer();
        Assert.False(s.Driver.IsShown(GameSession.MainLayer + CTaskReplay.BAR));
        Assert.Equal(-1, Replay(s).step);
        s.Keys(Key.Home);
        Assert.Equal(-1, Replay(s).step);
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void A_finished_game_opened_from_its_text_is_replayed()
    {
        // The text of a game played here (Ctrl+C), opened in a new game before its first line (Ctrl+V).
        string text;
        int[] game;
        using (var played = Open(CTaskGame.VSMODE_PVE, 3))
        {
            played.PlayToResult();
            game = played.Game.kifu.ToArray();
            played.Keys(Key.Control, Key.C);
            text = played.Host.ClipboardText!;
        }

        using var s = Open(CTaskGame.VSMODE_PVE, 3);
        s.UntilPlayer();
        s.Host.ClipboardText = text;
        s.Keys(Key.Control, Key.V);
        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN }, "the opened game's result");
        Assert.Equal(game, s.Game.kifu);
        Assert.False(s.Game.recordable);

        s.Keys(Key.Home);
        AssertAt(s, game, 0);
        s.Keys(Key.D3);
        s.Keys(Key.P);
        s.Driver.Step(CTaskReplay.SPEEDS[2] * 5);
        AssertAt(s, game, 5);
        s.Keys(Key.End);
        AssertAt(s, game, game.Length);
        Assert.Empty(s.Problems);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void J_goes_to_the_first_line_the_loser_gave_away_as_the_solver_judges_it(string lang)
    {
        using var s = Open(CTaskGame.VSMODE_PVE, 3, lang);
        s.PlayToResult();
        var game = s.Game.kifu.ToArray();

        // The expected line, found apart from the game: the first line of the losing side below its position's best.
        var end = After(3, game);
        int loser = end.captured[0] < end.captured[1] ? 0 : 1;
        int expected = -1;
        var solver = new Exact_Solver();
        for (int i = 0; i < game.Length && expected < 0; i++)
        {
            var b = After(3, game.Take(i));
            var r = solver.solve(b)!;
            if (b.side_to_move == loser && r.lines.Single(l => l.move == game[i]).value < r.value)
            {
                expected = i;
            }
        }

        Assert.True(expected >= 0, "level 1 gave value away against the first free line");

        // The analysis view is off: the jump asks the solver all the same.
        Assert.False(s.Game.analysis()!.isOn);
        s.Keys(Key.J);
        Await(s, () => Replay(s).step == expected, "the jump once the game is judged");
        Assert.Equal(expected, Drawn(s));
        Assert.Equal(game[expected], s.Board.shownArrow());
        string said = lang == "ja" ? $"{expected + 1}手目が最初の損な手です" : $"Line {expected + 1} is the first that gave value away";
        Assert.Contains(said, Toasts(s));

        // With the view on, the button too; the mark and the labels are at the step.
        s.Keys(Key.End);
        s.Keys(Key.A);
        s.Driver.Click(Bar + CTaskReplay.DROP);
        s.Driver.Step();
        Assert.Equal(expected, Replay(s).step);
        Assert.Equal(expected, s.Game.analysis()!.reviewStep);
        Assert.NotNull(s.Driver.Find(GameSession.BoardRoot + CTaskAnalysis.LAYER + "/" + CTaskAnalysis.DROP));
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void Where_the_solver_cannot_answer_the_jump_says_how_much_it_judged()
    {
        // A solver that answers only late positions (at most 12 lines open), as on a large board early in the game.
        var solver = new Exact_Solver();
        CTaskAnalysis.createWorker = () => new AnalysisWorker(b => b.legal_count() <= 12 ? solver.solve(b) : null, null);
        try
        {
            // Two players who take the first free line: every drop of the game comes before the last 12 lines or after.
            using var s = Open(CTaskGame.VSMODE_PVP, 3);
            s.PlayToResult();
            var game = s.Game.kifu.ToArray();
            int judged = Enumerable.Range(0, game.Length).Count(i => 24 - i <= 12);
            s.Keys(Key.J);
            Await(s, () => Toasts(s).Any(t => t.StartsWith("Line ", StringComparison.Ordinal) || t.StartsWith("No line", StringComparison.Ordinal)), "the jump's answer: " + string.Join(" | ", Toasts(s)) + " " + s.Game.analysis()!.judge());
            var answer = Toasts(s).Last(t => t.StartsWith("Line ", StringComparison.Ordinal) || t.StartsWith("No line", StringComparison.Ordinal));
            if (Replay(s).step < game.Length)
            {
                Assert.True(Replay(s).step >= game.Length - 12, $"jumped to {Replay(s).step}, a position the solver answered");
                Assert.EndsWith($"(the first {game.Length - 12} positions are too large to judge)", answer);
            }
            else
            {
                Assert.Equal($"No line gave value away in the {judged} of {game.Length} positions judged.", answer);
            }
        }
        finally
        {
            CTaskAnalysis.createWorker = null;
        }
    }
}
