using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// How to play: four pages of pictures turned with the left and right buttons (greyed at the first and the last
/// page, which keeps the page within range) and a close button. The arrow keys turn the pages too; Escape and Enter
/// close.
/// </summary>
public class CTaskTutorial : CTaskDialog
{
    public const int SP_OK = 0;
    public const int SP_LEFT = 1;
    public const int SP_RIGHT = 2;

    /// <summary>The last page.</summary>
    public const int PAGE_LAST = 3;

    /// <summary>The page shown, 0 to 3.</summary>
    public int m_now;

    public CTaskTutorial(CTaskItem? game, int now)
        : base(game, "Brookfen_Products/Prefabs/Game/GameTheme01/PanelHowto_" + CApp.LangStr())
    {
        m_now = now;
        registerButtons(SP_OK, SP_LEFT, SP_RIGHT);
    }

    protected override int backButton => SP_OK;

    protected override int confirmButton => SP_OK;

    public override bool onKeyPush(CInput i)
    {
        // An arrow turns the page only where its button is live, as a click would.
        if (i.isPush(CInput.KEY_LEFT) && isLive("ButtonL"))
        {
            onKivoButton(SP_LEFT);
            return true;
        }

        if (i.isPush(CInput.KEY_RIGHT) && isLive("ButtonR"))
        {
            onKivoButton(SP_RIGHT);
            return true;
        }

        return base.onKeyPush(i);
    }

    private bool isLive(string button) => child(button)?.GetComponent<Kivo.Button>()?.Interactable == true;

    public override bool onKivoButton(int num)
    {
        if (m_mode == MODE_OUT)
        {
            return true;
        }

        switch (num)
        {
            case SP_OK:
                CGameSound.click(snd.cancel);
                m_result = 0;
                setMode(MODE_OUT);
                return true;
            case SP_RIGHT:
                m_now++;
                CUiUtil.setInteractable(child("ButtonL"), true);
                CGameSound.click(snd.select);
                if (m_now >= PAGE_LAST)
                {
                    CUiUtil.setInteractable(child("ButtonR"), false);
                }

                break;
            case SP_LEFT:
                m_now--;
                CUiUtil.setInteractable(child("ButtonR"), true);
                CGameSound.click(snd.select);
                if (m_now <= 0)
                {
                    CUiUtil.setInteractable(child("ButtonL"), false);
                }

                break;
            default:
                return true;
        }

        child("ImageHowto")?.GetComponent<Kivo.Animator>()?.SetInteger("Howto", m_now);
        return true;
    }

    public override bool onUpdate() => m_mode != MODE_OUT;
}
