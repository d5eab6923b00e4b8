using Kivo;

namespace DotsAndBoxes;

/// <summary>A short-lived task that carries a push-effect object at a point of the view and removes it at the end.
/// Key events pass through it.</summary>
public class CTaskPushEffect : CTaskItem
{
    private const int LIFE_IN = 100;
    private const int LIFE_OUT = 30;

    public KivoObject? m_pusheffect;
    public int m_cx;
    public int m_cy;

    public CTaskPushEffect(int cx, int cy)
    {
        m_cx = cx;
        m_cy = cy;
    }

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                return ++m_frame < LIFE_IN;
            case MODE_OUT:
                return ++m_frame < LIFE_OUT;
            default:
                return true;
        }
    }

    public override void onStop()
    {
        if (m_pusheffect != null)
        {
            KivoObject.Destroy(m_pusheffect);
            m_pusheffect = null;
        }
    }
}
