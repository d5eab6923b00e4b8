/*
 * Drives the settings panel inside a running app. MenuApp starts the game with the stored settings
 * a test picks, clicks are sent to panel objects by their path, and the outcome is read from the
 * sound now playing, the live settings and the save file. The tests work on app-wide managers
 * reached through CUtil, so they sit in the "App" collection, whose tests do not run in parallel
 * with one another. Two tests open the panel from the title, the last one starts the task itself
 * as a game would.
 */
using DotsAndBoxes;
using static DotsAndBoxes.files;

namespace App.Tests.Menus;

/// <summary>The settings screen: the stored values switched on, each toggle at once, the version, the save on
/// close.</summary>
[Collection("App")]
public sealed class SettingTests
{
    /// <summary>
    /// Joins group and toggle into the path below the panel: "ObjectBgm" and "Bgm1" give
    /// "ObjectBgm/ToggleBgm1".
    /// </summary>
    private static string Toggle(string group, string name) => group + "/Toggle" + name;

    [Theory]
    [InlineData("en", CSetting.BGM_1, CSetting.SE_OFF, CSetting.GAME_LOW, "ObjectBgm/ToggleBgm1", "ObjectSe/ToggleSeoff", "ObjectGame/ToggleSlow")]
    [InlineData("ja", CSetting.BGM_OFF, CSetting.SE_ON, CSetting.GAME_FAST, "ObjectBgm/ToggleBgmoff", "ObjectSe/ToggleSeon", "ObjectGame/ToggleFast")]
    public void Opening_switches_on_the_stored_values_and_shows_the_version(string lang, int bgm, int se, int pace, string bgmOn, string seOn, string paceOn)
    {
        using var app = new MenuApp(lang, u => (u.m_settei.bgm, u.m_settei.se, u.m_settei.game) = (bgm, se, pace));
        app.Open().ClickTitle("ButtonSettei");
        string panel = "PanelSettei_" + app.Lang;
        // Names each switched-on toggle by its parent and itself, in the order of Buttons. The
        // language toggle is expected to be the system one in both cases, because the set-up
        // changes only music, effects and pace.
        var on = app.Panel(panel)!.GetComponent<KivoToggleCB>()!.Buttons.Where(t => t.IsOn).Select(t => t.KivoObject.Parent!.Name + "/" + t.KivoObject.Name);
        Assert.Equal([bgmOn, seOn, paceOn, "ObjectLang/ToggleLangsystem"], on);
        Assert.Equal(CTaskSetting.versionLine(), app.Driver.TextOf(app.Dialogs + "/" + panel + "(Clone)/TextVersion"));
        Assert.StartsWith(lang == "ja" ? "バージョン情報 " : "Version ", CTaskSetting.versionLine());
        var s = app.App.appSettings();
        Assert.Equal((bgm, se, pace), (s.bgm, s.se, s.game)); // opening changes nothing
    }

    [Fact]
    public void Each_toggle_takes_effect_at_once_and_reaches_the_save_file_on_close()
    {
        using var app = new MenuApp("en");
        app.Open();
        Assert.Equal(snd.bgm2_title, app.Music);
        app.ClickTitle("ButtonSettei");
        const string P = "PanelSettei_EN";

        // The second tune is already playing, so the order 1, off, 2 makes each click change what
        // is heard.
        app.ClickIn(P, Toggle("ObjectBgm", "Bgm1"));
        Assert.Equal(snd.bgm1_title, app.Music);
        app.ClickIn(P, Toggle("ObjectBgm", "Bgmoff"));
        Assert.Equal(snd.NONE, app.Music);
        app.ClickIn(P, Toggle("ObjectBgm", "Bgm2"));
        Assert.Equal(snd.bgm2_title, app.Music);

        app.ClickIn(P, Toggle("ObjectGame", "Fast"));
        Assert.Equal(snd.select, app.Effect);
        Assert.Equal(CSetting.GAME_FAST, app.App.appSettings().game);

        app.ClickIn(P, Toggle("ObjectSe", "Seoff"));
        // The pace click before left the select sound on this channel. It is stopped here so that
        // the next check can only see a sound started by the next click.
        CUtil.mediaMgr().se(0).stop();
        app.ClickIn(P, Toggle("ObjectGame", "Slow"));
        Assert.Equal(snd.NONE, app.Effect); // effects off: the pace toggle is silent
        Assert.Equal(CSetting.GAME_LOW, app.App.appSettings().game);
        Assert.False(File.Exists(Path.Combine(app.DataDir, CUser.FILENAME)), "nothing is saved while the panel is open");

        app.ClickIn(P, "ButtonModoru");
        Assert.Equal(snd.NONE, app.Effect); // nor is the back button heard
        Assert.Null(app.Panel(P));
        var saved = app.Saved().m_settei;
        Assert.Equal((CSetting.BGM_2, CSetting.SE_OFF, CSetting.GAME_LOW), (saved.bgm, saved.se, saved.game));

        // Later screens follow the saved effect setting too.
        app.ClickTitle("ButtonHowto");
        Assert.Equal(snd.NONE, app.Effect);
    }

    [Fact]
    public void Opened_from_a_game_the_music_toggles_play_the_game_tunes()
    {
        using var app = new MenuApp("en");
        app.Open();
        // The same panel picks its tunes by the task that opened it: with a game as parent the
        // toggles play bgm1_game and bgm2_game instead of the title tunes.
        var setting = new CTaskSetting(new MenuApp.StandInGame(), 0);
        CUtil.taskMgr().start(setting);
        app.Driver.Step(2);
        app.ClickIn("PanelSettei_EN", Toggle("ObjectBgm", "Bgm1"));
        Assert.Equal(snd.bgm1_game, app.Music);
        app.ClickIn("PanelSettei_EN", Toggle("ObjectBgm", "Bgm2"));
        Assert.Equal(snd.bgm2_game, app.Music);
        app.Key(Kivo.Key.Escape);
        Assert.False(setting.isBusy());
        Assert.Equal(CSetting.BGM_2, app.Saved().m_settei.bgm);
        setting.release();
    }
}
