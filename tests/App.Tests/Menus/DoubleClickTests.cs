using DotsAndBoxes;

namespace App.Tests.Menus;

/// <summary>
/// A double click on a button that opens a dialog: the second click lands on the new dialog, often on one of its
/// buttons, and must not press it. A click there after a pause, or after the mouse moved, presses it as usual.
/// </summary>
[Collection("App")]
public sealed class DoubleClickTests
{
    // Two clicks at one pixel: hover, press, release, then the same again (about 50 ms apart at 60 frames a second).
    private static void DoubleClick(MenuApp app, string path)
    {
        var at = app.Driver.CenterOf(path);
        app.Driver.ClickPixel(at).ClickPixel(at).Step(2);
    }

    [Theory]
    [InlineData("en", "ButtonPvp", "PanelTsetteiNothemePVP_")] // under the settings' start button
    [InlineData("ja", "ButtonPvp", "PanelTsetteiNothemePVP_")]
    [InlineData("en", "ButtonCom", "PanelTsetteiNotheme_")] // under their back button
    [InlineData("ja", "ButtonCom", "PanelTsetteiNotheme_")]
    public void A_double_click_on_a_title_play_button_leaves_the_new_game_settings_open(string lang, string button, string panel)
    {
        using var app = new MenuApp(lang);
        app.Open();
        string path = app.TitleRoot + "/CanvasMain/Adjuster/" + button;

        DoubleClick(app, path);

        Assert.True(app.IsOpen(panel + app.Lang));
        Assert.Equal(CTaskGameTitle.MODE_GAMESETTING, app.Title.m_mode);
        Assert.Empty(app.GamesStarted);

        // The same pixel a moment later is a click of its own: the start button starts the two-player game.
        if (button == "ButtonPvp")
        {
            app.Driver.Step(30);
            app.Driver.ClickPixel(app.Driver.CenterOf(path)).Step(40);
            Assert.Equal([GameModel.VSMODE_PVP], app.GamesStarted);
        }
    }

    [Fact]
    public void A_double_click_on_the_rows_button_leaves_the_board_size_choice_open_and_the_rows_as_they_were()
    {
        using var app = new MenuApp("en", u => u.m_setting.tate = 5);
        app.Open().ClickTitle("ButtonCom");
        string rows = app.Dialogs + "/PanelTsetteiNotheme_EN(Clone)/PanelBoardsize/ButtonTate";

        DoubleClick(app, rows);

        Assert.True(app.IsOpen("PanelTsetteiBoardsize"));
        Assert.Equal(5, app.App.m_newgamesetting().tate);

        // Moving onto a size and clicking it chooses it at once.
        app.ClickIn("PanelTsetteiBoardsize", "ObjectToggles/Toggle2");
        Assert.Null(app.Panel("PanelTsetteiBoardsize"));
        Assert.Equal(4, app.App.m_newgamesetting().tate);
    }

    [Fact]
    public void A_click_whose_move_and_press_fall_in_one_frame_just_after_a_dialog_opened_reaches_the_button_it_aimed_at()
    {
        using var app = new MenuApp("en", u => u.m_setting.tate = 5);
        app.Open().ClickTitle("ButtonCom");
        app.Driver.Click(app.Dialogs + "/PanelTsetteiNotheme_EN(Clone)/PanelBoardsize/ButtonTate").Step();
        Assert.True(app.IsOpen("PanelTsetteiBoardsize"));

        // The pointer jumps onto a size and presses in the same frame, within the guard's time.
        app.Driver.PressPixel(app.Driver.CenterOf(app.Dialogs + "/PanelTsetteiBoardsize(Clone)/ObjectToggles/Toggle2")).Release().Step(2);
        Assert.Null(app.Panel("PanelTsetteiBoardsize"));
        Assert.Equal(4, app.App.m_newgamesetting().tate);
    }
}
