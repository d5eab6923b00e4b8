/*
 * Builds a button from two fixed-width caps, a stretched middle and a caption, which become
 * children of this sprite and get their places in the constructor; onDraw only sorts and draws
 * them.
 */
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A three-part button from the picture btn_base_1 (8-pixel caps, stretched middle) with a bold caption.</summary>
public class CButtonSp : CParentSp
{
    public const int SP_BTN_L = 0;
    public const int SP_BTN_R = 1;
    public const int SP_BTN_C = 2;
    public const int SP_CAP = 3;
    public const int SP_CAP_DS = 4;
    public const int SP_MAX = 5;

    private const int CAP = 8;
    private const int TEX_H = 42;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];

    public CButtonSp(int x, int y, int w, int h, uint c, STR stringID, int fontSize)
        : base(x, y, w, h, c)
    {
        m_sp[SP_BTN_L] = new CSclExSp(x, y, CAP, h, c, img.btn_base_1, 0, 0, CAP, TEX_H);
        m_sp[SP_BTN_R] = new CSclExSp(x + w - CAP, y, CAP, h, c, img.btn_base_1, 24, 0, CAP, TEX_H);
        // The three parts use texture columns 0–8, 8–24 and 24–32; a button at x 100 with width
        // 120 gets its middle from 108 to 212. A width of 16 leaves no middle.
        m_sp[SP_BTN_C] = new CSclExSp(x + CAP, y, w - (2 * CAP), h, c, img.btn_base_1, CAP, 0, 16, TEX_H);
        m_sp[SP_CAP] = new CTextSp(x, y, w, h, 0xFFFFFFFF, stringID, fontSize, FLG_FONT_BOLD);
        foreach (var sp in m_sp)
        {
            // The constructor leaves SP_CAP_DS null, hence the null check.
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

    public override void onDraw(Kes.Graphics g)
    {
        sort();
        CTaskItem.draw(g, m_sp, 0, SP_MAX);
    }
}
