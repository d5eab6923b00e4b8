using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The four game buttons under the left panel (menu, hint, takeback, settings), lit by the state of play the game's
/// model names; a disabled button stays visible, greyed. A click plays the button sound, hides the hint arrow and
/// reports the button to the game task. Which buttons are lit is this task's table alone: the keyboard asks
/// <see cref="isButtonEnabled"/>.
/// </summary>
public sealed class CTaskToolbar : CTaskItem
{
    public const int SP_BTN_MENU = 0;
    public const int SP_BTN_HINT = 1;
    public const int SP_BTN_MATTA = 2;
    public const int SP_BTN_SETTEI = 3;
    public const int SP_BTN_LEVEL_UP = 4;

    public const int TOOLBARSTATUS_DISABLED = 0;
    public const int TOOLBARSTATUS_PLAYER = 1;
    public const int TOOLBARSTATUS_END = 2;
    public const int TOOLBARSTATUS_AUTOPLAY = 3;
    public const int TOOLBARSTATUS_BAN_NEWGAME = 4;

    /// <summary>The local player's turn with nothing of theirs to take back (no line of theirs is on the board yet).</summary>
    public const int TOOLBARSTATUS_PLAYER_NOMATTA = 5;

    /// <summary>An online game: only the menu and the settings apply.</summary>
    public const int TOOLBARSTATUS_ONLINE = 6;
    public const int TOOLBARSTATUS_MAX = 7;

    public const string TEMPLATE = "Brookfen_Products/Prefabs/Game/GameTheme01/ObjectButtonBase_";

    /// <summary>The buttons in identifier order.</summary>
    public static readonly string[] BUTTONS = ["ButtonGameMenu", "ButtonGameHint", "ButtonGameMatta", "ButtonGameSettei"];

    // Per state, whether menu, hint, takeback and settings are enabled.
    private static readonly bool[][] s_enabled =
    [
        [false, false, false, false],
        [true, true, true, true],
        [true, false, false, true],
        [false, false, false, false],
        [true, true, false, true],
        [true, true, false, true],
        [true, false, false, true],
    ];

    // Per state, whether hint and takeback are shown at all: an online game has neither.
    private static bool showsHelp(int state) => state != TOOLBARSTATUS_ONLINE;

    public KivoObject? UIUX;
    public IGameScreen m_cb;

    public CTaskToolbar(IGameScreen game, int mode)
    {
        setMode(mode);
        m_cb = game;
        UIUX = CUiUtil.instantiateAt(TEMPLATE + CApp.LangStr(), CTaskPlayerInfo.PARENT_PATH);
        var cb = UIUX?.GetComponent<KivoButtonsCB>();
        if (cb is null)
        {
            TRACE("[ERROR] toolbar without buttons");
        }
        else
        {
            cb.setCallback(this, [SP_BTN_MENU, SP_BTN_HINT, SP_BTN_MATTA, SP_BTN_SETTEI]);
        }

        game.model.Changed += redraw;
    }

    // The state drawn last; the template's look stays until the model names a first one.
    private int? m_stateShown;

    private void redraw()
    {
        if (m_cb.model.ToolbarState is int state && state != m_stateShown)
        {
            m_stateShown = state;
            setToolbarStatus(state);
        }
    }

    public override bool onStart() => true;

    public override bool onUpdate() => true;

    public override void onStop()
    {
        m_cb.model.Changed -= redraw;
        KivoObject.Destroy(UIUX);
        UIUX = null;
    }

    public override bool onKivoButton(int num)
    {
        if (num < SP_BTN_MENU || num > SP_BTN_SETTEI)
        {
            return true;
        }

        CGameSound.click(snd.button);
        m_cb.hidehint();
        switch (num)
        {
            case SP_BTN_MENU:
                m_cb.onmenu();
                break;
            case SP_BTN_HINT:
                m_cb.onhint();
                break;
            case SP_BTN_MATTA:
                m_cb.onmatta();
                break;
            default:
                m_cb.onsetting();
                break;
        }

        return true;
    }

    /// <summary>Whether button <paramref name="num"/> (0..3) can be pressed now, as a keyboard shortcut standing for
    /// it must ask; false for any other identifier or a missing button.</summary>
    public bool isButtonEnabled(int num) =>
        num >= SP_BTN_MENU && num <= SP_BTN_SETTEI && UIUX?.Find(BUTTONS[num])?.GetComponent<Button>() is { } button
        && button.IsInteractable();

    /// <summary>Enables the buttons for the state of play (online, hides hint and takeback); a state outside the table changes nothing.</summary>
    public void setToolbarStatus(int state)
    {
        if ((uint)state >= TOOLBARSTATUS_MAX)
        {
            return;
        }

        for (int i = 0; i < BUTTONS.Length; i++)
        {
            CUiUtil.setInteractable(UIUX?.Find(BUTTONS[i]), s_enabled[state][i]);
        }

        UIUX?.Find(BUTTONS[SP_BTN_HINT])?.SetActive(showsHelp(state));
        UIUX?.Find(BUTTONS[SP_BTN_MATTA])?.SetActive(showsHelp(state));
    }
}
