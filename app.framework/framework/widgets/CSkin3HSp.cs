/*
 * Draws a horizontal frame from three child sprites that are created without a size and placed by
 * layout(). onDraw compares the pieces with the frame and lays them out again first when its
 * position or width has changed, so callers can move the frame without telling the pieces.
 */
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A three-slice frame in one row: left and right caps, the middle stretched.</summary>
public class CSkin3HSp : CParentSp
{
    public const int SP_BG_L = 0;
    public const int SP_BG_C = 1;
    public const int SP_BG_R = 2;
    public const int SP_MAX = 3;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];
    public int m_l;
    public int m_r;
    public int m_tw;
    public int m_th;

    public CSkin3HSp(int x, int y, int w, int h, uint c, img imageID, int l, int r, int tw, int th)
        : base(x, y, w, h, c | 0xFF000000)
    {
        m_l = l;
        m_r = r;
        m_tw = tw;
        m_th = th;
        // The pieces are opaque because onDraw applies the frame's alpha to them through
        // pushAlpha; an alpha of their own would count on top of it.
        uint opaque = c | 0xFF000000;
        m_sp[SP_BG_L] = new CSclExSp(0, 0, 0, 0, opaque, imageID, 0, 0, l, th);
        // With l and r 8 and tw 32 the middle takes texture columns 8 to 24.
        m_sp[SP_BG_C] = new CSclExSp(0, 0, 0, 0, opaque, imageID, l, 0, tw - l - r, th);
        m_sp[SP_BG_R] = new CSclExSp(0, 0, 0, 0, opaque, imageID, tw - r, 0, r, th);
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
        m_sp[SP_BG_L]!.set(x, y, m_l, h);
        m_sp[SP_BG_C]!.set(x + m_l, y, w - m_l - m_r, h);
        m_sp[SP_BG_R]!.set(x + w - m_r, y, m_r, h);
    }

    private bool outOfDate()
    {
        var l = m_sp[SP_BG_L]!;
        // layout() makes the three widths add up to the frame's: at width 100 with caps of 8 they
        // are 8 + 84 + 8.
        float width = l.m_w + m_sp[SP_BG_C]!.m_w + m_sp[SP_BG_R]!.m_w;
        return l.m_x != m_x || l.m_y != m_y || width != m_w;
    }

    public override void onDraw(Kes.Graphics g)
    {
        if (outOfDate())
        {
            layout();
        }

        g.pushAlpha(m_a / 255f);
        CTaskItem.draw(g, m_sp, 0, SP_MAX);
        g.popAlpha();
    }
}
