using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>The question before the records are cleared: yes (<see cref="BTN_YES"/>) or no, left in
/// <see cref="CTaskItem.m_result"/>. Enter answers yes, Escape no.</summary>
public class CTaskKirokuReset : CTaskDialog
{
    public const int BTN_YES = 0;
    public const int BTN_NO = 1;

    /// <summary>Kept for the opener; not used.</summary>
    public int m_now;

    public CTaskKirokuReset(CTaskItem? game, int now)
        : base(game, "Prefabs/UIUX/GameCommon/PanelKirokuResetMess_" + CApp.LangStr())
    {
        m_now = now;
        registerButtons(BTN_YES, BTN_NO);
    }

    protected override int backButton => BTN_NO;

    protected override int confirmButton => BTN_YES;

    public override bool onKivoButton(int button)
    {
        if (m_mode != MODE_IN)
        {
            return false;
        }

        CGameSound.click(snd.button);
        m_result = button;
        setMode(MODE_OUT);
        return true;
    }

    public override bool onUpdate() => m_mode != MODE_OUT;
}
