namespace DotsAndBoxes;

/// <summary>
/// Shows messages for the player one after another, each as a <see cref="CTaskToast"/>, then ends. It waits while a
/// screen fade covers the screen (a toast under the black overlay would not be seen), but no longer than
/// <see cref="MAX_WAIT_STEPS"/>, so a message is never held back for long.
/// </summary>
public class CTaskNotices : CTaskItem
{
    public const int MAX_WAIT_STEPS = 90;

    /// <summary>How long each notice stays: 4.5 s at 60 steps a second, time to read a sentence and a file name.</summary>
    public const int SHOW_STEPS = 270;

    private readonly Queue<string> m_texts;
    private CTaskToast? m_toast;
    private int m_waited;

    public CTaskNotices(IEnumerable<string> texts)
    {
        m_texts = new Queue<string>(texts);
    }

    /// <summary>Queues more messages behind the ones still to show.</summary>
    public void add(IEnumerable<string> texts)
    {
        foreach (string text in texts)
        {
            m_texts.Enqueue(text);
        }
    }

    public override bool onUpdate()
    {
        if (m_toast is { } toast)
        {
            if (toast.isBusy())
            {
                return true;
            }

            toast.release();
            m_toast = null;
        }

        if (m_texts.Count == 0)
        {
            return false;
        }

        if (FadeRunning() && m_waited++ < MAX_WAIT_STEPS)
        {
            return true;
        }

        m_toast = new CTaskToast(m_texts.Dequeue(), SHOW_STEPS, lines: 2);
        m_taskMgr.start(m_toast);
        return true;
    }

    public override void onStop()
    {
        if (m_toast is { } toast)
        {
            if (toast.isBusy())
            {
                m_taskMgr.stop(toast);
            }

            toast.release();
            m_toast = null;
        }
    }

    private static bool FadeRunning() => FrameworkHooks.scene?.Find(CTaskFade.FADE_PARENT)?.Transform.ChildCount > 0;
}
