using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The search for an opponent, over the board: a spinner, what is happening (connecting, looking), the time waited,
/// the players online and a Cancel button. After a failure it shows the sentence that names the cause and a Close
/// button instead. It only reports the player's choice in <see cref="CTaskItem.m_result"/>; the game task acts on it.
/// </summary>
public sealed class CTaskNetSearch : CTaskDialog
{
    public const string TEMPLATE = "Prefabs/UIUX/GameCommon/PanelNetSearch_";

    public const int SP_CANCEL = 0;
    public const int SP_CLOSE = 1;

    /// <summary>Degrees the spinner turns per step.</summary>
    public const float SPIN_PER_STEP = -6f;

    private readonly DateTime m_since = DateTime.UtcNow;
    private bool m_failed;

    public CTaskNetSearch(CTaskItem? game)
        : base(game, TEMPLATE + CApp.LangStr())
    {
        registerButtons(SP_CANCEL, SP_CLOSE);
        setStatus(OnlineTexts.Connecting(), -1);
    }

    /// <summary>True once a failure is shown.</summary>
    public bool failed => m_failed;

    /// <summary>The seconds since the search began.</summary>
    public int waitedSeconds => (int)(DateTime.UtcNow - m_since).TotalSeconds;

    protected override int backButton => m_failed ? SP_CLOSE : SP_CANCEL;

    /// <summary>What the search is doing, and the players online (-1: not known yet).</summary>
    public void setStatus(string status, int playersOnline)
    {
        if (m_failed)
        {
            return;
        }

        CUiUtil.setText(child("TextStatus"), status);
        CUiUtil.setText(child("TextPlayers"), OnlineTexts.PlayersOnline(playersOnline));
    }

    /// <summary>Shows why online play failed; the spinner, the time and Cancel give way to Close.</summary>
    public void showFailure(string sentence)
    {
        m_failed = true;
        CUiUtil.setText(child("TextStatus"), sentence);
        child("ImageSpinner")?.SetActive(false);
        child("TextWaited")?.SetActive(false);
        child("TextPlayers")?.SetActive(false);
        child("ButtonCancel")?.SetActive(false);
        child("ButtonClose")?.SetActive(true);
        setMode(MODE_MAIN);
    }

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

        if (!m_failed)
        {
            if (child("ImageSpinner") is { } spinner)
            {
                spinner.Transform.LocalRotation = (spinner.Transform.LocalRotation + SPIN_PER_STEP) % 360f;
            }

            CUiUtil.setText(child("TextWaited"), OnlineTexts.Waited(waitedSeconds));
        }

        return true;
    }

    public override bool onKivoButton(int num)
    {
        if (m_mode != MODE_MAIN || (num == SP_CANCEL && m_failed) || (num == SP_CLOSE && !m_failed) || num is not (SP_CANCEL or SP_CLOSE))
        {
            return false;
        }

        m_result = num;
        CGameSound.click(snd.cancel);
        setMode(MODE_OUT);
        return true;
    }
}
