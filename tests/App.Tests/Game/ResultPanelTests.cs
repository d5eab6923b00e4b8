/*
 * Runs the result task, CTaskResult, inside a GameScreenHarness and checks what the player sees
 * and hears, what goes into the records and which calls reach the game. A test makes the harness,
 * writes settings, seats and level into it, and only then starts the task; Open does this in one
 * go, and tests that need something different in between do it by hand. After that the driver
 * steps time forward. Step 51 is the turning point: the logo, jingle and save happen there, so
 * tests of working buttons step that far first. Records are read from the application object
 * reached through CUtil.app(), and the game's Calls list shows what was handed over.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;
using static DotsAndBoxes.files;

namespace App.Tests.Game;

/// <summary>The result panel: outcome, records, the outcome logo with its jingle, saving, and the four buttons.</summary>
[Collection("App")]
public sealed class ResultPanelTests : IDisposable
{
    /// <summary>
    /// Short names for the tables below; they have to be constants because InlineData attribute
    /// arguments accept nothing else.
    /// </summary>
    private const int P0 = GameModel.PLAYER_PLAYER0;
    private const int P1 = GameModel.PLAYER_PLAYER1;
    private const int COM = GameModel.PLAYER_COM;
    private const int PVE = GameModel.VSMODE_PVE;
    private const int PVP = GameModel.VSMODE_PVP;

    /// <summary>
    /// Null until a test makes its harness. xUnit builds a new instance of the class for each test
    /// case, so a case starts without one and Dispose closes the one it made.
    /// </summary>
    private GameScreenHarness? m_h;

    public void Dispose() => m_h?.Dispose();

    /// <summary>
    /// Worked out on each use rather than stored, since Lang is settled only once the harness has
    /// been made with its language.
    /// </summary>
    private string PanelPath => GameScreenHarness.Dialog + "PanelTkekka_" + GameScreenHarness.Lang + "(Clone)";

    /// <summary>
    /// The shadow is a sibling of the panel in the dialog layer, not a child, so hiding or removing
    /// the panel has to be checked for both paths.
    /// </summary>
    private string ShadowPath => GameScreenHarness.Dialog + "ImageUIBlack(Clone)";

    private string Button(string name) => PanelPath + "/" + name;

    /// <summary>
    /// Starts a result for p1 boxes of side 0 and p2 of side 1. The harness must exist before the
    /// settings are written, and the settings must be written before the task is started, so that
    /// the task meets them. The level goes both into the stored setting and into the game, so a
    /// test that needs the two to differ cannot use this method.
    /// </summary>
    private CTaskResult Open(int[] teban, int vsmode, int p1, int p2, int tate = 5, int yoko = 5, int level = 0,
        string lang = "en", int bgm = CSetting.BGM_1, int se = CSetting.SE_ON)
    {
        m_h = new GameScreenHarness(lang);
        GameScreenHarness.Setting.tate = tate;
        GameScreenHarness.Setting.yoko = yoko;
        GameScreenHarness.Setting.Comlv = level;
        GameScreenHarness.Settei.bgm = bgm;
        GameScreenHarness.Settei.se = se;
        m_h.Game.teban = teban;
        m_h.Game.comlevel = level;
        return m_h.Start(new CTaskResult(m_h.Game, p1, p2, vsmode));
    }

    /// <summary>
    /// Joins the three record arrays into one, in the order wins, losses, draws, so that a single
    /// comparison also catches a game booked in a wrong array or at a wrong level.
    /// </summary>
    private static int[] Records() =>
    [
        .. CUtil.app().m_kiroku().wins, .. CUtil.app().m_kiroku().loses, .. CUtil.app().m_kiroku().draws,
    ];

    // Which record array and level a game adds to: 'w', 'l', 'd' or '-' for none.
    private static int[] RecordsAfter(char kind, int level)
    {
        // Starts at zero throughout, which relies on the harness beginning without records. For
        // 'l' at level 1 the one set entry is LEVELS + 1; for '-' nothing is set, so the
        // comparison proves that no record changed.
        var expected = new int[3 * CKiroku.LEVELS];
        int array = kind switch { 'w' => 0, 'l' => 1, 'd' => 2, _ => -1 };
        if (array >= 0)
        {
            expected[(array * CKiroku.LEVELS) + level] = 1;
        }

        return expected;
    }

    /// <summary>
    /// The boxes are given in seat order, but the animations in panel order, where the player
    /// facing the computer is on the left. So with the seats [COM, P0] and 20 to 22 boxes, side 1
    /// wins and the left character gets 2. A beaten character gets 1 after a narrow game such as 13
    /// to 12 and 3 after a clear one such as 22 to 6. Between two players either side's win has the
    /// winning jingle.
    /// </summary>
    public static TheoryData<int[], int, int[], int, int, int, int, char, int[], snd> Games() => new()
    {
        // seats, mode, board (rows, columns), level, boxes of side 0 and side 1 → outcome, record, animation (left, right), jingle
        { [P0, COM], PVE, [5, 5], 3, 13, 12, CTaskResult.RSLT_PLAYER_WIN, 'w', [2, 1], snd.bgm1_win },   // close: the loser only worried
        { [P0, COM], PVE, [5, 5], 1, 2, 23, CTaskResult.RSLT_PLAYER_LOSE, 'l', [3, 2], snd.bgm1_lose },
        { [P0, COM], PVE, [5, 5], 4, 0, 25, CTaskResult.RSLT_PLAYER_LOSE, 'l', [3, 2], snd.bgm1_lose },  // min 0: not close
        { [COM, P0], PVE, [5, 5], 2, 23, 2, CTaskResult.RSLT_PLAYER_LOSE, 'l', [3, 2], snd.bgm1_lose },  // the computer first
        { [COM, P0], PVE, [6, 7], 0, 20, 22, CTaskResult.RSLT_PLAYER_WIN, 'w', [2, 1], snd.bgm1_win },
        { [P0, COM], PVE, [6, 6], 2, 18, 18, CTaskResult.RSLT_PLAYER_DRAW, 'd', [3, 3], snd.bgm1_draw },
        { [P0, COM], PVE, [4, 4], 2, 16, 0, CTaskResult.RSLT_PLAYER_WIN, '-', [2, 3], snd.bgm1_win },   // under 25 boxes
        { [P0, COM], PVE, [4, 6], 2, 5, 19, CTaskResult.RSLT_PLAYER_LOSE, '-', [3, 2], snd.bgm1_lose },
        { [P0, COM], PVE, [5, 4], 2, 10, 10, CTaskResult.RSLT_PLAYER_DRAW, '-', [3, 3], snd.bgm1_draw },
        { [P0, COM], PVE, [4, 7], 2, 22, 6, CTaskResult.RSLT_PLAYER_WIN, 'w', [2, 3], snd.bgm1_win },   // 28 boxes count
        { [P0, P1], PVP, [5, 5], 2, 13, 12, CTaskResult.RSLT_PLAYER1_WIN, '-', [2, 1], snd.bgm1_win },  // two players: never recorded
        { [P0, P1], PVP, [7, 7], 2, 9, 40, CTaskResult.RSLT_PLAYER2_WIN, '-', [3, 2], snd.bgm1_win },
        { [P0, P1], PVP, [3, 3], 2, 4, 5, CTaskResult.RSLT_PLAYER2_WIN, '-', [1, 2], snd.bgm1_win },
        { [P0, P1], PVP, [5, 5], 2, 12, 12, CTaskResult.RSLT_PLAYER_DRAW, '-', [3, 3], snd.bgm1_draw },
    };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_outcome_is_recorded_at_once_and_51_steps_later_shows_its_logo_animations_and_jingle_and_is_saved(
        int[] teban, int vsmode, int[] board, int level, int p1, int p2, int outcome, char record, int[] anim, snd jingle)
    {
        // Outcome and records are checked before the test steps the driver, so they must be
        // settled by the start of the task and not wait for the logo.
        var result = Open(teban, vsmode, p1, p2, board[0], board[1], level);
        Assert.Equal(outcome, result.result);
        Assert.Equal(RecordsAfter(record, level), Records());

        var logoHolder = m_h!.Driver.Get(PanelPath + "/ObjectLayerLogo");
        // Looking at step 50 and again at step 51 pins the moment exactly: the logo and the game
        // count may come neither earlier nor later.
        m_h.Driver.Step(50);
        Assert.Empty(logoHolder.Children);
        Assert.Equal(0, CUtil.app().m_user.m_taikyoku_Count);

        m_h.Driver.Step();
        string logo = CTaskResult.LOGOS[outcome];
        // The logo's object is named after the last part of its resource path, plus the language
        // and the clone suffix. A path without a slash would work too, as LastIndexOf then gives
        // -1 and the slice starts at 0. EN is fixed because Open was left at its default language.
        Assert.Equal(logo[(logo.LastIndexOf('/') + 1)..] + "EN(Clone)", Assert.Single(logoHolder.Children).Name);
        Assert.Equal(anim[0], result.Character0!.GetComponent<Animator>()!.GetInteger(CGamePanel.CHR_ANIM));
        Assert.Equal(anim[1], result.Character1!.GetComponent<Animator>()!.GetInteger(CGamePanel.CHR_ANIM));
        Assert.Equal(jingle, GameScreenHarness.PlayingOn(CTaskResult.SE_JINGLE));

        // The records and the game count are in the save file now.
        Assert.Equal(1, CUtil.app().m_user.m_taikyoku_Count);
        // A second CUser loaded from disk shows what was really written; the one in memory would
        // hold the new values even if saving had failed.
        var saved = new CUser();
        Assert.True(saved.LoadGameData(false));
        Assert.Equal(1, saved.m_taikyoku_Count);
        int[] savedRecords = [.. saved.m_kiroku.wins, .. saved.m_kiroku.loses, .. saved.m_kiroku.draws];
        Assert.Equal(RecordsAfter(record, level), savedRecords);
    }

    // A count already at the top of int (a hand-edited save) stays there: wrapped to a negative it would be read
    // back as 0 at the next start, losing the record.
    // Board, match kind, language: whether the panel says that the game is not recorded.
    [Theory]
    [InlineData(4, 6, PVE, "en", true)]
    [InlineData(3, 3, PVE, "ja", true)]
    [InlineData(5, 5, PVE, "en", false)]
    [InlineData(3, 7, PVE, "ja", true)]
    [InlineData(5, 7, PVE, "ja", false)]
    [InlineData(3, 3, PVP, "en", false)]
    public void The_panel_says_when_a_game_against_the_computer_is_too_small_to_be_recorded(int tate, int yoko, int vsmode, string lang, bool said)
    {
        // A finished board: the boxes of both sides fill it.
        Open(vsmode == PVE ? [P0, COM] : [P0, P1], vsmode, (tate * yoko + 1) / 2, tate * yoko / 2, tate, yoko, lang: lang);
        // The two sides' boxes are rounded up and down so that they fill the board: 5 by 5 gives
        // 13 and 12, 4 by 6 gives 12 and 12.
        string note = PanelPath + "/TextNotRecorded";
        // Sixty steps go past step 51, so the note is judged with the logo already up.
        m_h!.Driver.Step(60);
        Assert.Equal(said, m_h.Driver.IsShown(note));
        // One recorded game adds exactly 1 to the sum. A small two-player game has no note and
        // still adds nothing, hence the second condition.
        Assert.Equal(said ? 0 : (vsmode == PVE ? 1 : 0), Records().Sum());
        // Read in the cases without the note as well, so the object and its wording must be there
        // even while hidden.
        string text = m_h.Driver.TextOf(note);
        Assert.Contains("25", text);
        Assert.Contains(lang == "ja" ? "記録されません" : "not recorded", text);
    }

    /// <summary>
    /// The harness is set up by hand because the full record has to be put in after the application
    /// exists and before the task books its win. 13 to 12 on 5 by 5 at level 2 would add to this
    /// very entry.
    /// </summary>
    [Fact]
    public void A_record_at_the_top_of_int_stays_there_after_one_more_game()
    {
        m_h = new GameScreenHarness("en");
        GameScreenHarness.Setting.tate = 5;
        GameScreenHarness.Setting.yoko = 5;
        m_h.Game.teban = [P0, COM];
        m_h.Game.comlevel = 2;
        CUtil.app().m_kiroku().wins[2] = int.MaxValue;

        m_h.Start(new CTaskResult(m_h.Game, 13, 12, PVE));

        Assert.Equal(int.MaxValue, CUtil.app().m_kiroku().wins[2]);
    }

    /// <summary>
    /// In the second row the player sits second with 13 boxes, and the panel swaps labels and
    /// scores together: 12 and 13 come in, 13 and 12 are shown. Two local players keep their seat
    /// order, 3 on the left and 6 on the right.
    /// </summary>
    [Theory]
    [InlineData(new[] { P0, COM }, PVE, 2, 13, 12, 8, 2, 13, 12)]
    [InlineData(new[] { COM, P0 }, PVE, 2, 12, 13, 8, 2, 13, 12)] // the player second: still on the left
    [InlineData(new[] { P0, P1 }, PVP, 4, 3, 6, 5, 6, 3, 6)]
    public void The_panel_names_and_scores_each_player_on_their_side(
        int[] teban, int vsmode, int level, int p1, int p2, int leftLabel, int rightLabel, int leftScore, int rightScore)
    {
        Open(teban, vsmode, p1, p2, level: level, lang: "ja");
        var panel = m_h!.Driver.Get(PanelPath);
        // The JP folder goes with the language "ja" passed to Open; the expected labels are
        // element numbers within this sheet.
        string sheet = "Brookfen_Products/Images/GameCommon/JP/game_playerinfo_info";

        Assert.Equal(leftLabel, GameScreenHarness.ShownElement(panel.Find("ImageInfoPlayerL")!, sheet));
        Assert.Equal(rightLabel, GameScreenHarness.ShownElement(panel.Find("ImageInfoPlayerR")!, sheet));
        Assert.Equal(CGamePanel.LABEL_HEIGHT, panel.Find("ImageInfoPlayerR")!.Transform.SizeDelta.Y);
        Assert.Equal(leftScore, GameScreenHarness.ShownNumber(panel.Find("ObjectScoreNumL")!));
        Assert.Equal(rightScore, GameScreenHarness.ShownNumber(panel.Find("ObjectScoreNumR")!));
    }

    [Fact]
    public void The_characters_are_those_of_the_game()
    {
        // The characters are set on the game's model before the task starts, as the panel builds
        // its figures from them. The numbers differ so that swapped sides would show.
        m_h = new GameScreenHarness();
        m_h.Game.model.setCharacters(2, 5);
        m_h.Start(new CTaskResult(m_h.Game, 13, 12, PVE));

        Assert.Equal("ObjectChr02(Clone)", Assert.Single(m_h.Driver.Get(PanelPath + "/ObjectLayerChrL").Children).Name);
        Assert.Equal("ObjectChr05(Clone)", Assert.Single(m_h.Driver.Get(PanelPath + "/ObjectLayerChrR").Children).Name);
    }

    [Fact]
    public void A_game_played_at_another_level_than_stored_is_recorded_under_the_level_it_was_played_at()
    {
        // Stored level 0 and played level 3 are kept apart on purpose: a record taken from the
        // setting would land in entry 0 of the wins instead of entry 3.
        m_h = new GameScreenHarness();
        GameScreenHarness.Setting.Comlv = 0;
        m_h.Game.comlevel = 3; // changed on the board during the game; the panel's label shows this level
        m_h.Start(new CTaskResult(m_h.Game, 13, 12, PVE));

        Assert.Equal(RecordsAfter('w', 3), Records());
    }

    /// <summary>
    /// Switching the music off does not silence the jingle: with effects on it comes from the
    /// second set, as for BGM_2. Effects off silence it whatever the music setting.
    /// </summary>
    [Theory]
    [InlineData(CSetting.BGM_2, CSetting.SE_ON, snd.bgm2_lose)]
    [InlineData(CSetting.BGM_1, CSetting.SE_OFF, snd.NONE)]
    [InlineData(CSetting.BGM_OFF, CSetting.SE_ON, snd.bgm2_lose)]
    public void The_jingle_needs_sound_effects_on_and_takes_the_music_setting_set(int bgm, int se, snd jingle)
    {
        Open([P0, COM], PVE, 2, 23, bgm: bgm, se: se);
        // Counted before stepping, so sounds played while the panel opened do not enter the
        // difference.
        int before = m_h!.Audio.Played.Count;

        m_h.Driver.Step(51);

        Assert.Equal(jingle, GameScreenHarness.PlayingOn(CTaskResult.SE_JINGLE));
        Assert.Equal(jingle == snd.NONE ? 0 : 1, m_h.Audio.Played.Count - before);
    }

    [Theory]
    [InlineData("ButtonKekkaAgain", "onReset")]
    [InlineData("ButtonKekkaTitle", "ontitle")]
    public void Again_and_title_show_an_interstitial_then_hand_over_to_the_game_and_end(string button, string call)
    {
        var result = Open([P0, COM], PVE, 13, 12);
        m_h!.Driver.Step(51);

        m_h.Driver.Click(Button(button));
        // The advertisement and the button sound are due on the click itself, while the call to
        // the game comes with the next step.
        Assert.Equal([CTaskResult.INTERSTITIAL_RESULT], GameScreenHarness.Interstitials());
        Assert.Equal(snd.button, GameScreenHarness.PlayingOn(0));

        m_h.Driver.Step();
        Assert.Equal([call], m_h.Game.Calls);
        Assert.False(result.isBusy());
        // Find gives null for a missing object, so this proves that the panel and shadow are gone
        // and not merely hidden.
        Assert.Null(m_h.Driver.Find(PanelPath));
        Assert.Null(m_h.Driver.Find(ShadowPath));
    }

    [Fact]
    public void Buttons_before_the_logo_are_ignored()
    {
        var result = Open([P0, COM], PVE, 13, 12);
        // Ten steps, and fifteen after the clicks, stay well short of 51. The five extra steps
        // would bring out a click that had been taken and was acted on a little later.
        m_h!.Driver.Step(10);

        m_h.Driver.Click(Button("ButtonKekkaAgain")).Click(Button("ButtonKekkaCancel")).Step(5);

        Assert.Empty(m_h.Game.Calls);
        Assert.Empty(GameScreenHarness.Interstitials());
        Assert.True(m_h.Driver.IsShown(PanelPath));
        Assert.True(result.isBusy());
    }

    [Fact]
    public void Cancel_hides_the_panel_and_its_shadow_until_shown_again_and_then_again_starts_a_new_game()
    {
        var result = Open([P0, COM], PVE, 13, 12);
        m_h!.Driver.Step(51);

        m_h.Driver.Click(Button("ButtonKekkaCancel")).Step(20);
        Assert.False(m_h.Driver.IsShown(PanelPath));
        Assert.False(m_h.Driver.IsShown(ShadowPath));
        Assert.Equal(snd.cancel, GameScreenHarness.PlayingOn(0));
        Assert.Equal([CTaskResult.INTERSTITIAL_RESULT], GameScreenHarness.Interstitials());
        // The task must stay busy after Cancel, because it still owns the hidden panel and has to
        // bring it back.
        Assert.True(result.isBusy());
        Assert.Empty(m_h.Game.Calls);

        result.setShow(true); // what a tap on the board does
        Assert.True(m_h.Driver.IsShown(PanelPath));
        Assert.True(m_h.Driver.IsShown(ShadowPath));

        // Bringing the panel back must also make its buttons work again, which the hand-over to
        // the game proves.
        m_h.Driver.Click(Button("ButtonKekkaAgain")).Step();
        Assert.Equal(["onReset"], m_h.Game.Calls);
        Assert.False(result.isBusy());
    }

    [Fact]
    public void Settings_hide_the_panel_open_the_new_game_settings_and_leave_the_panel_waiting()
    {
        var result = Open([P0, COM], PVE, 13, 12);
        m_h!.Driver.Step(51);

        m_h.Driver.Click(Button("ButtonKekkaSettei"));
        // Checked without a step in between: the settings are asked for on the click itself.
        Assert.Equal(["ongamesetting"], m_h.Game.Calls);
        Assert.Equal(snd.button, GameScreenHarness.PlayingOn(0));

        // Thirty more steps show that the request is not repeated and that the task goes on
        // waiting behind the settings.
        m_h.Driver.Step(30);
        Assert.Equal(["ongamesetting"], m_h.Game.Calls);
        Assert.True(result.isBusy());
        Assert.False(m_h.Driver.IsShown(PanelPath));
        Assert.False(m_h.Driver.IsShown(ShadowPath));

        // Closed without starting: a tap on the board brings the panel back, and title still works.
        result.setShow(true);
        m_h.Driver.Click(Button("ButtonKekkaTitle")).Step();
        Assert.Equal(["ongamesetting", "ontitle"], m_h.Game.Calls);
    }

    [Fact]
    public void The_panel_sits_over_its_darkening_layer_in_the_dialog_layer()
    {
        Open([P0, COM], PVE, 13, 12);
        // Dialog ends in a slash so that names can be appended to it; the slash is cut off to
        // reach the layer itself.
        var layer = m_h!.Driver.Get(GameScreenHarness.Dialog.TrimEnd('/'));
        var names = layer.Children.Select(c => c.Name).ToList();
        // Order counts here: the shadow comes first and the panel after it, with no third child in
        // the layer.
        Assert.Equal(["ImageUIBlack(Clone)", "PanelTkekka_EN(Clone)"], names);
    }
}
