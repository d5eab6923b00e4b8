using DotsAndBoxes;
using static DotsAndBoxes.files;

namespace App.Tests.Menus;

/// <summary>The game menu's report and the tutorial's pages.</summary>
[Collection("App")]
public sealed class MenuAndTutorialTests
{
    [Theory]
    [InlineData("ButtonBack", CTaskMenu.SP_MODORU, snd.cancel)]
    [InlineData("ButtonNewgame", CTaskMenu.SP_NEWGAME, snd.button)]
    [InlineData("ButtonHowto", CTaskMenu.SP_HOWTO, snd.button)]
    [InlineData("ButtonKiroku", CTaskMenu.SP_KIROKU, snd.button)]
    [InlineData("ButtonTitle", CTaskMenu.SP_TITLE, snd.button)]
    public void Each_menu_button_ends_the_menu_with_its_choice(string button, int result, snd sound)
    {
        using var app = new MenuApp("en");
        app.Open();
        var menu = new CTaskMenu(new MenuApp.StandInGame(), 0);
        CUtil.taskMgr().start(menu);
        // Nothing has stepped since the start by hand, so the panel gets two steps before the
        // click.
        app.Driver.Step(2);
        app.ClickIn("PanelMenu_EN", button);
        Assert.False(menu.isBusy());
        Assert.Equal(result, menu.m_result);
        // Effect reads channel 0 and gives NONE once it falls silent, so the sound must still be
        // playing after ClickIn's two steps.
        Assert.Equal(sound, app.Effect);
        Assert.Null(app.Panel("PanelMenu_EN"));
        menu.release();
    }

    [Fact]
    public void Escape_on_the_menu_is_back()
    {
        using var app = new MenuApp("ja");
        app.Open();
        var menu = new CTaskMenu(new MenuApp.StandInGame(), 0);
        CUtil.taskMgr().start(menu);
        app.Driver.Step(2);
        Assert.True(app.IsOpen("PanelMenu_JP"));
        app.Key(Kivo.Key.Escape);
        Assert.False(menu.isBusy());
        Assert.Equal(CTaskMenu.SP_MODORU, menu.m_result);
        menu.release();
    }

    /// <summary>
    /// A missing panel or button throws here, so false can only mean a button that is there but
    /// greyed.
    /// </summary>
    private static bool Live(MenuApp app, string button) =>
        app.Panel("PanelHowto_" + app.Lang)!.Find(button)!.GetComponent<Kivo.Button>()!.Interactable;

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_pages_stay_within_the_four_and_the_arrows_grey_at_the_ends(string lang)
    {
        using var app = new MenuApp(lang);
        app.Open().ClickTitle("ButtonHowto");
        string panel = "PanelHowto_" + app.Lang;
        var tutorial = app.Single<CTaskTutorial>();
        var animator = app.Panel(panel)!.Find("ImageHowto")!.GetComponent<Kivo.Animator>()!;
        Assert.False(Live(app, "ButtonL"));
        // The left arrow is greyed on page 0; clicking it anyway must not take the page to -1.
        app.ClickIn(panel, "ButtonL");
        Assert.Equal(0, tutorial.m_now);

        for (int page = 1; page <= 3; page++)
        {
            app.ClickIn(panel, "ButtonR");
            Assert.Equal(page, tutorial.m_now);
            Assert.Equal(page, animator.GetInteger("Howto"));
            Assert.True(Live(app, "ButtonL"));
        }

        Assert.False(Live(app, "ButtonR"));
        // The end is tried both ways, by the greyed button and by the key, since the two could be
        // limited separately.
        app.ClickIn(panel, "ButtonR").Key(Kivo.Key.Right);
        Assert.Equal(3, tutorial.m_now);

        // From page 3 the key leads to 2 and the two clicks to 1 and 0.
        app.Key(Kivo.Key.Left).ClickIn(panel, "ButtonL").ClickIn(panel, "ButtonL");
        Assert.Equal(0, tutorial.m_now);
        Assert.Equal(0, animator.GetInteger("Howto"));
        Assert.False(Live(app, "ButtonL"));
        Assert.True(Live(app, "ButtonR"));
        app.Key(Kivo.Key.Left);
        Assert.Equal(0, tutorial.m_now);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Close_at_any_page_returns_to_the_title_at_once(int pages)
    {
        using var app = new MenuApp("en");
        app.Open().ClickTitle("ButtonHowto");
        // With 0 the loop is skipped and the first page is closed; with 3 it is the last page.
        for (int i = 0; i < pages; i++)
        {
            app.ClickIn("PanelHowto_EN", "ButtonR");
        }

        app.ClickIn("PanelHowto_EN", "ButtonClose");
        Assert.Null(app.Panel("PanelHowto_EN"));
        Assert.Empty(app.Tasks<CTaskTutorial>());
        Assert.Equal(CTaskItem.MODE_MAIN, app.Title.m_mode);
        Assert.Equal(snd.cancel, app.Effect);
    }
}
