/*
 * Tests moving through the program by keyboard, on the title, its dialogs, the game's toolbar and
 * menu, and the result panel. Round records which controls Tab reaches and in which order, while
 * TabTo moves the ring to one control so that Enter or Space can press it. Both read the ring's
 * static state, so they serve the menu application and the game session alike; the caller passes
 * in how a key is pressed. One test sets the ring against the mouse pointer, and the last plays a
 * whole game without a pointer.
 */
using App.Tests.Game;
using App.Tests.Menus;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Input;

/// <summary>The keyboard's focus ring over the buttons of the top-most screen, dialog or panel.</summary>
[Collection("App")]
public sealed class FocusRingTests
{
    private static string FocusedName => FocusRing.focused?.KivoObject.Name ?? "(none)";

    /// <summary>The names of the controls the ring visits in one round of Tab, starting from no focus.</summary>
    private static List<string> Round(Action<Key> key, Key with = Key.Tab)
    {
        // Without this the round would start at whatever control the last key left focused.
        FocusRing.hide();
        var names = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            key(with);
            // The round ends when the first name comes up again, which leaves the ring on that
            // first control. No focus after the first key gives an empty list. The limit of 40
            // presses stops a ring that never returns to its start.
            if (FocusRing.focused is null || (names.Count > 0 && FocusedName == names[0]))
            {
                break;
            }

            names.Add(FocusedName);
        }

        return names;
    }

    /// <summary>Tab until the ring is on <paramref name="name"/>.</summary>
    private static void TabTo(Action<Key> key, string name)
    {
        // Walks on from the present focus and presses nothing if the ring is already there. A name
        // that is never reached ends the loop after 40 presses and fails the check below.
        for (int i = 0; i < 40 && FocusedName != name; i++)
        {
            key(Key.Tab);
        }

        Assert.Equal(name, FocusedName);
    }

    private static bool Inside(KivoObject o, KivoObject root)
    {
        // Climbs the parents from the object itself, so the root counts as inside itself.
        for (KivoObject? p = o; p is not null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }

        return false;
    }

    public static TheoryData<string, string, string> TitleDialogs => new()
    {
        { "en", "ButtonKiroku", "PanelKiroku_EN" },
        { "ja", "ButtonHowto", "PanelHowto_JP" },
        { "en", "ButtonOther", "PanelAbout_EN" },
        { "ja", "ButtonSettei", "PanelSettei_JP" },
        { "en", "ButtonCom", "PanelTsetteiNotheme_EN" },
        { "ja", "ButtonPvp", "PanelTsetteiNothemePVP_JP" },
    };

    [Theory]
    [MemberData(nameof(TitleDialogs))]
    public void Each_title_dialog_is_opened_and_left_by_keys_and_the_ring_stays_inside_it(string lang, string button, string panel)
    {
        using var app = new MenuApp(lang).Open();
        // The local function takes over the plain name Key in expressions, which is why the keys
        // below are written Kivo.Key.
        void Key(Key k) => app.Key(k);
        var title = Round(Key);
        Assert.Equal(["ButtonCom", "ButtonPvp", "ButtonKiroku", "ButtonHowto", "ButtonOther", "ButtonSettei"], title);
        // Shift is released after each Tab, so it is not still down for the later keys. From no
        // focus the first Shift+Tab lands on the last button, which makes the list the exact
        // reverse.
        var back = Round(k => { app.Host.PressKey(Kivo.Key.Shift); app.Key(k); app.Host.ReleaseKey(Kivo.Key.Shift); });
        Assert.Equal(Enumerable.Reverse(title), back); // Shift+Tab walks the same order backwards

        TabTo(Key, button);
        app.Key(Kivo.Key.Enter);
        app.Driver.Step(30);
        Assert.True(app.IsOpen(panel), panel + " opened by Enter on " + button);
        Assert.Empty(app.GamesStarted); // Enter acted once: not also as the dialog's own confirm key

        var inDialog = Round(Key);
        Assert.NotEmpty(inDialog);
        var root = app.Panel(panel)!;
        // Round left the ring on the dialog's first control, so one Tab per name checks each
        // control once and comes back to the start.
        for (int i = 0; i < inDialog.Count; i++)
        {
            Assert.True(Inside(FocusRing.focused!.KivoObject, root), FocusedName + " lies under the dialog's darkening layer");
            app.Key(Kivo.Key.Tab);
        }

        app.Key(Kivo.Key.Escape);
        app.Driver.Step(30);
        Assert.False(app.IsOpen(panel), "Escape closed " + panel);
        Assert.Null(FocusRing.focused); // the ring left with the dialog's button
        // With the dialog gone the title's buttons are reachable again, in the same order as
        // before.
        Assert.Equal(title, Round(Key));
    }

    [Fact]
    public void A_choice_panel_over_the_settings_is_chosen_from_by_keys_alone()
    {
        using var app = new MenuApp("en").Open();
        void Key(Key k) => app.Key(k);
        TabTo(Key, "ButtonCom");
        // Space and Enter both press the focused button; this test uses each of them.
        app.Key(Kivo.Key.Space);
        app.Driver.Step(30);
        TabTo(Key, "ButtonComlv");
        app.Key(Kivo.Key.Enter);
        app.Driver.Step(30);
        // Only the choice panel's controls are listed: the buttons of the settings below cannot be
        // reached while it is open.
        Assert.Equal(["ButtonClose", "Toggle1", "Toggle2", "Toggle3", "Toggle4", "Toggle5"], Round(Key));
        TabTo(Key, "Toggle3");
        app.Key(Kivo.Key.Enter);
        app.Driver.Step(40);
        Assert.False(app.IsOpen("PanelTsetteiComlv_EN"));
        Assert.Equal(2, app.App.m_newgamesetting().Comlv); // the third level, chosen by Enter on its toggle
        Assert.True(app.IsOpen("PanelTsetteiNotheme_EN"));
        TabTo(Key, "ButtonModoru");
        // Leaves the settings by their back button, so no game may have been started.
        app.Key(Kivo.Key.Enter);
        app.Driver.Step(30);
        Assert.False(app.IsOpen("PanelTsetteiNotheme_EN"));
        Assert.Empty(app.GamesStarted);
    }

    [Fact]
    public void The_pointer_and_the_ring_never_show_two_choices()
    {
        using var app = new MenuApp("en").Open();
        string pvp = app.TitleRoot + "/CanvasMain/Adjuster/ButtonPvp";
        var pvpButton = app.Driver.Get<Button>(pvp);
        // The highlight must be there first, or its loss after Tab would prove nothing.
        app.Driver.Hover(pvp).Step();
        Assert.Equal(SelectionState.Highlighted, pvpButton.CurrentState);

        // Tab moved last: the resting pointer's highlight goes, the ring shows.
        app.Key(Key.Tab);
        Assert.Equal("ButtonCom", FocusedName);
        Assert.Equal(SelectionState.Normal, pvpButton.CurrentState);
        Assert.True(FocusRing.ring?.ActiveInHierarchy);
        app.Driver.Step(5);
        Assert.Equal(SelectionState.Normal, pvpButton.CurrentState); // a resting pointer does not take it back

        // The pointer moved last: the ring goes, and Enter no longer presses the ring's button.
        app.Driver.HoverAt(new System.Numerics.Vector2(20, 20)).Step();
        // The pointer already rested on this button, so it was first moved away; coming back is
        // then a real movement that brings the highlight again.
        app.Driver.Hover(pvp).Step();
        Assert.Null(FocusRing.focused);
        Assert.False(FocusRing.ring?.ActiveInHierarchy);
        Assert.Equal(SelectionState.Highlighted, pvpButton.CurrentState);
        app.Key(Key.Enter);
        app.Driver.Step(30);
        // Had Enter still pressed the ring's last button, ButtonCom, this panel would now be open.
        Assert.False(app.IsOpen("PanelTsetteiNotheme_EN"));

        // An arrow key moves the title's own frame: the ring gives way to it.
        app.Key(Key.Tab);
        app.Key(Key.Right);
        Assert.Null(FocusRing.focused);
        Assert.True(app.Driver.IsShown(app.TitleRoot + "/CanvasMain/Adjuster/ImageFocus"));
        app.Key(Key.Tab);
        Assert.False(app.Driver.IsShown(app.TitleRoot + "/CanvasMain/Adjuster/ImageFocus"));
    }

    [Fact]
    public void In_the_game_the_ring_goes_over_the_toolbar_and_keys_on_disabled_buttons_do_nothing()
    {
        using var s = new GameSession(CTaskGame.VSMODE_PVE, u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.Comlv = 0;
            u.m_setting.firstteban = 1; // the computer moves first
        });
        void Key(Key k) => s.Keys(k);

        // Before the player's turn every toolbar button is disabled: nothing to reach, Enter does nothing.
        Assert.NotEqual(CTaskGame.MODE_PLAYER, s.Mode);
        // One Tab finds nothing to focus, so the round is empty.
        Assert.Empty(Round(Key));
        s.UntilPlayer();
        var round = Round(Key);
        Assert.Contains("ButtonGameMenu", round);
        Assert.DoesNotContain(round, n => n.StartsWith("TOUCHAREA", StringComparison.Ordinal)); // the lines are the cursor's
        Assert.DoesNotContain("ButtonGameMatta", round); // nothing to take back yet

        TabTo(Key, "ButtonGameMenu");
        s.Keys(Kivo.Key.Enter);
        s.Driver.Step(20);
        // The menu panel hides the toolbar from the ring: the round holds its seven buttons and no
        // others.
        Assert.Equal(["ButtonBack", "ButtonNewgame", "ButtonSave", "ButtonOpen", "ButtonHowto", "ButtonKiroku", "ButtonTitle"], Round(Key));
        TabTo(Key, "ButtonBack");
        s.Keys(Kivo.Key.Space);
        s.StepUntil(() => s.Mode == CTaskGame.MODE_PLAYER, "back to the game");
        // The computer's opening line is the one entry allowed. A second entry that is not zero
        // would mean that Space also drew at the cursor.
        Assert.Empty(s.Game.kifu.Where(l => l != 0).Skip(1)); // Space pressed the button only, drew no line
    }

    [Fact]
    public void A_whole_game_is_started_played_and_left_to_the_title_by_keys_alone()
    {
        using var app = new MenuApp("ja", u =>
        {
            u.m_setting.tate = 3;
            u.m_setting.yoko = 3;
            u.m_setting.Comlv = 0;
            u.m_setting.firstteban = 0;
            u.m_settei.game = CSetting.GAME_FAST;
        }, realGame: true).Open();
        // With no pointer present, nothing but the keys can focus or press a button.
        app.Host.SetPointerPresent(false);
        void Key(Key k) => app.Key(k);
        TabTo(Key, "ButtonCom");
        app.Key(Kivo.Key.Enter);
        app.Driver.Step(30);
        TabTo(Key, "ButtonStart");
        app.Key(Kivo.Key.Enter);
        // Looked up anew on each call, since the task does not exist before the start and is gone
        // after the title button. Two games at once would throw here.
        var game = () => app.Tasks<CTaskGame>().SingleOrDefault();
        // Steps the program until the condition holds, for at most 3000 steps. While the computer
        // is thinking each step also sleeps a millisecond, because thinking takes real time and
        // the steps could otherwise run out first. The condition is checked once more for the
        // result.
        bool Until(Func<bool> c)
        {
            for (int i = 0; i < 3000 && !c(); i++)
            {
                app.Driver.Step();
                if (CApp.m_think.m_isThinking)
                {
                    Thread.Sleep(1);
                }
            }

            return c();
        }

        Assert.True(Until(() => game() is { m_mode: CTaskGame.MODE_PLAYER }), "the game opened");
        while (game()!.m_mode != CTaskGame.MODE_END)
        {
            Assert.True(Until(() => game()!.m_mode is CTaskGame.MODE_PLAYER or CTaskGame.MODE_END), "the player's turn");
            // The computer may draw the last line during the wait, and then there is no turn to
            // play.
            if (game()!.m_mode == CTaskGame.MODE_END)
            {
                break;
            }

            var board = game()!.board()!;
            // To the top-left line, then row by row (right along one row of lines, left along the next).
            bool Free() => Talvik.TV_is_move_legal(board.cursorLine());
            // The search stops at the first free line. Up and Left take turns, eight presses each,
            // and bring the cursor to the corner unless a free line is met on the way.
            app.Key(Kivo.Key.Right);
            for (int i = 0; i < 16 && !Free(); i++)
            {
                app.Key(i % 2 == 0 ? Kivo.Key.Up : Kivo.Key.Left);
            }

            // Sweeps to and fro: eight presses right on even rows, eight left on odd ones, with
            // Down between them. Down is skipped once a free line is found, or the cursor would
            // leave it.
            for (int row = 0; row < 8 && !Free(); row++)
            {
                for (int i = 0; i < 8 && !Free(); i++)
                {
                    app.Key(row % 2 == 0 ? Kivo.Key.Right : Kivo.Key.Left);
                }

                if (!Free())
                {
                    app.Key(Kivo.Key.Down);
                }
            }

            // Read before Space, as the check afterwards needs the number of the line that was
            // drawn.
            int line = board.cursorLine();
            Assert.True(Talvik.TV_is_move_legal(line), "the arrows reached a free line");
            app.Key(Kivo.Key.Space);
            Assert.NotNull(app.Driver.Find(GameSession.BoardRoot + "ObjectLayerLine/LINE" + line)); // Space drew it
        }

        Assert.True(Until(() => game()!.m_task[CTaskGame.TSK_RESULT] is CTaskResult { m_mode: CTaskItem.MODE_MAIN }), "the result panel");
        var round = Round(Key);
        Assert.Contains("ButtonKekkaTitle", round);
        TabTo(Key, "ButtonKekkaTitle");
        app.Key(Kivo.Key.Enter);
        // The pattern accepts exactly one title task, and only once it is in its main mode and
        // ready for keys.
        Assert.True(Until(() => app.Tasks<CTaskGameTitle>() is [{ m_mode: CTaskItem.MODE_MAIN }]), "back on the title");
        Assert.Equal(["ButtonCom", "ButtonPvp", "ButtonKiroku", "ButtonHowto", "ButtonOther", "ButtonSettei"], Round(Key));
    }
}
