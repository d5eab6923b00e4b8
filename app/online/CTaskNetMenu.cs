using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The game screen's menu during an online game: back to the game, or resign after a confirmation. The game goes
/// on behind it (the opponent may move, the clock runs). It only reports the choice in
/// <see cref="CTaskItem.m_result"/> (<see cref="SP_RESIGN"/> once confirmed); the game task resigns.
/// </summary>
public sealed class CTaskNetMenu : CTaskDialog
{
    public const int SP_MODORU = 0;
    public const int SP_RESIGN = 1;

    /// <summary>The resign question is open.</summary>
    public const int MODE_CONFIRM = 100;

    // The resign question, while it is open (a one-slot table, released and stopped like any child task).
    private readonly CTaskItem?[] m_confirm = new CTaskItem?[1];

    public CTaskNetMenu(CTaskItem? game)
        : base(game, "Prefabs/UIUX/GameCommon/PanelNetMenu_" + CApp.LangStr())
    {
        registerButtons(SP_MODORU, SP_RESIGN);
    }

    protected override int backButton => SP_MODORU;

    public override void onStop()
    {
        release(m_confirm, 0, 1, true);
        base.onStop();
    }

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                setMode(MODE_MAIN);
                break;
            case MODE_CONFIRM:
                if (m_confirm[0] is { } ask && !ask.isBusy())
                {
                    bool yes = ask.m_result == CTaskNetResign.BTN_YES;
                    release(m_confirm, 0, 1, true);
                    if (yes)
                    {
                        m_result = SP_RESIGN;
                        return false;
                    }

                    setMode(MODE_MAIN);
                }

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

        switch (num)
        {
            case SP_RESIGN:
                CGameSound.click(snd.button);
                m_confirm[0] = new CTaskNetResign(this);
                m_taskMgr.start(m_confirm[0]!);
                setMode(MODE_CONFIRM);
                break;
            case SP_MODORU:
                m_result = num;
                CGameSound.click(snd.cancel);
                setMode(MODE_OUT);
                break;
        }

        return true;
    }
}
