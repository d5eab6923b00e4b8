/*
 * Checks the toolbar alone, on a harness whose game object only has its calls listed in order. A
 * test calls Open first, which builds the harness and starts the toolbar, then sets a state and
 * reads the buttons through the driver or clicks them. The harness is kept in a field so that the
 * path helpers can reach it and Dispose can release it after the test.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;
using static DotsAndBoxes.files;

namespace App.Tests.Game;

/// <summary>The four game buttons: which are enabled in each state of play, and what a click does.</summary>
[Collection("App")]
public sealed class ToolbarTests : IDisposable
{
    private GameScreenHarness? m_h;

    public void Dispose() => m_h?.Dispose();

    private CTaskToolbar Open(string lang = "en", int se = CSetting.SE_ON)
    {
        m_h = new GameScreenHarness(lang);
        // The effects setting belongs to the harness, so it is set after the harness is built and
        // before the toolbar starts.
        GameScreenHarness.Settei.se = se;
        return m_h.Start(new CTaskToolbar(m_h.Game, 0));
    }

    /// <summary>
    /// The language is part of the object's name, so the path is right only once Open has built the
    /// harness for that language.
    /// </summary>
    private string ButtonPath(int id) =>
        GameScreenHarness.Main + "ObjectButtonBase_" + GameScreenHarness.Lang + "(Clone)/" + CTaskToolbar.BUTTONS[id];

    private bool[] Enabled() =>
        [.. Enumerable.Range(0, 4).Select(i => m_h!.Driver.Get<Button>(ButtonPath(i)).Interactable)];

    /// <summary>
    /// The flags stand in id order: menu, hint, take back, settings. State 2, for instance, leaves
    /// just menu and settings enabled.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false, false })]
    [InlineData(1, new[] { true, true, true, true })]
    [InlineData(2, new[] { true, false, false, true })]
    [InlineData(3, new[] { false, false, false, false })]
    [InlineData(4, new[] { true, true, false, true })]
    [InlineData(5, new[] { true, true, false, true })]
    public void Each_state_enables_its_buttons_and_greyed_ones_stay_visible(int state, bool[] enabled)
    {
        var toolbar = Open();
        // The starting state always differs from the tested one: state 1 is reached from 0, the
        // others from 1. Flags left over from before therefore cannot pass for a result.
        toolbar.setToolbarStatus(state == 1 ? 0 : 1); // start from another state

        toolbar.setToolbarStatus(state);

        Assert.Equal(enabled, Enabled());
        for (int i = 0; i < 4; i++)
        {
            Assert.True(m_h!.Driver.IsShown(ButtonPath(i)));
            Assert.Equal(enabled[i], toolbar.isButtonEnabled(i));
        }

        // An id that is not one of the four buttons answers false, even in state 1 where all four
        // are enabled.
        Assert.False(toolbar.isButtonEnabled(CTaskToolbar.SP_BTN_LEVEL_UP));
        Assert.False(toolbar.isButtonEnabled(-1));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_state_outside_the_table_changes_nothing(int state)
    {
        var toolbar = Open();
        // This state mixes enabled and disabled buttons, so a wrong reset to all on or all off
        // would show.
        toolbar.setToolbarStatus(CTaskToolbar.TOOLBARSTATUS_END);

        toolbar.setToolbarStatus(state);

        Assert.Equal([true, false, false, true], Enabled());
    }

    [Theory]
    [InlineData("en", CTaskToolbar.SP_BTN_MENU, "onmenu")]
    [InlineData("en", CTaskToolbar.SP_BTN_HINT, "onhint")]
    [InlineData("ja", CTaskToolbar.SP_BTN_MATTA, "onmatta")]
    [InlineData("ja", CTaskToolbar.SP_BTN_SETTEI, "onsetting")]
    public void A_click_hides_the_hint_arrow_then_calls_the_game_with_the_button_sound(string lang, int id, string call)
    {
        var toolbar = Open(lang);
        toolbar.setToolbarStatus(CTaskToolbar.TOOLBARSTATUS_PLAYER);

        m_h!.Driver.Click(ButtonPath(id));

        Assert.Equal(["hidehint", call], m_h.Game.Calls);
        Assert.Equal(snd.button, GameScreenHarness.PlayingOn(0));
    }

    [Fact]
    public void After_the_game_hint_and_takeback_do_nothing_while_menu_and_settings_work_and_effects_off_clicks_silently()
    {
        var toolbar = Open(se: CSetting.SE_OFF);
        toolbar.setToolbarStatus(CTaskToolbar.TOOLBARSTATUS_END);

        foreach (int id in new[] { CTaskToolbar.SP_BTN_HINT, CTaskToolbar.SP_BTN_MATTA, CTaskToolbar.SP_BTN_MENU, CTaskToolbar.SP_BTN_SETTEI })
        {
            m_h!.Driver.Click(ButtonPath(id)).Step();
        }

        // The two disabled buttons leave no trace at all, not even the hidehint that comes before
        // every working click.
        Assert.Equal(["hidehint", "onmenu", "hidehint", "onsetting"], m_h!.Game.Calls);
        Assert.DoesNotContain(m_h.Audio.Played, p => p.EndsWith("button", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_buttons_show_the_running_languages_pictures(string lang)
    {
        Open(lang);
        string dir = "Brookfen_Products/Images/GameCommon/" + GameScreenHarness.Lang + "/ui_btn_game_";
        foreach (var (id, picture) in new[] { (0, "menu"), (1, "hint"), (2, "matta"), (3, "settei") })
        {
            Assert.Equal(0, GameScreenHarness.ShownElement(m_h!.Driver.Get(ButtonPath(id)), dir + picture));
        }
    }
}
