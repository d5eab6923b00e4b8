/*
 * Draws a resizable frame from nine child sprites cut out of one texture. refresh() creates the
 * pieces from the image, colour, border and texture fields, while layout() only gives existing
 * pieces their screen and texture rectangles; setTex, and set through it, use the latter. A new
 * m_img therefore needs refresh(), as in CBtnExSp.setBaseImage. Between layouts onDraw shifts the
 * pieces by however far the frame has moved.
 */
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// A nine-slice frame: corners keep their texture size, edges and centre stretch. The nine pieces are child
/// sprites parented to the frame's object; moving the frame moves them at the next draw.
/// </summary>
public class CSkin9Sp : CParentSp
{
    public const int SP_BG_LT = 0;
    public const int SP_BG_CT = 1;
    public const int SP_BG_RT = 2;
    public const int SP_BG_LM = 3;
    public const int SP_BG_CM = 4;
    public const int SP_BG_RM = 5;
    public const int SP_BG_LB = 6;
    public const int SP_BG_CB = 7;
    public const int SP_BG_RB = 8;
    public const int SP_MAX = 9;

    // The standard frame texture: 64 × 64 with 16-pixel borders.
    private const int STD_BORDER = 16;
    private const int STD_TEX = 64;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];
    public int m_tx;
    public int m_ty;
    public int m_tw;
    public int m_th;
    public img m_img;
    public int m_l;
    public int m_t;
    public int m_r;
    public int m_b;

    public CSkin9Sp(int x, int y, int w, int h, uint c, img imageID, int l, int t, int r, int b, int tw, int th, int tx, int ty)
        : base(x, y, w, h, c)
    {
        m_img = imageID;
        m_l = l;
        m_t = t;
        m_r = r;
        m_b = b;
        m_tw = tw;
        m_th = th;
        m_tx = tx;
        m_ty = ty;
        refresh();
    }

    public override void release()
    {
        // The pieces go only with the last reference, and before the base class releases the frame
        // itself.
        if (m_refCnt == 1)
        {
            CTaskItem.release(m_sp, 0, SP_MAX);
        }

        base.release();
    }

    /// <summary>Moves and resizes the frame and lays the pieces out for the standard frame texture.</summary>
    public override void set(int x, int y, int w, int h) =>
        setTex(x, y, w, h, STD_BORDER, STD_BORDER, STD_BORDER, STD_BORDER, STD_TEX, STD_TEX);

    public void setTex(int x, int y, int w, int h, int l, int t, int r, int b, int tw, int th)
    {
        // Goes to the base class directly, since this class's set calls setTex and would recurse
        // without end.
        base.set(x, y, w, h);
        m_l = l;
        m_t = t;
        m_r = r;
        m_b = b;
        m_tw = tw;
        m_th = th;
        layout();
    }

    /// <summary>Builds the nine pieces again from the fields (after the image or the look changed).</summary>
    public void refresh()
    {
        // Gives up the old pieces before their slots are overwritten; on the first call, from the
        // constructor, the slots are still null.
        CTaskItem.release(m_sp, 0, SP_MAX);
        int cw = m_tw - m_l - m_r;
        int ch = m_th - m_t - m_b;
        // The sizes 0 and -1 are provisional, as layout() below sets the real ones. m_ty selects
        // the look's row in the texture, so each source y counts from it.
        m_sp[SP_BG_LT] = new CImgExSp(0, 0, -1, -1, m_c, m_img, 0, m_ty, m_l, m_t);
        m_sp[SP_BG_CT] = new CSclExSp(0, 0, 0, -1, m_c, m_img, m_l, m_ty, cw, m_t);
        m_sp[SP_BG_RT] = new CImgExSp(0, 0, -1, -1, m_c, m_img, m_tw - m_r, m_ty, m_r, m_t);
        m_sp[SP_BG_LM] = new CSclExSp(0, 0, -1, 0, m_c, m_img, 0, m_ty + m_t, m_l, ch);
        m_sp[SP_BG_CM] = new CSclExSp(0, 0, 0, 0, m_c, m_img, m_l, m_ty + m_t, cw, ch);
        m_sp[SP_BG_RM] = new CSclExSp(0, 0, -1, 0, m_c, m_img, m_tw - m_r, m_ty + m_t, m_r, ch);
        m_sp[SP_BG_LB] = new CImgExSp(0, 0, -1, -1, m_c, m_img, 0, m_ty + m_th - m_b, m_l, m_b);
        m_sp[SP_BG_CB] = new CSclExSp(0, 0, 0, -1, m_c, m_img, m_l, m_ty + m_th - m_b, cw, m_b);
        m_sp[SP_BG_RB] = new CImgExSp(0, 0, -1, -1, m_c, m_img, m_tw - m_r, m_ty + m_th - m_b, m_r, m_b);
        foreach (var sp in m_sp)
        {
            sp!.setParent(this);
            // New pieces know nothing of an earlier setVisible(false), so a hidden frame has to
            // hide them again.
            if (!isVisible())
            {
                sp.setVisible(false);
            }
        }

        layout();
    }

    /// <summary>Places the nine pieces on the frame's rectangle.</summary>
    protected void layout()
    {
        int x = (int)m_x;
        int y = (int)m_y;
        int w = (int)m_w;
        int h = (int)m_h;
        int cw = w - m_l - m_r;
        int ch = h - m_t - m_b;
        // cw and ch measure the middle on the screen, cx and cy in the texture: a 200 × 100 frame
        // with 16-pixel borders stretches a 32 × 32 patch of a 64 × 64 texture to 168 × 68.
        int cx = m_tw - m_l - m_r;
        int cy = m_th - m_t - m_b;
        piece(SP_BG_LT, x, y, m_l, m_t, 0, m_ty, m_l, m_t);
        piece(SP_BG_CT, x + m_l, y, cw, m_t, m_l, m_ty, cx, m_t);
        piece(SP_BG_RT, x + w - m_r, y, m_r, m_t, m_tw - m_r, m_ty, m_r, m_t);
        piece(SP_BG_LM, x, y + m_t, m_l, ch, 0, m_ty + m_t, m_l, cy);
        piece(SP_BG_CM, x + m_l, y + m_t, cw, ch, m_l, m_ty + m_t, cx, cy);
        piece(SP_BG_RM, x + w - m_r, y + m_t, m_r, ch, m_tw - m_r, m_ty + m_t, m_r, cy);
        // With m_ty 65, m_th 64 and m_b 16 the bottom row is read from y 113.
        piece(SP_BG_LB, x, y + h - m_b, m_l, m_b, 0, m_ty + m_th - m_b, m_l, m_b);
        piece(SP_BG_CB, x + m_l, y + h - m_b, cw, m_b, m_l, m_ty + m_th - m_b, cx, m_b);
        piece(SP_BG_RB, x + w - m_r, y + h - m_b, m_r, m_b, m_tw - m_r, m_ty + m_th - m_b, m_r, m_b);
    }

    private void piece(int i, int x, int y, int w, int h, int tx, int ty, int tw, int th)
    {
        var sp = m_sp[i];
        if (sp == null)
        {
            return;
        }

        sp.set(x, y, w, h);
        sp.setTexInfo(tx, ty, tw, th);
    }

    public override void setVisible(bool b)
    {
        base.setVisible(b);
        foreach (var sp in m_sp)
        {
            sp?.setVisible(b);
        }
    }

    /// <summary>Follows the frame's position, draws the nine pieces and puts the frame above its siblings.</summary>
    public override void onDraw(Kes.Graphics g)
    {
        if (m_sp[SP_BG_LT] is { } lt)
        {
            // Taken before the loop because the loop moves the top-left piece too. A frame moved
            // from 10 to 25 gives dx 15 once and 0 at the next draw; the shift also restores the
            // fraction that layout() cuts off, such as the 0.5 of 10.5.
            float dx = m_x - lt.m_x;
            float dy = m_y - lt.m_y;
            foreach (var sp in m_sp)
            {
                if (sp != null)
                {
                    sp.m_x += dx;
                    sp.m_y += dy;
                }
            }
        }

        CTaskItem.draw(g, m_sp, 0, SP_MAX);
        sort();
    }
}
