/*
 * Runs through MODE_IN, MODE_MAIN and MODE_OUT, counting steps in m_frame, while the indicator
 * object exists from the constructor until onStop. The first and last modes each start a CTaskFade
 * at frame 0 and wait for it by counting, not by asking the fade. Key events are consumed
 * throughout.
 */
using Kivo;

namespace DotsAndBoxes;

/// <summary>A loading indicator between two fades: fade in, about five seconds shown, fade out.</summary>
public class CTaskLoading : CTaskItem
{
    public const string TEMPLATE = "Prefabs/UIUX/ObjectLoading";

    public const int SP_FADE = 0;
    public const int SP_MAX = 1;
    public const int TSK_FADE = 0;
    public const int TSK_MAX = 1;

    /// <summary>
    /// A CTaskFade without delay returns true for 30 updates and ends on the 31st, so this count
    /// covers it whole.
    /// </summary>
    private const int FADE_STEPS = 31;
    private const int SHOW_STEPS = 300;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];
    public CTaskItem?[] m_task = new CTaskItem?[TSK_MAX];

    /// <summary>The loading indicator object.</summary>
    public KivoObject? UIUX;

    public CTaskLoading(int mode)
    {
        setMode(mode);
        UIUX = Template.Instantiate(TEMPLATE, FrameworkHooks.scene?.Root);
    }

    /// <summary>
    /// A negative frame holds back the fade-in, which starts only at exactly 0: a delay of 10 lets
    /// ten updates pass first.
    /// </summary>
    public void setDelay(int delay) => m_frame = -delay;

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                if (m_frame == 0)
                {
                    m_taskMgr.start(new CTaskFade(MODE_IN, 0)).release();
                }

                if (++m_frame >= FADE_STEPS)
                {
                    setMode(MODE_MAIN);
                }

                return true;
            case MODE_MAIN:
                if (++m_frame > SHOW_STEPS)
                {
                    setMode(MODE_OUT);
                }

                return true;
            case MODE_OUT:
                // Needs m_frame to be 0 on entering the mode; otherwise the closing fade would not
                // start.
                if (m_frame == 0)
                {
                    m_taskMgr.start(new CTaskFade(MODE_OUT, 0)).release();
                }

                return ++m_frame < FADE_STEPS;
            default:
                return true;
        }
    }

    public override bool onKeyPush(CInput i) => true;

    public override bool onKeyPull(CInput i) => true;

    public override bool onKeyRept(CInput i) => true;

    public override bool onKeyMove(CInput i) => true;

    public override void onStop()
    {
        release(m_task, 0, TSK_MAX, true);
        release(m_sp, 0, SP_MAX);
        if (UIUX != null)
        {
            KivoObject.Destroy(UIUX);
            UIUX = null;
        }
    }
}
