/*
 * Checks how the screen language follows from the stored setting, the command line and the system
 * language, and when a change takes effect. Each test starts a MenuApp with an edited or
 * hand-written save file, then looks for the title object whose name carries JP or EN. Closing the
 * settings panel saves the choice: from the title it rebuilds the title at once, while during a
 * game the screens stay as they are until the next title. The last two tests cover save files
 * whose language is missing or invalid.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using DotsAndBoxes;

namespace App.Tests.Menus;

/// <summary>The language: stored with the settings, chosen on the settings screen, overridden by --lang for a run.</summary>
[Collection("App")]
public sealed class LanguageTests
{
    /// <summary>
    /// Mirrors the expected system choice: Japanese gives JP, and any other UI culture gives EN.
    /// Tests that end on the system language compare with this, so they pass on machines of either
    /// kind.
    /// </summary>
    private static readonly string SystemLang = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName == "ja" ? "JP" : "EN";

    /// <summary>
    /// The raw text is needed where key names and their order matter, which a loaded CUser would
    /// not show.
    /// </summary>
    private static string SaveText(MenuApp app) => File.ReadAllText(Path.Combine(app.DataDir, CUser.FILENAME));

    // Stored setting, command line, the language of the title.
    [Theory]
    [InlineData(CSetting.LANG_JA, null, "JP")]
    [InlineData(CSetting.LANG_EN, null, "EN")]
    [InlineData(CSetting.LANG_JA, "en", "EN")]
    [InlineData(CSetting.LANG_EN, "ja", "JP")]
    public void The_stored_language_builds_the_screens_unless_the_command_line_names_one(int stored, string? commandLine, string shown)
    {
        using var app = new MenuApp(commandLine, u => u.m_settei.lang = stored);
        app.Open();
        Assert.NotNull(app.Driver.Find("Board/TitleObject_" + shown + "(Clone)"));

        // The settings screen shows the stored choice and, closed, saves it unchanged: --lang holds for this run only.
        app.ClickTitle("ButtonSettei");
        // The toggle follows the stored value while the panel's name follows the shown language.
        // With Japanese stored and "en" on the command line, PanelSettei_EN must have ToggleLangja
        // on.
        string toggle = stored == CSetting.LANG_JA ? "ToggleLangja" : "ToggleLangen";
        Assert.True(app.Panel("PanelSettei_" + shown)!.Find("ObjectLang/" + toggle)!.GetComponent<Kivo.Toggle>()!.IsOn);
        app.Key(Kivo.Key.Escape);
        Assert.Equal(stored, app.Saved().m_settei.lang);
        Assert.NotNull(app.Driver.Find("Board/TitleObject_" + shown + "(Clone)"));
    }

    // From the English title: the toggle clicked, the title's language afterwards, the stored value.
    [Theory]
    [InlineData("ToggleLangja", "JP", CSetting.LANG_JA)]
    [InlineData("ToggleLangen", "EN", CSetting.LANG_EN)]
    [InlineData("ToggleLangsystem", null, CSetting.LANG_SYSTEM)]
    public void A_language_chosen_in_the_settings_rebuilds_the_title_and_is_saved_beside_the_other_settings(string toggle, string? shown, int stored)
    {
        // Starting from stored English makes the ToggleLangen row the case where the current
        // language is chosen again.
        using var app = new MenuApp(null, u => u.m_settei.lang = CSetting.LANG_EN);
        app.Open().ClickTitle("ButtonSettei");
        app.ClickIn("PanelSettei_EN", "ObjectLang/" + toggle);
        Assert.True(app.IsOpen("PanelSettei_EN")); // the open panel keeps its language until it closes
        app.ClickIn("PanelSettei_EN", "ButtonModoru");

        // Null stands for the system language, which is known only at run time and so can't be
        // written in the attribute.
        shown ??= SystemLang;
        Assert.Equal(shown, app.Lang);
        Assert.NotNull(app.Driver.Find("Board/TitleObject_" + shown + "(Clone)"));
        // The title in the other language must be gone, or two titles would lie on the board
        // together.
        Assert.Null(app.Driver.Find("Board/TitleObject_" + (shown == "JP" ? "EN" : "JP") + "(Clone)"));
        // No opening is stepped through here: the rebuilt title is ready within the two steps that
        // follow the click.
        Assert.Equal(CTaskItem.MODE_MAIN, app.Title.m_mode);

        // The rebuilt title answers its buttons.
        app.ClickTitle("ButtonKiroku");
        Assert.True(app.IsOpen("PanelKiroku_" + shown));

        // The new key comes after the older ones, which keep their names and order.
        var settei = JsonNode.Parse(SaveText(app))!["m_settei"]!.AsObject();
        // A parsed JSON object lists its keys in the order of the text, so this comparison covers
        // order as well as names.
        Assert.Equal(["bgm", "se", "game", "lang"], settei.Select(m => m.Key));
        Assert.Equal(stored, (int)settei["lang"]!);
    }

    // The game's stored language, the one chosen in the game's settings and what the toast says.
    [Theory]
    [InlineData(CSetting.LANG_EN, "ToggleLangja", "EN", "JP", "The new language shows from the title screen on")]
    [InlineData(CSetting.LANG_JA, "ToggleLangen", "JP", "EN", "言語はタイトルにもどると変わります")]
    public void A_language_chosen_during_a_game_leaves_the_game_as_it_is_says_so_and_builds_the_next_title(
        int stored, string toggle, string during, string after, string toast)
    {
        const string main = MenuApp.GameRoot + "/CanvasMain/Adjuster/";
        using var app = new MenuApp(null, u => u.m_settei.lang = stored, realGame: true);
        app.Open().ClickTitle("ButtonCom");
        app.ClickIn("PanelTsetteiNotheme_" + during, "ButtonStart");
        // The pattern matches only when exactly one game task exists and it is the player's turn.
        // Until the game screen is built the list is empty and the wait goes on, for at most 4000
        // steps.
        Assert.True(app.Driver.StepUntil(() => app.Tasks<CTaskGame>() is [{ m_mode: CTaskGame.MODE_PLAYER }], 4000), "the player's turn");

        app.Driver.Click(main + "ObjectButtonBase_" + during + "(Clone)/ButtonGameSettei").Step(2);
        app.ClickIn("PanelSettei_" + during, "ObjectLang/" + toggle);
        app.ClickIn("PanelSettei_" + during, "ButtonModoru");
        Assert.Null(app.Panel("PanelSettei_" + during));
        Assert.Equal(during, app.Lang);
        Assert.NotNull(app.Driver.Find(main + "ObjectButtonBase_" + during + "(Clone)"));
        // The texts of all toasts present are collected, so the comparison fails on a second toast
        // as well as on a wrong text.
        var toasts = app.Driver.Find(CTaskToast.PARENT)!.Children.Where(o => o.Name == "ImageUIToast(Clone)")
            .Select(o => o.Find("Text")?.GetComponent<Kivo.Text>()?.Value);
        Assert.Equal([toast], toasts);
        // The turn must still be the player's, as it was before the settings were opened.
        Assert.Equal(CTaskGame.MODE_PLAYER, app.Single<CTaskGame>().m_mode);

        // Back to the title: it is built in the new language.
        app.Driver.Click(main + "ObjectButtonBase_" + during + "(Clone)/ButtonGameMenu").Step(2);
        app.ClickIn("PanelMenu_" + during, "ButtonTitle");
        // The title task appears some steps after the click, so the language is checked only once
        // it exists.
        Assert.True(app.Driver.StepUntil(() => app.Tasks<CTaskGameTitle>().Count == 1, 4000), "the title");
        Assert.Equal(after, app.Lang);
        Assert.NotNull(app.Driver.Find("Board/TitleObject_" + after + "(Clone)"));
    }

    [Fact]
    public void A_save_file_without_the_language_is_complete_and_keeps_the_system_language()
    {
        // The m_settei block has no "lang" key; its other values differ from one another, so a
        // mix-up between them would show.
        const string older = """
            {
              "m_setting": { "ThemeID": 1, "PChr0": 3, "PChr1": 2, "Comlv": 1, "tate": 5, "yoko": 5, "firstteban": 0 },
              "m_newgamesetting": { "ThemeID": 1, "PChr0": 3, "PChr1": 2, "Comlv": 1, "tate": 5, "yoko": 5, "firstteban": 0 },
              "m_kiroku": { "wins": [1, 0, 0, 0, 0], "loses": [0, 0, 0, 0, 0], "draws": [0, 0, 0, 0, 0] },
              "m_settei": { "bgm": 0, "se": 1, "game": 2 },
              "m_istutorial": false,
              "m_taikyoku_Count": 4,
              "m_isreviewed": false
            }
            """;
        using var app = new MenuApp(null, saveFileText: older);
        app.Open();
        // Neither sign of a damaged file may be set: a missing key must not cause the save to be
        // moved away or reported.
        Assert.Null(app.App.m_user.DamagedFileMovedTo);
        Assert.False(app.App.m_user.DamagedFileKeptInPlace);
        var s = app.App.appSettings();
        Assert.Equal((0, 1, 2, CSetting.LANG_SYSTEM), (s.bgm, s.se, s.game, s.lang));
        // Both settings blocks in the file hold 3 here, so this shows that data outside m_settei
        // was loaded too.
        Assert.Equal(3, app.App.gameSettings().PChr0);
        Assert.NotNull(app.Driver.Find("Board/TitleObject_" + SystemLang + "(Clone)"));
    }

    [Theory]
    [InlineData("7")]
    [InlineData("\"ja\"")]
    public void A_stored_language_out_of_its_values_falls_back_to_the_system_language(string value)
    {
        // The value is pasted in as raw JSON, so one case is a number outside the known languages
        // and the other a string where a number belongs.
        string text = "{ \"m_settei\": { \"bgm\": 1, \"se\": 0, \"game\": 1, \"lang\": " + value + " } }";
        using var app = new MenuApp(null, saveFileText: text);
        app.Open();
        Assert.Equal(CSetting.LANG_SYSTEM, app.App.appSettings().lang);
        Assert.NotNull(app.Driver.Find("Board/TitleObject_" + SystemLang + "(Clone)"));
    }
}
