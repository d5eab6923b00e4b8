/*
 * Draws a vertical frame as three child sprites stacked top to bottom, each as wide as the frame.
 * The constructor cuts the texture into rows and layout() gives the pieces their screen
 * rectangles; onDraw repeats layout() before drawing when the position or the total height no
 * longer matches.
 */
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A three-slice frame in one column: top and bottom caps, the middle stretched.</summary>
public class CSkin3VSp : CParentSp
{
    public const int SP_BG_T = 0;
    public const int SP_BG_M = 1;
    public const int SP_BG_B = 2;
    public const int SP_MAX = 3;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];
    public int m_t;
    public int m_b;
    public int m_tw;
    public int m_th;

    public CSkin3VSp(int x, int y, int w, int h, uint c, img imageID, int t, int b, int tw, int th)
        : base(x, y, w, h, c | 0xFF000000)
    {
        m_t = t;
        m_b = b;
        m_tw = tw;
        m_th = th;
        uint opaque = c | 0xFF000000;
        m_sp[SP_BG_T] = new CSclExSp(0, 0, 0, 0, opaque, imageID, 0, 0, tw, t);
        // For th 48 with t 10 and b 12 the middle takes rows 10 to 36.
        m_sp[SP_BG_M] = new CSclExSp(0, 0, 0, 0, opaque, imageID, 0, t, tw, th - t - b);
        m_sp[SP_BG_B] = new CSclExSp(0, 0, 0, 0, opaque, imageID, 0, th - b, tw, b);
        foreach (var sp in m_sp)
        {
            sp!.setParent(this);
        }

        layout();
    }

    public override void release()
    {
        if (m_refCnt == 1)
        {
            CTaskItem.release(m_sp, 0, SP_MAX);
        }

        base.release();
    }

    private void layout()
    {
        int x = (int)m_x;
        int y = (int)m_y;
        int w = (int)m_w;
        int h = (int)m_h;
        m_sp[SP_BG_T]!.set(x, y, w, m_t);
        // The caps keep their height and the middle takes the rest: a height of 100 with caps of
        // 10 and 12 gives 78. The frame must be at least m_t + m_b high, or this turns negative.
        m_sp[SP_BG_M]!.set(x, y + m_t, w, h - m_t - m_b);
        m_sp[SP_BG_B]!.set(x, y + h - m_b, w, m_b);
    }

    private bool outOfDate()
    {
        var t = m_sp[SP_BG_T]!;
        float height = t.m_h + m_sp[SP_BG_M]!.m_h + m_sp[SP_BG_B]!.m_h;
        return t.m_x != m_x || t.m_y != m_y || height != m_h;
    }

    public override void onDraw(Kes.Graphics g)
    {
        if (outOfDate())
        {
            layout();
        }

        // Has to be paired with popAlpha, or the frame's alpha would stay in force after it.
        g.pushAlpha(m_a / 255f);
        CTaskItem.draw(g, m_sp, 0, SP_MAX);
        g.popAlpha();
    }
}
