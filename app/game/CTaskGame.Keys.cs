using Kivo;

namespace DotsAndBoxes;

// Keyboard shortcuts of the desktop: H hint, Ctrl+Z or Backspace takeback, Escape hides the result panel or opens
// the menu. Each acts through the toolbar button it stands for, and only while that button is enabled.
public sealed partial class CTaskGame
{
    private long m_keyFrame = -1;

    private void readKeys()
    {
        var host = FrameworkHooks.scene?.Host;
        if (host is null || host.FrameCount == m_keyFrame)
        {
            return; // several steps may run in one frame: a key acts once
        }

        m_keyFrame = host.FrameCount;
        var input = host.Input;
        var pressed = PressedKeys.take(); // also those of frames too short for a step
        readFileKeys(host, pressed);
        readCursorKeys(input, pressed);
        replay()?.readKeys(pressed);
        if (pressed.Contains(Key.H))
        {
            pressToolbar(CTaskToolbar.SP_BTN_HINT);
        }

        if (pressed.Contains(Key.Backspace) || (pressed.Contains(Key.Z) && PressedKeys.control(pressed, input)))
        {
            pressToolbar(CTaskToolbar.SP_BTN_MATTA);
        }

        if (pressed.Contains(Key.Escape))
        {
            if (inWhatIf && m_mode is MODE_PLAYER or MODE_COM or MODE_END or MODE_HINT or MODE_HINT_WAIT)
            {
                leaveWhatIf();
            }
            else if (m_mode is MODE_NETWORK or MODE_NETWORK_MATCH)
            {
                cancelOnline();
            }
            else if (isOnlinePlay())
            {
                openNetMenu(); // also while the opponent is to move
            }
            else if (m_mode == MODE_END && m_task[TSK_RESULT] is CTaskResult result && result.UIUX is { ActiveSelf: true })
            {
                result.onKivoButton(CTaskResult.SP_BTN_CANCEL);
            }
            else
            {
                pressToolbar(CTaskToolbar.SP_BTN_MENU);
            }
        }
    }

    private void pressToolbar(int button)
    {
        bool inPlay = m_mode is MODE_PLAYER or MODE_END;
        if (inPlay && CTaskToolbar.enables(m_toolbarStatus, button))
        {
            toolbar()?.onKivoButton(button);
        }
    }
}
