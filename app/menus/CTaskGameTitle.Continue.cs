using Kivo;

namespace DotsAndBoxes;

// Continue: when an unfinished local game is kept, the title offers it (button, C key, or the focus frame above the
// play buttons); choosing it fades out and opens the game where it was left.
public partial class CTaskGameTitle
{
    public const int SP_BTN_CONTINUE = 6;

    /// <summary>Creates the game screen that takes up a kept game (tests put a stand-in here).</summary>
    public static Func<CurrentGame, CTaskItem?> createResumeTask { get; set; } = static _ => null; // set by the root (ScreenLayer)

    /// <summary>The kept game offered by the Continue button; null when there is none (the button is hidden).</summary>
    public CurrentGame? m_kept;

    // The game chosen with Continue, opened once the fade-out is over.
    private CurrentGame? m_resuming;

    private long m_continueKeyFrame = -1;

    /// <summary>Reads the kept game and shows the Continue button when there is one.</summary>
    private void offerContinue()
    {
        m_kept = CurrentGameFile.Load();
        if (m_kept is not null)
        {
            Log.Info("[INFO] an unfinished {0} x {1} game of {2} line(s) can be continued", m_kept.tate, m_kept.yoko, m_kept.lines.Length);
        }
        UIUX?.Find("CanvasMain/Adjuster/ButtonContinue")?.SetActive(m_kept is not null);
    }

    private void onContinue()
    {
        if (m_kept is null)
        {
            return;
        }

        CGameSound.click(files.snd.button);
        m_resuming = m_kept;
        setMode(MODE_OUT);
    }

    /// <summary>The C key presses Continue while the title waits for a choice.</summary>
    private void readContinueKey()
    {
        var host = FrameworkHooks.scene?.Host;
        if (host is null || host.FrameCount == m_continueKeyFrame || m_mode != MODE_MAIN)
        {
            return;
        }

        m_continueKeyFrame = host.FrameCount;
        if (m_kept is not null && PressedKeys.take().Contains(Key.C))
        {
            onKivoButton(SP_BTN_CONTINUE);
        }
    }

    /// <summary>The focus step with Continue shown: up from the play buttons reaches it, down from it the
    /// right-hand play button below it; otherwise as <see cref="moveFocus"/>.</summary>
    private int moveFocusShown(int from, int dx, int dy)
    {
        if (m_kept is null)
        {
            return moveFocus(from, dx, dy);
        }

        if (from == SP_BTN_CONTINUE)
        {
            return dy > 0 ? SP_BTN_PVP : SP_BTN_CONTINUE;
        }

        return dy < 0 && FOCUS_ROWS[0].Contains(from) ? SP_BTN_CONTINUE : moveFocus(from, dx, dy);
    }

    /// <summary>The game screen for the fade-out's end: the kept game when Continue was chosen, else a new one.</summary>
    private CTaskItem? createChosenGame()
    {
        var kept = m_resuming;
        m_resuming = null;
        return kept is null ? createGameTask(vsmode) : createResumeTask(kept);
    }
}
