/*
 * Runs the title screen in a whole app and checks what a player meets there: layout, music, the
 * opening during which clicks are ignored, mouse and arrow-key control, the About panel and
 * start-up notices. MenuApp builds the app, Step moves it on by frames, and Open brings the title
 * to the point where it takes input. The title's m_mode tells whether it is in charge (MODE_MAIN)
 * or waits behind a dialog, and several tests follow it there and back. Only the moveFocus test
 * needs no running app.
 */
using DotsAndBoxes;
using Kivo;
using static DotsAndBoxes.files;

namespace App.Tests.Menus;

/// <summary>The title screen: its layout, music, opening, buttons, keys and the About panel.</summary>
[Collection("App")]
public sealed class TitleTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_title_layout_of_the_language_is_shown_with_its_six_buttons_bound(string lang)
    {
        using var app = new MenuApp(lang);
        app.Driver.Step();

        var layout = app.Driver.Get(app.TitleRoot);
        Assert.Same(app.Driver.Get("Board"), layout.Parent);
        // Canvases are bound to the camera at run time, so each one named in CANVASES is checked
        // against the one camera of Main.
        foreach (var canvas in CUiUtil.CANVASES)
        {
            Assert.Same(Main.m_camera, layout.Find(canvas)!.GetComponent<Canvas>()!.WorldCamera);
        }

        var cb = layout.GetComponent<KivoButtonsCB>()!;
        // Seven buttons are bound although six show: ButtonContinue comes last and stays hidden
        // without a kept game. The order matters, since each button's place in this list pairs it
        // with the number at the same place in sprites.
        Assert.Equal(["ButtonCom", "ButtonKiroku", "ButtonPvp", "ButtonHowto", "ButtonOther", "ButtonSettei", "ButtonContinue"],
            cb.Buttons.Select(b => b.KivoObject.Name));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], cb.sprites);
        Assert.False(layout.Find("CanvasMain/Adjuster/ButtonContinue")!.ActiveInHierarchy, "no kept game, no Continue");
        string logo = MenuApp.PictureOf(layout.Find("CanvasMain/Adjuster/ImageLogo"));
        Assert.Equal("Brookfen_Products/Images/GameCommon/" + app.Lang + "/title_logo#0", logo);
    }

    // Music off leaves the title silent; the effect volumes are set all the same.
    [Theory]
    [InlineData(CSetting.BGM_1, snd.bgm1_title)]
    [InlineData(CSetting.BGM_2, snd.bgm2_title)]
    [InlineData(CSetting.BGM_OFF, snd.NONE)]
    public void The_title_music_follows_the_stored_music_setting(int bgm, snd expected)
    {
        // The callback changes the stored settings the app starts with, so the title reads the
        // music choice as it would from an earlier run.
        using var app = new MenuApp("en", u => u.m_settei.bgm = bgm);
        app.Driver.Step(2);

        var media = CUtil.mediaMgr();
        Assert.Equal(expected, app.Music);
        Assert.Equal(CTaskGameTitle.MUSIC_VOLUME, media.bgm().m_volume);
        Assert.Equal(CTaskGameTitle.EFFECT_VOLUME, media.se(0).m_volume);
        Assert.Equal(CTaskGameTitle.EFFECT_VOLUME, media.se(1).m_volume);
    }

    [Fact]
    public void Buttons_are_ignored_during_the_opening_and_work_after_it()
    {
        using var app = new MenuApp("en");
        // Five frames in, the opening still runs and the click must start no task. After 30 more
        // frames the same click opens the records and the title leaves MODE_MAIN.
        app.Driver.Step(5);
        app.ClickTitle("ButtonKiroku");
        Assert.Empty(app.Tasks<CTaskKiroku>());

        app.Driver.Step(30);
        app.ClickTitle("ButtonKiroku");
        app.Single<CTaskKiroku>();
        Assert.Equal(CTaskGameTitle.MODE_SETTING, app.Title.m_mode);
    }

    [Fact]
    public void A_click_on_the_title_behind_an_open_dialog_reaches_nothing()
    {
        using var app = new MenuApp("en");
        app.Open().ClickTitle("ButtonSettei");
        Assert.True(app.IsOpen("PanelSettei_EN"));

        // The two-player button lies outside the settings panel, under the darkening layer.
        app.ClickTitle("ButtonPvp").ClickTitle("ButtonOther");
        // Had a click got through, ButtonPvp would have started a CTaskGameSetting, and
        // ButtonOther a CTaskAbout together with the platform call.
        Assert.Empty(app.Tasks<CTaskGameSetting>());
        Assert.Empty(app.Tasks<CTaskAbout>());
        Assert.DoesNotContain(CJni.Calls, c => c.Method == "KesAds_startSetting");

        app.ClickIn("PanelSettei_EN", "ButtonModoru");
        // Closing the dialog has to undo three things: the title takes input again, the panel is
        // gone and so is the darkening layer.
        Assert.Equal(CTaskItem.MODE_MAIN, app.Title.m_mode);
        Assert.Null(app.Panel("PanelSettei_EN"));
        Assert.Null(app.Panel("ImageUIBlack"));
    }

    [Theory]
    [InlineData("en", "Version ", "Data folder: ")]
    [InlineData("ja", "バージョン情報 ", "データフォルダ: ")]
    public void Other_apps_calls_the_platform_and_opens_the_about_panel_with_the_version_and_the_data_folder(string lang, string prefix, string folder)
    {
        using var app = new MenuApp(lang);
        app.Open();
        // Platform calls are recorded in one static list. It is emptied after the start-up, so
        // that Single counts only what the click causes.
        CJni.ClearCalls();
        app.ClickTitle("ButtonOther");

        var call = Assert.Single(CJni.Calls, c => c.Method == "KesAds_startSetting");
        Assert.Equal([-1], call.Args);
        string panel = "PanelAbout_" + app.Lang;
        Assert.True(app.IsOpen(panel));
        Assert.Equal(prefix + CUtil.getAppVerStr(), app.Driver.TextOf(app.Dialogs + "/" + panel + "(Clone)/TextVersion"));
        Assert.Contains("SIL Open Font License", app.Driver.TextOf(app.Dialogs + "/" + panel + "(Clone)/TextBody"));
        Assert.Equal(folder + Kivo.Storage.PersistentData.Path, app.Driver.TextOf(app.Dialogs + "/" + panel + "(Clone)/TextDataFolder"));

        app.Key(Kivo.Key.Escape);
        Assert.Null(app.Panel(panel));
        Assert.Equal(CTaskItem.MODE_MAIN, app.Title.m_mode);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_about_panel_has_a_title_tab_and_its_credits_keep_clear_of_its_edges(string lang)
    {
        using var app = new MenuApp(lang);
        app.Open().ClickTitle("ButtonOther");
        var panel = app.Panel("PanelAbout_" + app.Lang)!;
        Assert.Equal("Brookfen_Products/Images/GameCommon/" + app.Lang + "/ui_caption_about#0", MenuApp.PictureOf(panel.Find("ImageCaption")));

        // Every line of the credits, in the panel's own units, stands at least 60 in from its left and right edges.
        var body = panel.Find("TextBody")!;
        var lines = new List<Kivo.TextLine>();
        body.GetComponent<Kivo.Text>()!.LayoutLines(lines);
        // Assert.All passes on an empty list, so a body without any lines has to fail here.
        Assert.NotEmpty(lines);
        // Positions count from the panel's centre, so the edges lie at -half and +half. In a panel
        // 600 wide half is 300, and a line may reach from -240 to 240. The messages turn this back
        // into a distance from the edge.
        float half = panel.Transform.Rect.Width / 2;
        float offset = body.Transform.AnchoredPosition.X;
        Assert.All(lines, l =>
        {
            Assert.True(offset + l.X >= -half + 60, $"'{l.Value}' starts {offset + l.X + half} from the left edge");
            Assert.True(offset + l.X + l.Width <= half - 60, $"'{l.Value}' ends {half - (offset + l.X + l.Width)} from the right edge");
        });
    }

    // From the computer button: right along the row wraps, down goes to the small button below, up comes back.
    [Theory]
    [InlineData(CTaskGameTitle.SP_BTN_COM, 1, 0, CTaskGameTitle.SP_BTN_PVP)]
    [InlineData(CTaskGameTitle.SP_BTN_PVP, 1, 0, CTaskGameTitle.SP_BTN_COM)]
    [InlineData(CTaskGameTitle.SP_BTN_COM, -1, 0, CTaskGameTitle.SP_BTN_PVP)]
    [InlineData(CTaskGameTitle.SP_BTN_COM, 0, 1, CTaskGameTitle.SP_BTN_KIROKU)]
    [InlineData(CTaskGameTitle.SP_BTN_PVP, 0, 1, CTaskGameTitle.SP_BTN_OTHER)]
    [InlineData(CTaskGameTitle.SP_BTN_SETTING, 1, 0, CTaskGameTitle.SP_BTN_KIROKU)]
    [InlineData(CTaskGameTitle.SP_BTN_SETTING, 0, -1, CTaskGameTitle.SP_BTN_PVP)]
    [InlineData(CTaskGameTitle.SP_BTH_HOWTO, 0, -1, CTaskGameTitle.SP_BTN_COM)]
    [InlineData(CTaskGameTitle.SP_BTN_KIROKU, 0, 1, CTaskGameTitle.SP_BTN_KIROKU)]
    [InlineData(CTaskGameTitle.SP_BTN_COM, 0, -1, CTaskGameTitle.SP_BTN_COM)]
    public void Arrow_keys_move_between_the_buttons_as_they_are_laid_out(int from, int dx, int dy, int to)
    {
        // A pure function of button and direction. Sideways moves wrap within the row, as from the
        // settings button right to the records button. Up and down do not wrap: down from the
        // records button and up from the computer button both stay where they are.
        Assert.Equal(to, CTaskGameTitle.moveFocus(from, dx, dy));
    }

    [Fact]
    public void The_arrow_keys_show_the_focus_and_enter_presses_the_focused_button()
    {
        using var app = new MenuApp("en");
        app.Open();
        string frame = app.TitleRoot + "/CanvasMain/Adjuster/ImageFocus";
        app.Key(Kivo.Key.Enter); // nothing is focused yet
        Assert.Empty(app.Tasks<CTaskGameSetting>());
        Assert.False(app.Driver.IsShown(frame));

        // The first arrow only gives the computer button the focus, whatever its direction. From
        // there Right goes to the two-player button, Down to the other-apps button and Right to
        // the settings button.
        app.Key(Kivo.Key.Right).Key(Kivo.Key.Right).Key(Kivo.Key.Down).Key(Kivo.Key.Right);
        Assert.Equal(CTaskGameTitle.SP_BTN_SETTING, app.Title.m_focus);
        Assert.True(app.Driver.IsShown(frame));
        var button = app.Driver.Get(app.TitleRoot + "/CanvasMain/Adjuster/ButtonSettei").Transform;
        // The two positions can be compared directly because frame and button share the parent
        // Adjuster.
        Assert.Equal(button.AnchoredPosition, app.Driver.Get(frame).Transform.AnchoredPosition);

        app.Key(Kivo.Key.Enter);
        app.Single<CTaskSetting>();
        app.Key(Kivo.Key.Left); // the dialog takes the keys: the focus stays
        Assert.Equal(CTaskGameTitle.SP_BTN_SETTING, app.Title.m_focus);
    }

    // Each screen the title opens, by the button the focus is moved to (the first arrow key focuses the first button).
    [Theory]
    [InlineData("en", new[] { Kivo.Key.Right }, "ButtonCom")]
    [InlineData("ja", new[] { Kivo.Key.Right, Kivo.Key.Right }, "ButtonPvp")]
    [InlineData("en", new[] { Kivo.Key.Right, Kivo.Key.Down }, "ButtonKiroku")]
    [InlineData("ja", new[] { Kivo.Key.Right, Kivo.Key.Down, Kivo.Key.Right }, "ButtonHowto")]
    [InlineData("en", new[] { Kivo.Key.Down, Kivo.Key.Down, Kivo.Key.Left, Kivo.Key.Left }, "ButtonOther")]
    [InlineData("ja", new[] { Kivo.Key.Down, Kivo.Key.Down, Kivo.Key.Left }, "ButtonSettei")]
    public void The_focus_frame_hides_under_an_open_dialog_and_comes_back_around_its_button(string lang, Kivo.Key[] keys, string button)
    {
        using var app = new MenuApp(lang);
        app.Open();
        string frame = app.TitleRoot + "/CanvasMain/Adjuster/ImageFocus";
        // Worked through for ButtonOther: the first Down focuses the computer button, the second
        // goes to the records button, Left wraps to the settings button and Left again reaches the
        // other-apps button.
        foreach (var key in keys)
        {
            app.Key(key);
        }

        var at = app.Driver.Get(app.TitleRoot + "/CanvasMain/Adjuster/" + button).Transform.AnchoredPosition;
        Assert.Equal(at, app.Driver.Get(frame).Transform.AnchoredPosition);
        app.Key(Kivo.Key.Enter);
        // Any mode but MODE_MAIN will do here, since the buttons open different screens. What
        // counts is that the title has handed over and hides its frame.
        Assert.NotEqual(CTaskItem.MODE_MAIN, app.Title.m_mode);
        Assert.False(app.Driver.IsShown(frame));

        app.Key(Kivo.Key.Escape);
        Assert.Equal(CTaskItem.MODE_MAIN, app.Title.m_mode);
        Assert.True(app.Driver.IsShown(frame));
        Assert.Equal(at, app.Driver.Get(frame).Transform.AnchoredPosition);
    }

    // A notice at start-up (here a damaged save) shows over the title without hiding any of its buttons, and
    // inside the window.
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_start_up_notice_leaves_every_title_button_in_sight(string lang)
    {
        // The save text breaks off inside an object, so it cannot be parsed and the app has a
        // damaged save to report.
        using var app = new MenuApp(lang, saveFileText: "{\n    \"m_settei\": {\n");
        // Measured once, before the frames run. ButtonContinue is left out, as it is hidden
        // without a kept game.
        var buttons = new[] { "ButtonCom", "ButtonPvp", "ButtonKiroku", "ButtonHowto", "ButtonOther", "ButtonSettei" }
            .Select(b => app.Driver.Get(app.TitleRoot + "/CanvasMain/Adjuster/" + b).Transform.WorldRect).ToArray();
        var window = new Rect(0, 0, app.Host.ScreenWidth, app.Host.ScreenHeight);
        int framesShown = 0;
        // Checks every frame rather than one, so a notice that moves or changes size must keep
        // clear the whole time it is shown. Frames without a toast add nothing to the count.
        for (int f = 0; f < 200; f++)
        {
            app.Driver.Step();
            var board = app.Driver.Get("Board");
            foreach (var toast in board.Children.Where(c => c.Name.StartsWith("ImageUIToast", StringComparison.Ordinal)))
            {
                framesShown++;
                var at = toast.Transform.WorldRect;
                // The part shared with the window equals the toast only if the toast lies wholly
                // inside it.
                Assert.Equal(at, Rect.Intersect(at, window));
                // Two rectangles are apart as soon as their intersection has no width or no
                // height. A toast ending at x 100 beside a button starting at x 100 gives width 0
                // and passes.
                Assert.All(buttons, b => Assert.True(Rect.Intersect(at, b).Width <= 0 || Rect.Intersect(at, b).Height <= 0,
                    $"the toast at {at} covers a button at {b}"));
            }
        }

        // Without this count the test would also pass if no toast ever appeared.
        Assert.True(framesShown > 0, "the damaged save was told");
    }
}
