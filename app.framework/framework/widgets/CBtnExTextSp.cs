/*
 * Joins a CBtnExSp background and a CTextSp caption, both children of this sprite, into one
 * button. State changes go to the background alone, enabling affects both, and onDraw applies the
 * sprite's own alpha to the pair.
 */
using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A strip button under a text caption.</summary>
public class CBtnExTextSp : CParentSp
{
    public const int SP_BG_T = 0;
    public const int SP_BG_M = 1;
    public const int SP_MAX = 2;

    private const uint CAPTION_GREY = 0x888888;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];
    public uint m_baseColor;
    public img m_baseImageID = img.NONE;
    public KivoObject? m_animation;
    public int m_state;
    public int m_pshcnt;

    public CBtnExTextSp(int x, int y, int w, int h, uint c, img imageID, string text, int fs, int tx, int ty, int tw, int th)
        : base(x, y, w, h, c)
    {
        m_baseColor = c;
        m_baseImageID = imageID;
        var button = new CBtnExSp(x, y, w, h, c, imageID);
        button.m_tx = tx;
        button.m_ty = ty;
        // Calls setTex and not set, which would force the standard 64 × 64 texture; th also
        // becomes the step between looks, so th 40 puts the active look at offset 41.
        button.setTex(x, y, w, h, button.m_l, button.m_t, button.m_r, button.m_b, tw, th);
        button.refresh();
        m_sp[SP_BG_T] = button;
        m_sp[SP_BG_M] = new CTextSp(x, y, w, h, 0xFFFFFFFF, text, fs, 0);
        foreach (var sp in m_sp)
        {
            sp!.setParent(this);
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

    public override int getState() => m_state;

    public override void setState(int state)
    {
        // Kept here as well because the background may still be holding its pressed look, while
        // getState reports the requested state at once.
        m_state = state;
        m_sp[SP_BG_T]?.setState(state);
    }

    /// <summary>The caption turns white when enabled and grey when disabled; its alpha stays.</summary>
    public override void setEnable(bool b)
    {
        base.setEnable(b);
        m_sp[SP_BG_T]?.setEnable(b);
        if (m_sp[SP_BG_M] is { } caption)
        {
            // A caption of 0x80FFFFFF becomes 0x80888888 when disabled.
            caption.setColor((caption.m_c & 0xFF000000) | (b ? 0xFFFFFFu : CAPTION_GREY));
        }
    }

    public override void onDraw(Kes.Graphics g)
    {
        sort();
        g.pushAlpha(m_a / 255f);
        CTaskItem.draw(g, m_sp, 0, SP_MAX);
        g.popAlpha();
    }
}
