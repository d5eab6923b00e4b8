using DotsAndBoxes;
using static DotsAndBoxes.files;

namespace App.Tests.Menus;

/// <summary>
/// A player's whole session through the driver, in each language: the title, the new-game settings cancelled and
/// then started, the game with a move, every entry of the menu, the settings from the toolbar, a game played to its
/// result, the records after it, back to the title and a new game.
/// </summary>
[Collection("App")]
public sealed class SessionTests
{
    private const string Main = MenuApp.GameRoot + "/CanvasMain/Adjuster/";
    private const string BoardRoot = Main + "ImageGameBoard/ObjectSizeFitter/";

    private static string TouchArea(int line) => BoardRoot + (line % 2 == 1 ? "ObjectTouchAreaH" : "ObjectTouchAreaV") + "/TOUCHAREA" + line;

    private static int Lines(MenuApp app) => app.Driver.Get(BoardRoot + "ObjectLayerLine").Children.Count;

    private static CTaskGame Game(MenuApp app) => app.Single<CTaskGame>();

    private static void Until(MenuApp app, Func<bool> condition, string what) =>
        Assert.True(app.Driver.StepUntil(condition, 4000), "waited in vain for " + what);

    private static void UntilPlayer(MenuApp app) => Until(app, () => Game(app).m_mode == CTaskGame.MODE_PLAYER, "the player's turn");

    private static void Toolbar(MenuApp app, string button) =>
        app.Driver.Click(Main + "ObjectButtonBase_" + app.Lang + "(Clone)/ButtonGame" + button).Step(2);

    /// <summary>Opens the menu from the toolbar and picks an entry.</summary>
    private static void Menu(MenuApp app, string entry)
    {
        Toolbar(app, "Menu");
        Assert.True(app.IsOpen("PanelMenu_" + app.Lang));
        app.ClickIn("PanelMenu_" + app.Lang, entry);
        Assert.Null(app.Panel("PanelMenu_" + app.Lang));
    }

    private static void Choose(MenuApp app, string button, string choicePanel, int toggle)
    {
        app.ClickIn("PanelTsetteiNotheme_" + app.Lang, button);
        app.ClickIn(choicePanel, "ObjectToggles/Toggle" + toggle);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_session_from_the_title_through_two_games_and_every_menu_back_to_the_title(string lang)
    {
        using var app = new MenuApp(lang, realGame: true);
        string l = app.Lang;
        string settings = "PanelTsetteiNotheme_" + l;
        app.Open();
        Assert.Equal(snd.bgm2_title, app.Music);

        // Settings changed and cancelled: nothing of it stays.
        app.ClickTitle("ButtonCom");
        Choose(app, "PanelChrsel/ButtonChrsel1", "PanelTsetteiChrsel", 2);
        Choose(app, "PanelComlv/ButtonComlv", "PanelTsetteiComlv_" + l, 5);
        app.ClickIn(settings, "ButtonModoru");
        Assert.Equal((1, 2, 1), (app.App.gameSettings().PChr0, app.App.gameSettings().PChr1, app.App.gameSettings().Comlv));

        // Settings changed and started: the game is played with them.
        app.ClickTitle("ButtonCom");
        Choose(app, "PanelChrsel/ButtonChrsel1", "PanelTsetteiChrsel", 2); // the opponent's: the two swap
        Choose(app, "PanelComlv/ButtonComlv", "PanelTsetteiComlv_" + l, 1);
        Choose(app, "PanelTeban/ButtonTeban", "PanelTsetteiTeban_" + l, 2); // the computer first
        app.ClickIn(settings, "ButtonStart");
        Until(app, () => app.GamesStarted.Count == 1, "the start of the game");
        Until(app, () => app.Tasks<CTaskGame>().Count == 1, "the game screen");
        Assert.Empty(app.Tasks<CTaskGameTitle>());
        Assert.Null(app.Driver.Find(app.TitleRoot));
        var s = app.App.gameSettings();
        Assert.Equal((2, 1, 0, 1), (s.PChr0, s.PChr1, s.Comlv, s.firstteban));
        Assert.Equal(0, Game(app).comlevel);

        // The computer opens; one move, its reply, then the menu's back: the same turn goes on.
        UntilPlayer(app);
        Assert.Equal(1, Lines(app));
        app.Driver.Click(TouchArea(Talvik.TV_get_legal_move(0))).Step(3);
        Assert.Equal(2, Lines(app));
        Until(app, () => Game(app).m_mode == CTaskGame.MODE_PLAYER && Lines(app) == 3, "the computer's reply");
        Menu(app, "ButtonBack");
        app.Driver.Step(3);
        Assert.Equal(CTaskGame.MODE_PLAYER, Game(app).m_mode);
        Assert.Equal(3, Lines(app));

        // How to play, records and the new-game settings from the menu, each back to the same game.
        Menu(app, "ButtonHowto");
        Assert.True(app.IsOpen("PanelHowto_" + l));
        app.ClickIn("PanelHowto_" + l, "ButtonR").ClickIn("PanelHowto_" + l, "ButtonClose");
        Menu(app, "ButtonKiroku");
        Assert.True(app.IsOpen("PanelKiroku_" + l));
        app.Key(Kivo.Key.Escape);
        Menu(app, "ButtonNewgame");
        Assert.True(app.IsOpen(settings));
        app.ClickIn(settings, "ButtonModoru");
        UntilPlayer(app);
        Assert.Equal(3, Lines(app));

        // The toolbar's settings: music changes at once to the game tune of the other set and is saved on close.
        Toolbar(app, "Settei");
        app.ClickIn("PanelSettei_" + l, "ObjectBgm/ToggleBgm1");
        Assert.Equal(snd.bgm1_game, app.Music);
        app.ClickIn("PanelSettei_" + l, "ButtonModoru");
        Assert.Equal(CSetting.BGM_1, app.Saved().m_settei.bgm);
        UntilPlayer(app);

        // The game played out: the result is recorded under level 1 (0 in the data).
        for (int turns = 0; turns < 100 && !DBRule.Rule_CheckTumi(); turns++)
        {
            Until(app, () => Game(app).m_mode == CTaskGame.MODE_PLAYER || DBRule.Rule_CheckTumi(), "playing on");
            if (Game(app).m_mode == CTaskGame.MODE_PLAYER)
            {
                app.Driver.Click(TouchArea(Talvik.TV_get_legal_move(0))).Step(2);
            }
        }

        Until(app, () => Game(app).m_task[CTaskGame.TSK_RESULT] is CTaskResult { m_mode: 1 }, "the result panel");
        var k = app.App.m_kiroku();
        Assert.Equal(1, k.wins[0] + k.loses[0] + k.draws[0]);
        int[] row = [1, k.wins[0], k.loses[0], k.draws[0]];

        // From the result: the new-game settings (back), then the title.
        string result = app.Dialogs + "/PanelTkekka_" + l + "(Clone)/";
        app.Driver.Click(result + "ButtonKekkaSettei").Step(2);
        Assert.True(app.IsOpen(settings));
        app.ClickIn(settings, "ButtonModoru");
        Assert.False(app.Driver.IsShown(result)); // the result panel waits for a tap on the board
        app.Driver.Click(TouchArea(21)).Step(2);
        app.Driver.Click(result + "ButtonKekkaTitle");
        Until(app, () => app.Tasks<CTaskGameTitle>().Count == 1, "the title");
        Assert.Empty(app.Tasks<CTaskGame>());
        Assert.Null(app.Driver.Find(MenuApp.GameRoot));
        app.Open();
        Assert.Equal(snd.bgm1_title, app.Music);

        // The records show the game.
        app.ClickTitle("ButtonKiroku");
        var display = app.Panel("PanelKiroku_" + l)!.Find("PanelLv1")!;
        int[] shown = [.. new[] { "ObjectTotalNum", "ObjectWinsNum", "ObjectLossesNum", "ObjectDrawsNum" }.Select(n => Digits(display.Find(n)!))];
        Assert.Equal(row, shown);
        app.Key(Kivo.Key.Escape);

        // A new game for two players, left through the menu's title entry.
        app.ClickTitle("ButtonPvp");
        app.ClickIn("PanelTsetteiNothemePVP_" + l, "ButtonStart");
        Until(app, () => app.Tasks<CTaskGame>().Count == 1, "the second game");
        Assert.Equal([GameModel.VSMODE_PVE, GameModel.VSMODE_PVP], app.GamesStarted);
        Assert.Equal(GameModel.VSMODE_PVP, Game(app).vsmode);
        UntilPlayer(app);
        Menu(app, "ButtonTitle");
        Until(app, () => app.Tasks<CTaskGameTitle>().Count == 1, "the title again");
        app.Open();
    }

    [Fact]
    public void From_a_running_game_the_new_game_settings_resume_it_with_back_and_start_a_new_one_with_start()
    {
        using var app = new MenuApp("en", realGame: true);
        app.Open().ClickTitle("ButtonCom");
        app.ClickIn("PanelTsetteiNotheme_EN", "ButtonStart");
        Until(app, () => app.Tasks<CTaskGame>().Count == 1, "the game screen");
        UntilPlayer(app);
        app.Driver.Click(TouchArea(Talvik.TV_get_legal_move(0))).Step(3);
        UntilPlayer(app);
        int lines = Lines(app);
        var game = Game(app);

        // Back: the same game goes on, the stored settings unchanged.
        Menu(app, "ButtonNewgame");
        Choose(app, "PanelBoardsize/ButtonTate", "PanelTsetteiBoardsize", 1);
        app.Key(Kivo.Key.Escape);
        UntilPlayer(app);
        Assert.Same(game, Game(app));
        Assert.Equal(lines, Lines(app));
        Assert.Equal(5, app.App.gameSettings().tate);

        // Start: a new game of 3 rows, after the interstitial of a screen with a game behind it.
        CJni.ClearCalls();
        Menu(app, "ButtonNewgame");
        Choose(app, "PanelBoardsize/ButtonTate", "PanelTsetteiBoardsize", 1);
        app.ClickIn("PanelTsetteiNotheme_EN", "ButtonStart");
        Assert.Contains(CJni.Calls, c => c.Method == "KesAds_startSetting" && c.Args.SequenceEqual([(object?)CTaskGameSetting.INTERSTITIAL_GAME]));
        Until(app, () => Game(app).m_mode == CTaskGame.MODE_PLAYER && Lines(app) == 0, "the new game");
        Assert.Equal(3, app.App.gameSettings().tate);
        Assert.Equal(3, Game(app).board()!.BanH);
    }

    private static int Digits(Kivo.KivoObject display)
    {
        var sheet = Kivo.Resources.LoadAll<Kivo.Sprite>(CTaskItem.DIGIT_SHEET);
        int value = 0;
        for (int k = 3; k >= 1; k--)
        {
            var image = display.Find("ImageNum" + k)!.GetComponent<Kivo.Image>()!;
            if (image.Enabled)
            {
                value = (value * 10) + Array.IndexOf(sheet, image.Sprite);
            }
        }

        return value;
    }
}
