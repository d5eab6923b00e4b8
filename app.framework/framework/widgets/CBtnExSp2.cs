/*
 * Shows a button's state by sliding one texture rectangle sideways: setTexInfo records the left
 * edge of the normal look in m_tx0, and setState derives m_tx from it. A state set during the
 * BT_PSH_S hold waits in m_nextstate until onDraw finds the hold over and passes it back to
 * setState.
 */
using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A strip button of one texture rectangle whose four looks lie side by side with a 1-pixel gap.</summary>
public class CBtnExSp2 : CImgExSp
{
    public uint m_baseColor;
    public img m_baseImageID = img.NONE;
    public KivoObject? m_animation;
    public int m_pshcnt;
    public int m_state;
    public int m_nextstate;

    private float m_tx0;

    public CBtnExSp2(int x, int y, int w, int h, uint c, img imageID)
        : base(x, y, w, h, c, imageID, 0, 0, w, h)
    {
        m_baseColor = c;
    }

    public override void setTexInfo(float tx, float ty, float tw, float th)
    {
        base.setTexInfo(tx, ty, tw, th);
        m_tx0 = tx;
    }

    public override int getState() => m_state;

    public override void setState(int state)
    {
        if (m_baseImageID == img.NONE)
        {
            m_baseImageID = getImageID();
        }

        if (m_state == CTaskItem.BT_PSH_S)
        {
            // Only the last state requested during the hold survives.
            m_nextstate = state;
            return;
        }

        m_state = state;
        // Counts from m_tx0 rather than the current m_tx, so offsets do not add up over state
        // changes; a 50-wide look gives 51 for active, 102 for pressed and 153 for unusable.
        m_tx = m_tx0 + BtnLook.offset(state, (int)m_tw);
        if (state == CTaskItem.BT_PSH && getImageID() == m_baseImageID)
        {
            showpushEffect(0, 0);
        }
        else if (state == CTaskItem.BT_PSH_S)
        {
            m_pshcnt = 0;
        }
    }

    public void setBaseImage(img imageID)
    {
        m_baseImageID = imageID;
        setImage(imageID);
    }

    public override void onDraw(Kes.Graphics g)
    {
        if (m_state == CTaskItem.BT_PSH_S && BtnLook.holdIsOver(ref m_pshcnt))
        {
            int next = m_nextstate;
            m_state = CTaskItem.BT_NML;
            m_nextstate = 0;
            setState(next);
        }

        base.onDraw(g);
    }
}
