using dots_and_boxes;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game.Replay;

/// <summary>What-if games started from the replay of a finished game: played on and left again, with the game as played and the records untouched.</summary>
[Collection("App")]
public sealed class WhatIfTests
{
    private const string WhatIfBar = GameSession.MainLayer + CTaskReplay.WHATIF_BAR + "/";

    private static GameSession Open(int size, string lang = "en") => new(CTaskGame.VSMODE_PVE, u =>
    {
        u.m_setting.Comlv = 1;
        u.m_setting.tate = size;
        u.m_setting.yoko = size;
        u.m_setting.firstteban = 0;
    }, lang);

    private static int Drawn(GameSession s) => s.Driver.Get(GameSession.BoardRoot + "ObjectLayerLine").Children.Count(l => l.ActiveSelf);

    private static string Records() => string.Join(",", GameSession.User.m_kiroku.wins.Concat(GameSession.User.m_kiroku.loses).Concat(GameSession.User.m_kiroku.draws))
        + ";" + GameSession.User.m_taikyoku_Count;

    /// <summary>An open line of the position after <paramref name="step"/> lines of <paramref name="game"/> other than the one played there.</summary>
    private static int OtherLine(int size, int[] game, int step)
    {
        var b = new Board();
        b.reset_to_shape(size, size);
        foreach (int m in game.Take(step))
        {
            b.make_move(m);
        }

        return Enumerable.Range(0, b.legal_count()).Select(b.legal_move_at).First(m => m != game[step]);
    }

    private static int Labels(GameSession s) =>
        s.Driver.Find(GameSession.BoardRoot + CTaskAnalysis.LAYER)?.Children.Count(c => c.Name.StartsWith("VALUE", StringComparison.Ordinal)) ?? 0;

    [Theory]
    [InlineData("en", "What if: from line 5. Escape goes back to the game.", "What-if over: ", "Back to the game as it was played.", "vs Computer")]
    [InlineData("ja", "もしも: 5手目から。Escで実戦に戻ります", "もしもの結果 ", "実戦に戻りました", "CPUと対戦")]
    public void A_what_if_game_from_the_review_and_back_leaves_the_game_as_played_and_the_records_untouched(
        string lang, string started, string over, string back, string sides)
    {
        // A recorded game: 5 x 5 against the computer (smaller boards are not recorded at all).
        using var s = Open(5, lang);
        s.PlayToResult();
        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN }, "the result panel ready");
        var game = s.Game.kifu.ToArray();
        int[] score = [.. s.Game.m_score];
        var result = s.Result;
        string records = Records();
        Assert.Contains("1", records.Split(';')[0].Split(',')); // the game played counts once
        string save = Path.Combine(s.DataDir, CUser.FILENAME);
        byte[] saved = File.ReadAllBytes(save);
        string kept = Path.Combine(s.DataDir, CurrentGameFile.FILENAME);
        Assert.False(File.Exists(kept));

        // The review at the position after four lines; a click on another line there starts the what-if game.
        s.Keys(Key.Escape);
        s.Keys(Key.Home);
        for (int i = 0; i < 4; i++)
        {
            s.Keys(Key.Right);
        }

        int line = OtherLine(5, game, 4);
        s.Click(line);
        Assert.True(s.Game.inWhatIf);
        Assert.Equal([.. game.Take(4), line], s.Game.kifu.Take(5));
        Assert.True(s.Game.analysis()!.isOn, "the values are shown in a what-if game");
        Assert.Contains(started, ReplayTests.Toasts(s));
        Assert.True(s.Driver.IsShown(WhatIfBar + CTaskReplay.RETURN));
        Assert.Equal(sides, s.Driver.TextOf(WhatIfBar + CTaskReplay.SIDES + "/Text"));
        Assert.False(s.Driver.IsShown(GameSession.MainLayer + "ButtonBanUp"), "the size strip makes way for the what-if buttons");

        // Played on against the computer, with the solver's values once it answers; closing the window meanwhile
        // keeps nothing of the what-if game.
        s.UntilPlayer();
        s.Host.Pause();
        Assert.False(File.Exists(kept), "a what-if game is never kept for Continue");
        s.Host.Resume();
        s.Problems.RemoveAll(p => p.StartsWith("[WARNING] soundID=", StringComparison.Ordinal)); // the pause's own note of the sounds still held
        bool valuesSeen = false;
        while (true)
        {
            s.UntilPlayerOrEnd();
            if (s.Mode == CTaskGame.MODE_END)
            {
                break;
            }

            if (!valuesSeen && Talvik.TV_get_legal_count() <= 14)
            {
                int open = Talvik.TV_get_legal_count();
                ReplayTests.Await(s, () => Labels(s) == open, "the values of a late what-if position");
                valuesSeen = true;
            }

            s.Click(GameSession.FirstLegal());
        }

        Assert.True(valuesSeen);
        s.Driver.Step();
        Assert.Contains(ReplayTests.Toasts(s), t => t.StartsWith(over, StringComparison.Ordinal));
        s.Driver.Step(CTaskGame.FRAMES_RESULT + 60);
        Assert.Same(result, s.Result);
        Assert.False(s.Result!.UIUX!.ActiveSelf, "the result panel does not open for a what-if game");
        Assert.Equal(records, Records());
        Assert.False(File.Exists(kept));

        // Escape: the game as played, at the step the what-if game left from; End shows all of it and its score.
        s.Keys(Key.Escape);
        Assert.False(s.Game.inWhatIf);
        Assert.Equal(CTaskGame.MODE_END, s.Mode);
        Assert.Equal(game, s.Game.kifu);
        Assert.Contains(back, ReplayTests.Toasts(s));
        Assert.Equal(4, s.Game.replay()!.step);
        Assert.Equal(4, Drawn(s));
        Assert.False(s.Game.analysis()!.isOn, "the view is as it was before the what-if game");
        Assert.True(s.Driver.IsShown(GameSession.MainLayer + "ButtonBanUp"));
        s.Keys(Key.End);
        Assert.Equal(game.Length, Drawn(s));
        Assert.Equal(score, s.Game.m_score);
        Assert.Equal(GameSession.EngineBoxes(), (score[0], score[1]));
        s.Driver.Step(CTaskGame.FRAMES_RESULT + 60);
        Assert.Same(result, s.Result);
        Assert.Equal(records, Records());
        Assert.Equal(saved, File.ReadAllBytes(save));
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void From_the_keyboard_as_both_sides_and_given_up_by_a_new_game_that_alone_counts()
    {
        using var s = Open(5);
        s.PlayToResult();
        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN }, "the result panel ready");
        var game = s.Game.kifu.ToArray();
        string records = Records();

        // Up and Down mark the open lines of the position shown; Enter starts the what-if game with the marked one.
        s.Keys(Key.Escape);
        s.Keys(Key.Home);
        s.Keys(Key.Down);
        int marked = s.Game.replay()!.cursor;
        Assert.True(marked > 0);
        Assert.Equal(marked, s.Board.shownArrow());
        s.Keys(Key.Down);
        Assert.NotEqual(marked, s.Game.replay()!.cursor);
        s.Keys(Key.Up);
        Assert.Equal(marked, s.Game.replay()!.cursor);
        s.Keys(Key.Enter);
        Assert.True(s.Game.inWhatIf);
        Assert.Equal(marked, s.Game.kifu[0]);

        // Both sides: after the switch every turn is the player's, the computer never moves.
        s.StepUntil(() => s.Mode == CTaskGame.MODE_PLAYER, "the player's turn");
        s.Driver.Click(WhatIfBar + CTaskReplay.SIDES);
        s.Driver.Step();
        Assert.True(s.Game.whatIfBothSides);
        Assert.Equal("Both sides", s.Driver.TextOf(WhatIfBar + CTaskReplay.SIDES + "/Text"));
        string rightName = GameSession.MainLayer + "ObjectPlayerInfoR(Clone)/ImageInfoPlayer";
        Assert.Equal(CUiUtil.sheetSprite(CGamePanel.labelSheet(), CGamePanel.LABEL_SECOND_PLAYER), s.Driver.Get<Kivo.Image>(rightName).Sprite);
        for (int i = 0; i < 6; i++)
        {
            int before = s.Game.kifu.Count;
            s.UntilPlayer();
            s.Click(GameSession.FirstLegal());
            s.Driver.Step();
            Assert.Equal(before + 1, s.Game.kifu.Count);
            Assert.NotEqual(CTaskGame.MODE_COM, s.Mode);
        }

        // The Back button returns to the game as played; a second what-if game and then a new game give it up.
        s.Driver.Click(WhatIfBar + CTaskReplay.RETURN);
        s.Driver.Step();
        Assert.False(s.Game.inWhatIf);
        Assert.Equal(CTaskGame.VSMODE_PVE, s.Game.vsmode);
        Assert.Equal(CUiUtil.sheetSprite(CGamePanel.labelSheet(), s.Game.comlevel), s.Driver.Get<Kivo.Image>(rightName).Sprite);
        Assert.Equal(game, s.Game.kifu);
        s.Keys(Key.Down);
        s.Keys(Key.Enter);
        Assert.True(s.Game.inWhatIf);
        s.UntilPlayer();
        s.Driver.Click(GameSession.MainLayer + "ButtonGameReset");
        s.UntilPlayer();
        Assert.False(s.Game.inWhatIf);
        Assert.Empty(s.Game.kifu);
        Assert.Equal(records, Records());

        // The new game, played from the start, is recorded as usual.
        s.PlayToResult();
        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN }, "the new game's result");
        Assert.Equal(GameSession.User.m_taikyoku_Count, int.Parse(records.Split(';')[1], System.Globalization.CultureInfo.InvariantCulture) + 1);
        Assert.Empty(s.Problems);
    }

    [Fact]
    public void Escape_stops_the_computers_turn_and_a_what_if_from_a_what_ifs_end_still_returns_to_the_game_as_played()
    {
        using var s = Open(3);
        s.PlayToResult();
        s.StepUntil(() => s.Result is { m_mode: CTaskItem.MODE_MAIN }, "the result panel ready");
        var game = s.Game.kifu.ToArray();
        var boxes = GameSession.EngineBoxes();
        s.Keys(Key.Escape);

        // A what-if game left during the computer's turn: its search stops and the engine holds the game as played.
        s.Keys(Key.Home);
        s.Keys(Key.Right);
        s.Click(OtherLine(3, game, 1));
        Assert.True(s.Game.inWhatIf);
        s.StepUntil(() => s.Mode == CTaskGame.MODE_COM || s.Mode == CTaskGame.MODE_PLAYER, "the what-if game under way");
        if (s.Mode == CTaskGame.MODE_PLAYER)
        {
            s.Click(GameSession.FirstLegal());
            s.StepUntil(() => s.Mode == CTaskGame.MODE_COM, "the computer's turn");
        }

        s.Keys(Key.Escape);
        Assert.False(s.Game.inWhatIf);
        Assert.Equal(CTaskGame.MODE_END, s.Mode);
        Assert.False(CApp.m_think.m_isThinking);
        s.Driver.Step(30);
        Assert.Equal(game, s.Game.kifu);
        Assert.Equal(boxes, GameSession.EngineBoxes());
        Assert.True(DBRule.Rule_CheckTumi());

        // A what-if game played to its end is replayed in turn; another line there starts a second one, and Back
        // returns to the game as played, not to the first what-if game.
        s.Keys(Key.Home);
        s.Click(OtherLine(3, game, 0));
        while (s.Mode != CTaskGame.MODE_END)
        {
            s.UntilPlayerOrEnd();
            if (s.Mode == CTaskGame.MODE_PLAYER)
            {
                s.Click(GameSession.FirstLegal());
            }
        }

        var first = s.Game.kifu.ToArray();
        Assert.NotEqual(game, first);
        s.Keys(Key.Home);
        Assert.Equal(0, s.Game.replay()!.step);
        s.Keys(Key.Right);
        s.Click(OtherLine(3, first, 1));
        Assert.True(s.Game.inWhatIf);
        Assert.Equal(first[0], s.Game.kifu[0]);
        s.UntilPlayerOrEnd();
        s.Driver.Click(WhatIfBar + CTaskReplay.RETURN);
        s.Driver.Step();
        Assert.Equal(game, s.Game.kifu);
        Assert.Equal(boxes, GameSession.EngineBoxes());
        Assert.Empty(s.Problems);
    }
}
