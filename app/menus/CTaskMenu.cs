using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The game screen's menu. It only reports the choice in <see cref="CTaskItem.m_result"/> (back to the game, new
/// game, how to play, records, title, save the game, open a game); the game task carries it out once the menu has stopped.
/// </summary>
public class CTaskMenu : CTaskDialog
{
    public const int SP_MODORU = 0;
    public const int SP_NEWGAME = 1;
    public const int SP_HOWTO = 2;
    public const int SP_KIROKU = 3;
    public const int SP_TITLE = 4;
    public const int SP_SAVE = 5;
    public const int SP_OPEN = 6;

    public CTaskMenu(CTaskItem? game, int mode)
        : base(game, "Prefabs/UIUX/GameCommon/PanelMenu_" + CApp.LangStr())
    {
        setMode(mode);
        registerButtons(SP_MODORU, SP_NEWGAME, SP_HOWTO, SP_KIROKU, SP_TITLE, SP_SAVE, SP_OPEN);
    }

    protected override int backButton => SP_MODORU;

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                setMode(MODE_MAIN);
                break;
            case MODE_OUT:
                return false;
        }

        return true;
    }

    public override bool onKivoButton(int num)
    {
        if (m_mode != MODE_MAIN)
        {
            return false;
        }

        m_result = num;
        if (num < SP_MODORU || num > SP_OPEN)
        {
            return true;
        }

        CGameSound.click(num == SP_MODORU ? snd.cancel : snd.button);
        setMode(MODE_OUT);
        return true;
    }
}
