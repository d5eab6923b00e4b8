using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>The question before resigning an online game: yes (<see cref="BTN_YES"/>) or no, left in
/// <see cref="CTaskItem.m_result"/>. Enter answers yes, Escape no.</summary>
public sealed class CTaskNetResign : CTaskDialog
{
    public const int BTN_YES = 0;
    public const int BTN_NO = 1;

    public CTaskNetResign(CTaskItem? game)
        : base(game, "Prefabs/UIUX/GameCommon/PanelNetResign_" + CApp.LangStr())
    {
        registerButtons(BTN_YES, BTN_NO);
    }

    protected override int backButton => BTN_NO;

    protected override int confirmButton => BTN_YES;

    public override bool onKivoButton(int button)
    {
        if (m_mode != MODE_IN || button is not (BTN_YES or BTN_NO))
        {
            return false;
        }

        CGameSound.click(button == BTN_YES ? snd.button : snd.cancel);
        m_result = button;
        setMode(MODE_OUT);
        return true;
    }

    public override bool onUpdate() => m_mode != MODE_OUT;
}
