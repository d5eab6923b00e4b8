using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>The question before a game opened from a file or the clipboard replaces the game in play: yes
/// (<see cref="BTN_YES"/>) or no, left in <see cref="CTaskItem.m_result"/>, with the game to open kept in
/// <see cref="game"/>. Escape answers no; Enter yes.</summary>
public sealed class CTaskGameReplace : CTaskDialog
{
    public const int BTN_YES = 0;
    public const int BTN_NO = 1;

    public static string TEMPLATE => "Prefabs/UIUX/GameCommon/PanelGameReplace_" + CApp.LangStr();

    public CTaskGameReplace(CTaskItem? owner, CurrentGame game)
        : base(owner, TEMPLATE)
    {
        this.game = game;
        m_result = BTN_NO;
        registerButtons(BTN_YES, BTN_NO);
    }

    /// <summary>The game that yes opens.</summary>
    public CurrentGame game { get; }

    public bool confirmed => m_result == BTN_YES;

    protected override int backButton => BTN_NO;

    protected override int confirmButton => BTN_YES;

    public override bool onKivoButton(int button)
    {
        if (m_mode == MODE_OUT)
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
