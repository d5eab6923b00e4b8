/*
 * Tests the settings screen that comes between the title's two play buttons and a game. Opening it
 * fills a working copy, m_newgamesetting, from the settings in force; the choice panels change
 * just that copy, start writes it back, and leaving the screen drops it. OpenSettings brings a
 * test to the screen and Choose makes one choice, checking that the panel opens and closes. The
 * tests compare the copy, the settings in force and the pictures on the buttons.
 */
using DotsAndBoxes;

namespace App.Tests.Menus;

/// <summary>The new-game settings from the title: the working copy, every choice panel, back and start.</summary>
[Collection("App")]
public sealed class GameSettingTests
{
    private const string Images = "Brookfen_Products/Images/";

    /// <summary>
    /// The panel differs by match kind and its name ends in the language, so it is worked out from
    /// the running application.
    /// </summary>
    private static string PanelOf(MenuApp app, bool pvp) => (pvp ? "PanelTsetteiNothemePVP_" : "PanelTsetteiNotheme_") + app.Lang;

    /// <summary>
    /// The stored action prepares the user's data before the screen opens. The caller owns the
    /// returned application and has to dispose it.
    /// </summary>
    private static MenuApp OpenSettings(string lang, bool pvp = false, Action<CUser>? stored = null)
    {
        var app = new MenuApp(lang, stored);
        app.Open().ClickTitle(pvp ? "ButtonPvp" : "ButtonCom");
        Assert.True(app.IsOpen(PanelOf(app, pvp)));
        return app;
    }

    /// <summary>Opens the choice panel of <paramref name="button"/> and switches on its toggle number
    /// <paramref name="toggle"/> (from 1).</summary>
    private static void Choose(MenuApp app, string button, string choicePanel, int toggle, bool pvp = false)
    {
        app.ClickIn(PanelOf(app, pvp), button);
        Assert.True(app.IsOpen(choicePanel));
        app.ClickIn(choicePanel, "ObjectToggles/Toggle" + toggle);
        // Switching on a toggle is the whole choice: the panel closes without a confirming button.
        Assert.Null(app.Panel(choicePanel));
    }

    /// <summary>
    /// Returns the picture's path and its element as one text, such as a path ending in _3#0. The
    /// button is looked up anew each time, so the answer is what is shown now.
    /// </summary>
    private static string Picture(MenuApp app, string button, bool pvp = false) =>
        MenuApp.PictureOf(app.Panel(PanelOf(app, pvp))!.Find(button));

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_buttons_show_the_settings_in_force_when_the_screen_opens(string lang)
    {
        using var app = OpenSettings(lang, stored: u =>
        {
            u.m_setting.PChr0 = 4;
            u.m_setting.PChr1 = 6;
            u.m_setting.Comlv = 4;
            u.m_setting.tate = 3;
            u.m_setting.yoko = 7;
            u.m_setting.firstteban = 2;
            u.m_newgamesetting.Comlv = 0; // a stale working copy is replaced
        });
        string l = app.Lang;
        Assert.Equal(Images + "GameTheme01/ui_btn_settei_chr_4#0", Picture(app, "PanelChrsel/ButtonChrsel1"));
        Assert.Equal(Images + "GameTheme01/ui_btn_settei_chr_6#0", Picture(app, "PanelChrsel/ButtonChrsel2"));
        // Levels count from 0 but the pictures from 1: level 4 shows lv_5. Characters and board
        // sizes use their stored number as it is.
        Assert.Equal(Images + $"GameCommon/{l}/ui_btn_settei_lv_5#0", Picture(app, "PanelComlv/ButtonComlv"));
        Assert.Equal(Images + "GameCommon/ui_btn_settei_num_3#0", Picture(app, "PanelBoardsize/ButtonTate"));
        Assert.Equal(Images + "GameCommon/ui_btn_settei_num_7#0", Picture(app, "PanelBoardsize/ButtonYoko"));
        Assert.Equal(Images + $"GameCommon/{l}/ui_btn_settei_teban_random#0", Picture(app, "PanelTeban/ButtonTeban"));
        // The stale 0 would have shown lv_1 and could have reached the game at start.
        Assert.Equal(4, app.App.m_newgamesetting().Comlv);
    }

    // Defaults: PChr0 1, PChr1 2. Choosing the other player's character swaps the two.
    [Theory]
    [InlineData("ButtonChrsel1", 2, 2, 1)]
    [InlineData("ButtonChrsel1", 5, 5, 2)]
    [InlineData("ButtonChrsel2", 1, 2, 1)]
    [InlineData("ButtonChrsel2", 6, 1, 6)]
    public void Choosing_a_character_the_other_player_has_swaps_the_two(string button, int chosen, int chr0, int chr1)
    {
        using var app = OpenSettings("en");
        Choose(app, "PanelChrsel/" + button, "PanelTsetteiChrsel", chosen);

        // Player 1 taking character 2 gives (2, 1), as player 2 receives the 1 that became free.
        // Taking 5, which nobody has, changes one side only: (5, 2).
        var s = app.App.m_newgamesetting();
        Assert.Equal((chr0, chr1), (s.PChr0, s.PChr1));
        Assert.Equal(Images + "GameTheme01/ui_btn_settei_chr_" + chr0 + "#0", Picture(app, "PanelChrsel/ButtonChrsel1"));
        Assert.Equal(Images + "GameTheme01/ui_btn_settei_chr_" + chr1 + "#0", Picture(app, "PanelChrsel/ButtonChrsel2"));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_choice_reaches_the_settings_in_force_only_with_start(string lang)
    {
        using var app = OpenSettings(lang);
        string l = app.Lang;
        // A toggle's number is not always the value stored. Level and first turn store one less (5
        // gives 4, 2 gives 1), a board size two more (1 gives 3, 5 gives 7), and a character the
        // number itself.
        Choose(app, "PanelComlv/ButtonComlv", "PanelTsetteiComlv_" + l, 5);
        Choose(app, "PanelBoardsize/ButtonTate", "PanelTsetteiBoardsize", 1);
        Choose(app, "PanelBoardsize/ButtonYoko", "PanelTsetteiBoardsize", 5);
        Choose(app, "PanelTeban/ButtonTeban", "PanelTsetteiTeban_" + l, 2);
        Choose(app, "PanelChrsel/ButtonChrsel2", "PanelTsetteiChrsel", 3);

        var w = app.App.m_newgamesetting();
        Assert.Equal((1, 3, 4, 3, 7, 1), (w.PChr0, w.PChr1, w.Comlv, w.tate, w.yoko, w.firstteban));
        Assert.Equal(Images + $"GameCommon/{l}/ui_btn_settei_lv_5#0", Picture(app, "PanelComlv/ButtonComlv"));
        Assert.Equal(Images + "GameCommon/ui_btn_settei_num_3#0", Picture(app, "PanelBoardsize/ButtonTate"));
        Assert.Equal(Images + "GameCommon/ui_btn_settei_num_7#0", Picture(app, "PanelBoardsize/ButtonYoko"));
        Assert.Equal(Images + $"GameCommon/{l}/ui_btn_settei_teban_com#0", Picture(app, "PanelTeban/ButtonTeban"));
        Assert.Equal(1, app.App.gameSettings().Comlv); // not yet in force

        // Leaves only the calls made by the start button for the single-ad check below.
        CJni.ClearCalls();
        // Fetched before the click, because start ends the screen and its result is read
        // afterwards.
        var screen = app.Single<CTaskGameSetting>();
        app.ClickIn(PanelOf(app, false), "ButtonStart");
        Assert.Equal(CTaskGameSetting.RSLT_START, screen.m_result);
        var s = app.App.gameSettings();
        Assert.Equal((1, 3, 4, 3, 7, 1), (s.PChr0, s.PChr1, s.Comlv, s.tate, s.yoko, s.firstteban));
        var ad = Assert.Single(CJni.Calls, c => c.Method == "KesAds_startSetting");
        Assert.Equal([CTaskGameSetting.INTERSTITIAL_TITLE], ad.Args);

        // The title fades out and hands over to a game against the computer.
        Assert.Null(app.Panel(PanelOf(app, false)));
        // Enough steps for the fade to finish; the game is handed over only at its end.
        app.Driver.Step(35);
        Assert.Equal([CTaskGameTitle.VSMODE_PVE], app.GamesStarted);
        Assert.Empty(app.Tasks<CTaskGameTitle>());
        Assert.Null(app.Driver.Find(app.TitleRoot));
    }

    [Fact]
    public void Back_discards_the_choices_and_the_next_opening_shows_the_stored_values_again()
    {
        using var app = OpenSettings("en");
        Choose(app, "PanelComlv/ButtonComlv", "PanelTsetteiComlv_EN", 4);
        // The fourth toggle stores level 3, and only in the working copy.
        Assert.Equal(3, app.App.m_newgamesetting().Comlv);

        app.ClickIn("PanelTsetteiNotheme_EN", "ButtonModoru");
        Assert.Null(app.Panel("PanelTsetteiNotheme_EN"));
        Assert.Equal(1, app.App.gameSettings().Comlv);
        Assert.Equal(CTaskItem.MODE_MAIN, app.Title.m_mode);

        // The two-player button, then the computer button and start: the game follows the last play button.
        app.ClickTitle("ButtonPvp");
        Assert.True(app.IsOpen("PanelTsetteiNothemePVP_EN"));
        // Two players need no computer level, so that part of the panel is hidden.
        Assert.False(app.Driver.IsShown(app.Dialogs + "/PanelTsetteiNothemePVP_EN(Clone)/PanelComlv"));
        // The hidden button can still be read. It shows lv_2 for the stored level 1, not lv_4, so
        // the discarded choice did not return with the next opening.
        Assert.Equal(Images + "GameCommon/EN/ui_btn_settei_lv_2#0", Picture(app, "PanelComlv/ButtonComlv", pvp: true));
        app.Key(Kivo.Key.Escape);
        Assert.Null(app.Panel("PanelTsetteiNothemePVP_EN"));
        Assert.Empty(app.GamesStarted);

        // Enter works as the start button here, without any Tab before it.
        app.ClickTitle("ButtonCom").Key(Kivo.Key.Enter).Driver.Step(35);
        Assert.Equal([CTaskGameTitle.VSMODE_PVE], app.GamesStarted);
    }

    [Fact]
    public void Two_players_start_a_two_player_game()
    {
        using var app = OpenSettings("ja", pvp: true);
        // The second toggle stands for 4, one less than the default of 5, so the value checked at
        // the end must come from this choice.
        Choose(app, "PanelBoardsize/ButtonYoko", "PanelTsetteiBoardsize", 2, pvp: true);
        app.ClickIn(PanelOf(app, true), "ButtonStart").Driver.Step(35);
        Assert.Equal([CTaskGameTitle.VSMODE_PVP], app.GamesStarted);
        Assert.Equal(4, app.App.gameSettings().yoko);
    }

    /// <summary>The ways out of a choice panel that keep the value.</summary>
    public enum WayOut
    {
        /// <summary>
        /// The order gives the numbers 0 to 3, which the test data uses to choose a language.
        /// </summary>
        CurrentToggle,
        Outside,
        CloseButton,
        Escape,
    }

    // Panel button, choice panel (without the language), toggle number of the current value (defaults), field.
    public static TheoryData<string, string, int, WayOut, string> ChoicePanelsAndWaysOut()
    {
        var data = new TheoryData<string, string, int, WayOut, string>();
        (string Button, string Panel, int Current)[] panels =
        [
            ("PanelComlv/ButtonComlv", "PanelTsetteiComlv_", 2),
            ("PanelTeban/ButtonTeban", "PanelTsetteiTeban_", 1),
            ("PanelBoardsize/ButtonTate", "PanelTsetteiBoardsize", 3),
            ("PanelBoardsize/ButtonYoko", "PanelTsetteiBoardsize", 3),
            ("PanelChrsel/ButtonChrsel1", "PanelTsetteiChrsel", 1),
            ("PanelChrsel/ButtonChrsel2", "PanelTsetteiChrsel", 2),
        ];
        // Six buttons with four ways out make 24 cases.
        for (int p = 0; p < panels.Length; p++)
        {
            var (button, panel, current) = panels[p];
            // The language follows the sum of panel and way: the first panel's toggle case (0 + 0)
            // runs in English and the second panel's (1 + 0) in Japanese. Neighbouring panels thus
            // swap languages for each way.
            foreach (var way in Enum.GetValues<WayOut>())
            {
                data.Add(button, panel, current, way, (p + (int)way) % 2 == 0 ? "en" : "ja"); // each way in both languages
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ChoicePanelsAndWaysOut))]
    public void A_choice_panel_closes_without_a_change(string button, string choice, int current, WayOut way, string lang)
    {
        using var app = OpenSettings(lang);
        // A trailing underscore marks a panel that exists once per language; the board size and
        // character panels are shared and keep their name.
        string panel = choice.EndsWith('_') ? choice + app.Lang : choice;
        // A separate object holds the values from before. A mere reference to the working copy
        // would be compared with itself and always match.
        var before = new TSetting();
        before.copyFrom(app.App.m_newgamesetting());
        app.ClickIn(PanelOf(app, false), button);
        Assert.True(app.IsOpen(panel));
        var on = app.Panel(panel)!.Find("ObjectToggles/Toggle" + current)!.GetComponent<Kivo.Toggle>()!;
        // Confirms that the table names the toggle of the present value; a wrong number would make
        // the first way out a real change.
        Assert.True(on.IsOn);

        switch (way)
        {
            case WayOut.CurrentToggle:
                // Clicking the toggle that is already on still closes the panel, as a choice of
                // the same value.
                app.ClickIn(panel, "ObjectToggles/Toggle" + current);
                break;
            case WayOut.Outside:
                app.Driver.ClickAt(new System.Numerics.Vector2(30, 30)).Step(2); // the darkening layer, far from the panel
                break;
            case WayOut.CloseButton:
                app.ClickIn(panel, "ButtonClose");
                break;
            case WayOut.Escape:
                app.Key(Kivo.Key.Escape);
                break;
        }

        Assert.Null(app.Panel(panel));
        // Back in the main mode the settings screen takes input again; a panel that closed without
        // telling it would leave it in MODE_MODAL.
        Assert.Equal(CTaskItem.MODE_MAIN, app.Single<CTaskGameSetting>().m_mode);
        Assert.True(app.IsOpen(PanelOf(app, false)));
        // The strict comparison covers the whole settings object, so a change to a field other
        // than the one on the button fails too.
        Assert.Equivalent(before, app.App.m_newgamesetting(), strict: true);
    }

    [Fact]
    public void The_second_click_of_a_double_click_that_opened_a_choice_panel_neither_closes_it_nor_reaches_behind()
    {
        using var app = OpenSettings("en");
        // The level button lies outside the level panel: the second click lands on the darkening layer.
        string button = app.Dialogs + "/PanelTsetteiNotheme_EN(Clone)/PanelComlv/ButtonComlv";
        // Worked out before the first click, so both clicks hit the same pixel whatever has opened
        // there since.
        var at = app.Driver.CenterOf(button);
        app.Driver.ClickPixel(at).PressPixel(at).Release().Step();
        Assert.True(app.IsOpen("PanelTsetteiComlv_EN"));

        // The settings screen is still waiting for its choice panel, so the second click did not
        // end the choice.
        Assert.Equal(CTaskGameSetting.MODE_MODAL, app.Single<CTaskGameSetting>().m_mode);

        // Once the guard has lifted, a click outside closes the panel; it does not reach the start button behind.
        app.Driver.Step(30).Click(app.Dialogs + "/PanelTsetteiNotheme_EN(Clone)/ButtonStart").Step(2);
        // The click was aimed at the start button, but the open panel takes it and treats it as a
        // click outside.
        Assert.Null(app.Panel("PanelTsetteiComlv_EN"));
        Assert.Equal(CTaskItem.MODE_MAIN, app.Single<CTaskGameSetting>().m_mode);
        Assert.Empty(app.GamesStarted);
        Assert.Equal(1, app.App.m_newgamesetting().Comlv);
    }

    // Language, match kind, the button, the toggle of the other side's character, the tag it carries.
    [Theory]
    [InlineData("en", false, "ButtonChrsel1", 2, CTaskChrSel.TAG_OPPONENT)]
    [InlineData("ja", false, "ButtonChrsel2", 1, CTaskChrSel.TAG_YOU)]
    [InlineData("ja", true, "ButtonChrsel1", 2, CTaskChrSel.TAG_PLAYER2)]
    [InlineData("en", true, "ButtonChrsel2", 1, CTaskChrSel.TAG_PLAYER1)]
    public void The_character_chooser_has_a_heading_and_tags_the_other_sides_character(string lang, bool pvp, string button, int other, int tag)
    {
        using var app = OpenSettings(lang, pvp);
        app.ClickIn(PanelOf(app, pvp), "PanelChrsel/" + button);
        var panel = app.Panel("PanelTsetteiChrsel")!;
        Assert.Equal(Images + $"GameCommon/{app.Lang}/ui_caption_chrsel#0", MenuApp.PictureOf(panel.Find("ImageCaption")));
        // Goes through all six characters, so a tag on a wrong toggle is found as well as a
        // missing one.
        for (int t = 1; t <= 6; t++)
        {
            var mark = panel.Find($"ObjectToggles/Toggle{t}/ImageOtherTag");
            if (t != other)
            {
                // The mark must not exist at all on the other toggles; a hidden one would fail
                // here too.
                Assert.Null(mark);
                continue;
            }

            Assert.NotNull(mark);
            Assert.True(mark.ActiveInHierarchy);
            // The number after # is the element of the tag sheet, which tells opponent, you,
            // player 1 and player 2 apart.
            Assert.Equal(Images + $"GameCommon/{app.Lang}/ui_chrsel_tags#{tag}", MenuApp.PictureOf(mark));
        }

        // The tag lets the click through: choosing the tagged character swaps the two.
        app.ClickIn("PanelTsetteiChrsel", $"ObjectToggles/Toggle{other}");
        Assert.Null(app.Panel("PanelTsetteiChrsel"));
        var s = app.App.m_newgamesetting();
        // All four cases end alike: from the defaults (1, 2), either side taking the other's
        // character gives (2, 1).
        Assert.Equal((2, 1), (s.PChr0, s.PChr1));
    }

    [Fact]
    public void The_theme_panel_offers_the_one_theme_with_it_switched_on()
    {
        using var app = OpenSettings("en");
        // Started directly through the task manager, with theme 1 as the present value and no
        // settings screen around it.
        var theme = new CTaskTheme(null, 1);
        CUtil.taskMgr().start(theme);
        app.Driver.Step();
        var toggles = app.Panel("PanelTsetteiTheme")!.GetComponent<KivoToggleCB>()!;
        Assert.Equal([1], toggles.sprites);
        Assert.True(toggles.Buttons[0].IsOn);
        app.Key(Kivo.Key.Escape);
        // Escape ends the task and keeps the theme it was opened with.
        Assert.False(theme.isBusy());
        Assert.Equal(1, theme.m_result);
        // The test started this task itself, so it also releases it.
        theme.release();
    }
}
