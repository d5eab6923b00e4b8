/*
 * Plays short games through GameSession, which clicks, hovers, presses keys and steps frames, then
 * compares what the screen shows (lines, arrows, panel highlights, buttons) with the mode of the
 * game task and with the engine behind Talvik and DBRule. A test first waits for a mode, usually
 * with UntilPlayer or StepUntil, because a click counts only on a player's turn. The engine and
 * the search object CApp.m_think are reached statically, not through the session, so a test must
 * not overlap another one; sharing the "App" collection keeps them from running in parallel. Line
 * numbers carry their direction: odd ones are horizontal, even ones vertical.
 */
using System.Numerics;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>Turns, seats, hint, takeback and the clicks that must do nothing, played through the driver.</summary>
[Collection("App")]
public sealed class GameFlowTests
{
    /// <summary>
    /// Seats a person against the computer at level 1. For first, 0 lets the player open, 1 the
    /// computer, and 2 draws the opener at random. The more callback runs last, so it can override
    /// any setting made here.
    /// </summary>
    private static GameSession Pve(int rows = 3, int cols = 3, int first = 0, Action<CUser>? more = null) => new(GameModel.VSMODE_PVE, u =>
    {
        u.m_setting.tate = rows;
        u.m_setting.yoko = cols;
        u.m_setting.firstteban = first;
        u.m_setting.Comlv = 1;
        more?.Invoke(u);
    });

    /// <summary>
    /// Copies the engine's board into a fresh array, so a snapshot taken before a move can be
    /// compared with the board after a takeback.
    /// </summary>
    private static int[] Cells()
    {
        int[] cells = new int[DBRule.BANDATA_MAX];
        for (int k = 0; k < cells.Length; k++)
        {
            cells[k] = Talvik.TV_get_piece_at(k);
        }

        return cells;
    }

    /// <summary>
    /// A panel counts as highlighted when its background is the "to move" picture of the sheet. The
    /// test relies on sheetSprite giving an equal sprite for the same sheet and index on each call.
    /// </summary>
    private static bool Highlighted(GameSession s, string panel) =>
        s.Driver.Get<Kivo.Image>(GameSession.MainLayer + panel + "(Clone)/ImageBG").Sprite ==
        CUiUtil.sheetSprite(CTaskPlayerInfo.BG_SHEET, CTaskPlayerInfo.BG_TO_MOVE);

    /// <summary>
    /// Reads whether a toolbar button takes clicks. The EN in the path ties this helper to sessions
    /// run in English.
    /// </summary>
    private static bool Enabled(GameSession s, string button) =>
        s.Driver.Get<Button>(GameSession.MainLayer + "ObjectButtonBase_EN(Clone)/ButtonGame" + button).Interactable;

    /// <summary>
    /// The index into teban is the engine side, and side 0 moves first. With first = 1 the computer
    /// takes side 0 and the player side 1, yet the player keeps the left panel; the highlight
    /// therefore has to follow the seat and not the side number.
    /// </summary>
    [Theory]
    [InlineData(0, GameModel.PLAYER_PLAYER0, GameModel.PLAYER_COM, CTaskGame.MODE_PLAYER)]
    [InlineData(1, GameModel.PLAYER_COM, GameModel.PLAYER_PLAYER0, CTaskGame.MODE_COM)]
    public void The_first_mover_setting_seats_the_player_and_the_computer(int first, int side0, int side1, int firstMode)
    {
        using var s = Pve(first: first);
        s.StepUntil(() => s.Mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_COM, "the first turn");
        Assert.Equal([side0, side1], s.Game.teban);
        Assert.Equal(firstMode, s.Mode);
        Assert.Equal(firstMode == CTaskGame.MODE_PLAYER, Enabled(s, "Hint"));
        Assert.Equal(firstMode == CTaskGame.MODE_PLAYER, Enabled(s, "Menu"));

        // The computer's side is highlighted on its (right) panel whichever engine side it plays.
        Assert.Equal(firstMode == CTaskGame.MODE_COM, Highlighted(s, "ObjectPlayerInfoR"));
        Assert.Equal(firstMode == CTaskGame.MODE_PLAYER, Highlighted(s, "ObjectPlayerInfoL"));
        // When the player opens, this returns in the same turn; when the computer opens, it lets
        // the computer's turn finish, so both cases end with the left panel lit.
        s.UntilPlayer();
        Assert.True(Highlighted(s, "ObjectPlayerInfoL"));
        Assert.False(Highlighted(s, "ObjectPlayerInfoR"));
    }

    /// <summary>
    /// The first two cases have effects on and differ only in the music setting, which changes the
    /// sound expected, not whether there is one. The third keeps the music on with effects off and
    /// expects NONE for both sounds.
    /// </summary>
    [Theory]
    [InlineData(CSetting.BGM_OFF, CSetting.SE_ON, DotsAndBoxes.files.snd.bgm2_line, DotsAndBoxes.files.snd.bgm2_p2)]
    [InlineData(CSetting.BGM_1, CSetting.SE_ON, DotsAndBoxes.files.snd.bgm1_line, DotsAndBoxes.files.snd.bgm1_p2)]
    [InlineData(CSetting.BGM_1, CSetting.SE_OFF, DotsAndBoxes.files.snd.NONE, DotsAndBoxes.files.snd.NONE)]
    public void Lines_and_boxes_sound_while_effects_are_on_whether_the_music_is_on_or_off(int bgm, int se, DotsAndBoxes.files.snd line, DotsAndBoxes.files.snd box)
    {
        using var s = new GameSession(GameModel.VSMODE_PVP, u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_settei.bgm = bgm;
            u.m_settei.se = se;
        });
        s.UntilPlayer();
        s.Click(21);
        Assert.Equal(line, GameScreenHarness.PlayingOn(0));

        // The next three sides of box 10: the second player draws its last side and takes it (the right panel's sound).
        s.Click(22);
        // Two players alternate while no box is closed: side 0 draws 21 and 39, side 1 draws 22
        // and 20. The fourth line closes the box, hence the score of 0 to 1.
        s.Click(39);
        s.Click(20);
        Assert.Equal((0, 1), GameSession.EngineBoxes());
        Assert.Equal(box, GameScreenHarness.PlayingOn(CTaskPlayerInfo.SE_BOX));
    }

    [Fact]
    public void A_random_first_mover_is_drawn_afresh_for_every_new_game()
    {
        using var s = Pve(first: 2);
        var seen = new HashSet<int>();
        // Stops as soon as both openers have been seen. If the draw is even, 24 games with the
        // same opener happen about once in 8 million runs (2 to the power of -23), so a failure
        // points to a draw that is not repeated per game.
        for (int game = 0; game < 24 && seen.Count < 2; game++)
        {
            s.StepUntil(() => s.Mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_COM, "the first turn");
            seen.Add(s.Game.teban[0]);
            Assert.Contains(GameModel.PLAYER_PLAYER0, s.Game.teban);
            Assert.Contains(GameModel.PLAYER_COM, s.Game.teban);
            s.UntilPlayer();
            s.Driver.Click(GameSession.MainLayer + "ButtonGameReset");
            // Waiting for the start mode matters: without it the next pass could still find the
            // old game in MODE_PLAYER and count its opener twice.
            s.StepUntil(() => s.Mode == CTaskGame.MODE_GAMESTART, "the next game");
        }

        Assert.Equal([GameModel.PLAYER_PLAYER0, GameModel.PLAYER_COM], seen.Order());
    }

    /// <summary>
    /// Uses the slow pace so that the computer's turn lasts long enough for the clicks to fall
    /// inside it.
    /// </summary>
    [Fact]
    public void Clicks_out_of_turn_on_a_drawn_line_or_twice_play_at_most_one_line()
    {
        using var s = Pve(5, 5, first: 1, more: u => u.m_settei.game = CSetting.GAME_LOW);
        s.StepUntil(() => s.Mode == CTaskGame.MODE_GAMESTART, "the start logo");
        s.Click(21);
        Assert.Equal(0, s.LinesOnScreen); // during the start logo

        s.StepUntil(() => s.Mode == CTaskGame.MODE_COM, "the computer's turn");
        s.Click(21);
        s.Click(GameSession.FirstLegal());
        s.UntilPlayer();
        Assert.Equal(1, s.LinesOnScreen); // only the computer's line
        // Single also fails the test if more than one line was drawn. The range covers the numbers
        // 20 to 159.
        int computers = Enumerable.Range(20, 140).Single(n => s.Line(n) is not null);

        s.Click(computers); // already drawn
        Assert.Equal(CTaskGame.MODE_PLAYER, s.Mode);
        Assert.Equal(1, s.LinesOnScreen);

        int free = GameSession.FirstLegal();
        // The first click ends the player's turn, so the second must find nothing to play. Three
        // steps are far fewer than the 80 of the slow pace, so the computer has not answered yet:
        // its opening line and the player's one make 2.
        s.Driver.Click(GameSession.TouchArea(free)).Click(GameSession.TouchArea(free)); // a double click
        s.Driver.Step(3);
        Assert.Equal(2, s.LinesOnScreen);
        Assert.Equal(1, s.Game.m_task[CTaskGame.TSK_COM] is null ? 0 : 1);
    }

    [Fact]
    public void The_hint_marks_a_legal_line_and_drops_a_line_clicked_just_before_it()
    {
        using var s = Pve(5, 5);
        s.UntilPlayer();
        int line = GameSession.FirstLegal();

        // The line is released and H pressed in the same frame: the line waits for the next step, the hint runs
        // first, and the line is dropped on the way back.
        s.Driver.Hover(GameSession.TouchArea(line)).Press(GameSession.TouchArea(line));
        s.Host.PressKey(Key.H);
        s.Driver.Release();
        s.Host.ReleaseKey(Key.H);
        // The button is already off here, which shows that the hint took this frame and the
        // clicked line did not.
        Assert.False(Enabled(s, "Hint"));
        s.UntilPlayer();

        Assert.Equal(0, s.LinesOnScreen);
        int hint = s.Board.shownArrow();
        Assert.Equal(CApp.m_think.m_chosenLine, hint);
        Assert.True(Talvik.TV_is_move_legal(hint));
        Assert.True(Enabled(s, "Hint"));
        // -1 means that no line is waiting. A line left here would be played on the return to the
        // player's turn.
        Assert.Equal(-1, s.Game.pendingLine);

        // The toolbar button asks again; the arrow stays until the pointer enters a line.
        s.Board.hidehint();
        s.Toolbar("Hint");
        s.UntilPlayer();
        Assert.Equal(CApp.m_think.m_chosenLine, s.Board.shownArrow()); // the hint searches on the clock: it may differ
        Assert.True(Talvik.TV_is_move_legal(s.Board.shownArrow()));
        s.Driver.Hover(GameSession.TouchArea(line));
        Assert.Equal(line, s.Board.shownArrow());
    }

    [Fact]
    public void The_hint_has_a_pulsing_mark_of_its_own_and_the_pointer_brings_back_the_plain_arrow()
    {
        using var s = Pve(5, 5);
        s.UntilPlayer();
        s.Toolbar("Hint");
        s.UntilPlayer();
        int hint = s.Board.shownHint();
        Assert.True(Talvik.TV_is_move_legal(hint));
        Assert.Equal(hint, s.Board.shownArrow());
        // The lowest bit of the line number picks the object: odd lines use the horizontal mark
        // and arrow, even lines the vertical ones.
        var mark = (hint & 1) == 1 ? s.Board.objectHintH! : s.Board.objectHintV!;
        var arrow = (hint & 1) == 1 ? s.Board.objectYaH! : s.Board.objectYaV!;
        Assert.True(mark.ActiveInHierarchy);
        Assert.False(arrow.ActiveInHierarchy);
        Assert.Equal(s.Board.linePosition(hint), mark.Transform.AnchoredPosition);
        var hintPicture = mark.GetComponent<Kivo.Image>()!.Sprite!.Texture;
        var arrowPicture = arrow.GetComponent<Kivo.Image>()!.Sprite!.Texture;
        Assert.NotEqual(arrowPicture.ResourcePath, hintPicture.ResourcePath);

        // It breathes: over one period its scale goes above and below its rest size.
        var scales = new List<float>();
        for (int f = 0; f < 60; f++)
        {
            s.Driver.Step();
            scales.Add(mark.Transform.LocalScale.X);
        }

        Assert.True(scales.Max() > 1.05f && scales.Min() < 0.95f, string.Join(", ", scales));

        // The pointer on a line shows the still arrow there and takes the hint away.
        int other = Enumerable.Range(0, Talvik.TV_get_legal_count()).Select(Talvik.TV_get_legal_move).First(m => m != hint);
        s.Driver.Hover(GameSession.TouchArea(other));
        Assert.Equal(-1, s.Board.shownHint());
        Assert.Equal(other, s.Board.shownArrow());
        var still = (other & 1) == 1 ? s.Board.objectYaH! : s.Board.objectYaV!;
        Assert.Equal(Vector3.One, still.Transform.LocalScale);
    }

    /// <summary>
    /// One takeback has to undo the player's last line together with all the computer drew after
    /// it. The snapshot is taken on the player's turn before that line, so cells, line count,
    /// scores and highlight must all match that moment.
    /// </summary>
    [Fact]
    public void Takeback_against_the_computer_returns_to_the_players_previous_turn()
    {
        using var s = Pve(5, 5);
        s.UntilPlayer();
        s.Click(GameSession.FirstLegal());
        s.UntilPlayer();
        int[] before = Cells();
        int lines = s.LinesOnScreen;
        s.Click(GameSession.FirstLegal());
        s.UntilPlayer();
        Assert.True(s.LinesOnScreen > lines + 1); // the player's line and the computer's turn

        s.Keys(Key.Backspace);

        Assert.Equal(CTaskGame.MODE_PLAYER, s.Mode);
        Assert.Equal(before, Cells());
        Assert.Equal(lines, s.LinesOnScreen);
        Assert.Equal((s.Board.playerscore0, s.Board.playerscore1), GameSession.EngineBoxes());
        Assert.True(Highlighted(s, "ObjectPlayerInfoL"));
    }

    [Fact]
    public void Takeback_on_the_first_turn_after_the_computer_opened_leaves_the_game_as_it_was()
    {
        using var s = Pve(3, 3, first: 1);
        s.UntilPlayer();
        int[] before = Cells();
        Assert.Equal(1, s.LinesOnScreen);

        // The player has drawn nothing yet, so there is no own line to return to. Removing the
        // computer's opening line instead would hand the turn to side 0, the computer's side.
        s.Toolbar("Matta");
        s.Driver.Step(5);

        Assert.Equal(CTaskGame.MODE_PLAYER, s.Mode);
        Assert.Equal(before, Cells());
        Assert.Equal(1, s.LinesOnScreen);
        Assert.Equal(1, DBRule.Rule_GetTeban()); // still the player's side, so the game can go on
        s.Click(GameSession.FirstLegal());
        // Counted right after the click, before the computer replies: its opening line plus the
        // player's.
        Assert.Equal(2, s.LinesOnScreen);
    }

    // Who opens; the lines the player draws before the takeback is lit (two players: both seats count).
    [Theory]
    [InlineData(GameModel.VSMODE_PVE, 0)]
    [InlineData(GameModel.VSMODE_PVE, 1)]
    [InlineData(GameModel.VSMODE_PVP, 0)]
    public void Takeback_is_lit_only_while_the_player_has_a_line_to_take_back(int vsmode, int first)
    {
        using var s = new GameSession(vsmode, u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.firstteban = first;
            u.m_setting.Comlv = 1;
        });
        s.UntilPlayer();
        // Is 1 when the computer opened and 0 otherwise; the takeback must return to this count
        // and not to an empty board.
        int opening = s.LinesOnScreen;
        Assert.False(Enabled(s, "Matta"));
        Assert.True(Enabled(s, "Hint"));
        Assert.True(Enabled(s, "Menu"));
        s.Keys(Key.Control, Key.Z); // the shortcut follows the button
        s.Driver.Step(3);
        Assert.Equal(opening, s.LinesOnScreen);

        s.Click(GameSession.FirstLegal());
        s.UntilPlayer();
        Assert.True(Enabled(s, "Matta"));

        s.Toolbar("Matta");
        s.Driver.Step(3);
        Assert.Equal(opening, s.LinesOnScreen);
        Assert.False(Enabled(s, "Matta"));
    }

    [Fact]
    public void Takeback_between_two_players_removes_one_line_and_the_highlight_follows_the_side_to_move()
    {
        using var s = new GameSession(GameModel.VSMODE_PVP, u => { u.m_setting.tate = 3; u.m_setting.yoko = 3; });
        s.UntilPlayer();
        s.Click(21);
        s.UntilPlayer();
        Assert.True(Highlighted(s, "ObjectPlayerInfoR"));
        s.Click(75);
        s.UntilPlayer();
        Assert.True(Highlighted(s, "ObjectPlayerInfoL"));

        s.Keys(Key.Control, Key.Z);

        Assert.Equal(1, s.LinesOnScreen);
        Assert.Null(s.Line(75));
        Assert.NotNull(s.Line(21));
        Assert.Equal(1, DBRule.Rule_GetTeban());
        Assert.True(Highlighted(s, "ObjectPlayerInfoR"));
    }

    [Theory]
    [InlineData(CSetting.GAME_FAST, 25)]
    [InlineData(CSetting.GAME_LOW, 80)]
    public void The_computers_line_comes_its_pace_delay_after_the_search(int pace, int steps)
    {
        using var s = Pve(5, 5, first: 1, more: u => u.m_settei.game = pace);
        s.StepUntil(() => s.Mode == CTaskGame.MODE_COM && s.Game.m_task[CTaskGame.TSK_COM]!.m_mode == CTaskCom.MODE_WAIT, "the search");
        // Waits without stepping, so no frame of the delay passes while the worker searches. The
        // count below then holds only the pace delay, however long the search took.
        while (CApp.m_think.m_isThinking)
        {
            Thread.Sleep(1);
        }

        int counted = 0;
        while (s.LinesOnScreen == 0)
        {
            s.Driver.Step();
            counted++;
        }

        // For the fast pace that is 25 + 1 = 26 steps, for the slow one 80 + 1 = 81.
        Assert.Equal(steps + 1, counted); // the delay, then the step that plays
    }

    [Fact]
    public void Resizing_the_window_mid_game_keeps_the_board_the_hover_and_the_turn()
    {
        using var s = new GameSession(GameModel.VSMODE_PVP, u => { u.m_setting.tate = 4; u.m_setting.yoko = 5; });
        s.UntilPlayer();
        s.Click(21);
        s.UntilPlayer();
        s.Driver.Hover(GameSession.TouchArea(40));
        int side = DBRule.Rule_GetTeban();

        s.Host.Resize(1000, 700);
        s.Driver.Step(3);

        // The board moved under the resting pointer: the arrow marks whatever line is under it now.
        Assert.Equal(s.Board.hoverLine, s.Board.shownArrow());
        s.Driver.Hover(GameSession.TouchArea(40));
        Assert.Equal(40, s.Board.shownArrow());
        Assert.Equal(side, DBRule.Rule_GetTeban());
        Assert.Equal(CTaskGame.MODE_PLAYER, s.Mode);
        Assert.NotNull(s.Line(21));
        s.Click(40); // the areas moved with the window
        Assert.NotNull(s.Line(40));
        Assert.Equal(2, s.LinesOnScreen);
    }

    [Fact]
    public void Escape_hides_the_result_and_the_keys_do_nothing_where_their_button_is_off()
    {
        using var s = new GameSession(GameModel.VSMODE_PVP, u => { u.m_setting.tate = 3; u.m_setting.yoko = 3; });
        s.PlayToResult();
        string panel = GameSession.DialogLayer + "PanelTkekka_EN(Clone)";
        s.StepUntil(() => s.Result!.m_mode == 1, "the outcome logo");
        Assert.False(Enabled(s, "Hint"));

        s.Keys(Key.H, Key.Backspace);
        Assert.Equal(CTaskGame.MODE_END, s.Mode);
        // A full 3 x 3 board has 4 rows of 3 horizontal and 4 columns of 3 vertical lines, 24 in
        // all. One fewer would mean that Backspace still took a line back.
        Assert.Equal(24, s.LinesOnScreen);
        Assert.True(s.Driver.IsShown(panel));

        s.Keys(Key.Escape);
        Assert.False(s.Driver.IsShown(panel));
    }

    [Fact]
    public void A_side_on_a_run_of_four_turns_cheers_and_its_opponent_worries_until_the_turn_goes_back()
    {
        using var s = new GameSession(GameModel.VSMODE_PVP, u => { u.m_setting.tate = 3; u.m_setting.yoko = 3; });
        int Anim(KivoObject? chr) => chr!.GetComponent<Animator>()!.GetInteger("ChrAnim");
        s.UntilPlayer();
        // None of these seven lines closes a box, so the sides alternate and side 0 draws the
        // last. Only the leftmost box then has three sides; taking it with 22 brings the next one
        // to three, and so on with 24 and 26.
        foreach (int line in new[] { 21, 23, 25, 39, 41, 43, 20 }) // the top row is left one line short per box
        {
            s.Click(line);
            s.UntilPlayer();
        }

        Assert.Equal(1, DBRule.Rule_GetTeban());
        s.Click(22); // side 1 takes the three boxes in a row
        s.UntilPlayer();
        s.Click(24);
        s.UntilPlayer();
        var info = s.Game.info()!;
        // Two boxes taken make a run of 3 turns, one short of the reaction.
        Assert.Equal((0, 0), (Anim(info.Character0), Anim(info.Character1)));
        s.Click(26);
        s.UntilPlayer();
        Assert.Equal((1, 2), (Anim(info.Character0), Anim(info.Character1)));
        // A run counts the turns a side holds in a row, the current one included: 1 on getting the
        // move, plus 3 boxes, gives 4. The side not moving stands at 0.
        Assert.Equal((0, 4), (s.Game.ren_0, s.Game.ren_1));

        s.Click(75); // and hands the turn back
        s.UntilPlayer();
        Assert.Equal((1, 0), (s.Game.ren_0, s.Game.ren_1));
    }

    /// <summary>
    /// The search runs on a worker thread that uses the same engine as the game, so stopping the
    /// tasks must end that thread before anything else sets up a board.
    /// </summary>
    [Fact]
    public void Leaving_the_screen_during_a_hint_search_stops_the_search_first()
    {
        using var s = Pve(7, 7);
        s.UntilPlayer();
        s.Toolbar("Hint"); // the hint searches for 0.6 s on the worker
        s.StepUntil(() => s.Mode == CTaskGame.MODE_HINT_WAIT, "the hint search");
        Assert.True(CApp.m_think.m_isThinking);

        CUtil.taskMgr().stop();

        Assert.False(CApp.m_think.m_isThinking);
        Assert.False(CApp.m_think.thread!.IsAlive);
        DBRule.Rule_InitBan(3); // safe now: nothing else is in the engine
        // 24 legal lines show that the engine now holds an empty 3 x 3 board and no longer the 7 x
        // 7 one.
        Assert.Equal(24, Talvik.TV_get_legal_count());
    }

    [Fact]
    public void A_computer_turn_that_finds_the_engine_busy_waits_and_starts_its_own_search_later()
    {
        using var s = Pve(5, 5, first: 1);
        s.StepUntil(() => s.Mode == CTaskGame.MODE_GAMESTART, "the start logo");
        // Occupies the search object before the computer's turn begins, so the turn's own request
        // is refused at first.
        Assert.True(CApp.m_think.thinkStart(0, Talvik.LEVEL_HINT)); // a search that is not the computer's turn

        s.StepUntil(() => s.Mode == CTaskGame.MODE_COM, "the computer's turn");
        var com = (CTaskCom)s.Game.m_task[CTaskGame.TSK_COM]!;
        // While the foreign search runs, the computer task must stay in MODE_THINK and keep
        // asking; moving on would make it play a result that was not computed for its turn.
        for (int i = 0; i < 5 && CApp.m_think.m_isThinking; i++)
        {
            s.Driver.Step();
            Assert.True(com.m_mode == CTaskCom.MODE_THINK || !CApp.m_think.m_isThinking); // refused: not taken for a finished search
        }

        s.UntilPlayer();
        Assert.Equal(1, s.LinesOnScreen);
        Assert.Equal(1, CApp.m_think.thinkLevel); // the last search was the computer's own, at the game's level
    }

    [Fact]
    public void Escape_on_the_players_turn_opens_the_menu_and_closing_it_resumes_the_game()
    {
        using var s = Pve(3, 3);
        s.UntilPlayer();
        s.Click(GameSession.FirstLegal());
        s.UntilPlayer();
        int lines = s.LinesOnScreen;

        s.Keys(Key.Escape);
        s.Driver.Step(5);
        Assert.Equal(CTaskGame.MODE_MENU, s.Mode);
        // The menu is a task of its own in the game's task slots; closing it must empty the slot,
        // as checked below.
        Assert.True(s.Game.m_task[CTaskGame.TSK_MENU] is CTaskMenu { } menu && menu.isBusy());

        s.Keys(Key.Escape); // the menu's own back key
        s.UntilPlayer();
        Assert.Null(s.Game.m_task[CTaskGame.TSK_MENU]);
        Assert.Equal(lines, s.LinesOnScreen);
    }
}
