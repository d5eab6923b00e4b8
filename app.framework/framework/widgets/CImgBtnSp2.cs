using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A picture button with an icon in its bottom-right corner, and optionally a slash and a second icon to
/// the left of it. The icons are texture rectangles of the icon picture.</summary>
public class CImgBtnSp2 : CParentSp
{
    public const int SP_BG_T = 0;
    public const int SP_BG_M = 1;
    public const int SP_BG_SLASH = 2;
    public const int SP_BG_M2 = 3;
    public const int SP_MAX = 4;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];
    public uint m_baseColor;
    public img m_baseImageID;

    public CImgBtnSp2(int x, int y, int w, int h, uint c, img imageID, int tx, int ty, int tw, int th,
        img imageID2, int tx2, int ty2, int tw2, int th2)
        : base(x, y, w, h, c)
    {
        m_baseColor = c;
        m_baseImageID = imageID;
        var button = new CImgBtnSp(x, y, w, h, c, imageID);
        m_sp[SP_BG_T] = button;

        // The icon at two thirds of its texture size in the bottom-right corner of the button.
        int iw = tw * 2 / 3;
        int ih = th * 2 / 3;
        int right = (int)(button.m_x + button.m_w);
        int bottom = (int)(button.m_y + button.m_h);
        m_sp[SP_BG_M] = new CSclExSp(right - iw, bottom - ih, iw, ih, 0xFFFFFFFF, imageID2, tx, ty, tw, th);
        if (tw2 > 0 && th2 > 0)
        {
            int sx = right - iw - 12;
            m_sp[SP_BG_SLASH] = new CSclExSp(sx, bottom - 32, 12, 32, 0xFFFFFFFF, imageID2, 204, 98, 18, 48);
            int iw2 = tw2 * 2 / 3;
            int ih2 = th2 * 2 / 3;
            m_sp[SP_BG_M2] = new CSclExSp(sx - iw2, bottom - ih2, iw2, ih2, 0xFFFFFFFF, imageID2, tx2, ty2, tw2, th2);
        }

        foreach (var sp in m_sp)
        {
            sp?.setParent(this);
        }
    }

    public override void release()
    {
        if (m_refCnt == 1)
        {
            CTaskItem.release(m_sp, 0, SP_MAX);
        }

        base.release();
    }

    public override void setState(int state) => m_sp[SP_BG_T]?.setState(state);

    public override int getState() => m_sp[SP_BG_T]?.getState() ?? 0;

    public override void setEnable(bool b)
    {
        base.setEnable(b);
        foreach (var sp in m_sp)
        {
            sp?.setEnable(b);
        }
    }

    public override void showGuide(bool b)
    {
        for (int i = SP_BG_M; i < SP_MAX; i++)
        {
            m_sp[i]?.setVisible(b);
        }
    }

    public override void onDraw(Kes.Graphics g)
    {
        sort();
        CTaskItem.draw(g, m_sp, 0, SP_MAX);
    }
}
