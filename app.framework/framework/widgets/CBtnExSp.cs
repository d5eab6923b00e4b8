/*
 * Shows a button's state by shifting the nine slices to another row of the texture: setState
 * changes m_ty and refresh rebuilds the pieces from it. While BT_PSH_S holds, setState only queues
 * its argument in m_nextstate, and onDraw applies it once the hold has run out, so the hold is
 * timed in draws and ends only if the button is drawn.
 */
using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// A nine-slice button whose texture holds its four looks one below the other with a 1-pixel gap: normal, active,
/// pressed, unusable. A press-and-hold keeps the pressed look for more than 10 draws even when released earlier.
/// </summary>
public class CBtnExSp : CSkin9Sp
{
    public uint m_baseColor;
    public img m_baseImageID = img.NONE;
    public KivoObject? m_animation;
    public int m_pshcnt;
    public int m_state;
    public int m_nextstate;

    private readonly int m_ty0;

    public CBtnExSp(int x, int y, int w, int h, uint c, img imageID)
        : base(x, y, w, h, c, imageID, 16, 16, 16, 16, 64, 64, 0, 0)
    {
        m_baseColor = c;
        m_ty0 = m_ty;
    }

    public override int getState() => m_state;

    public override void setState(int state)
    {
        if (m_baseImageID == img.NONE)
        {
            m_baseImageID = m_img;
        }

        if (m_state == CTaskItem.BT_PSH_S)
        {
            m_nextstate = state;
            return;
        }

        m_state = state;
        // With m_th 64 the active look starts 65 below m_ty0, the pressed one 130 and the unusable
        // one 195.
        m_ty = m_ty0 + BtnLook.offset(state, m_th);
        if (state == CTaskItem.BT_PSH && m_img == m_baseImageID)
        {
            showpushEffect(0, 0);
        }
        else if (state == CTaskItem.BT_PSH_S)
        {
            m_pshcnt = 0;
        }

        refresh();
    }

    public void setBaseImage(img imageID)
    {
        m_baseImageID = imageID;
        m_img = imageID;
        refresh();
    }

    public override void onDraw(Kes.Graphics g)
    {
        if (m_state == CTaskItem.BT_PSH_S && BtnLook.holdIsOver(ref m_pshcnt))
        {
            int next = m_nextstate;
            // Leaves BT_PSH_S first, otherwise setState would just queue the state again and the
            // hold would never end.
            m_state = CTaskItem.BT_NML;
            m_nextstate = 0;
            setState(next);
        }

        base.onDraw(g);
    }

    public override void release()
    {
        if (m_refCnt == 1 && m_animation != null)
        {
            KivoObject.Destroy(m_animation);
            m_animation = null;
        }

        base.release();
    }
}
