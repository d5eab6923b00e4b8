/*
 * Runs a waiting state as a small step machine: onUpdate fades m_alpha up in MODE_IN, leaves it
 * alone once setMode has moved on to MODE_MAIN, and in MODE_OUT fades it down until it returns
 * false. The fade-out counts on m_frame being 0 when that mode begins.
 */
namespace DotsAndBoxes;

/// <summary>A waiting state that fades its alpha in over 20 steps and out over 20 steps; it stays above tasks
/// started later.</summary>
public class CTaskWait : CTaskItem
{
    public const int SP_BG = 0;
    public const int SP_SPIN = 1;
    public const int SP_TXT = 2;
    public const int SP_MAX = 3;

    private const int FADE_STEPS = 20;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];
    public string m_text;
    public int m_frameForSpin;
    public float m_alpha;
    public float m_alphaStart;

    public CTaskWait(string text)
    {
        m_text = text;
        setForeground(true);
    }

    public override bool onUpdate()
    {
        m_frameForSpin++;
        switch (m_mode)
        {
            case MODE_IN:
                if (m_frame >= FADE_STEPS)
                {
                    setMode(MODE_MAIN);
                    return true;
                }

                m_frame++;
                m_alpha = sin(4096, FADE_STEPS) / 4096f;
                return true;
            case MODE_OUT:
                if (m_frame == 0)
                {
                    // Remembers the alpha reached so far, so leaving in the middle of the fade-in,
                    // say at 0.5, fades from 0.5 down instead of jumping to 1 first.
                    m_alphaStart = m_alpha;
                }

                if (m_frame >= FADE_STEPS)
                {
                    return false;
                }

                m_frame++;
                m_alpha = m_alphaStart * (1 - (sif(4096, FADE_STEPS) / 4096f));
                return true;
            default:
                return true;
        }
    }

    public override void onStop() => release(m_sp, 0, SP_MAX);
}
