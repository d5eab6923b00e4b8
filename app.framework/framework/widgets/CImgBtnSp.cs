using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A picture button: state 1 shows the picture that follows the base picture in the table (its pressed
/// look); a disabled button is greyed.</summary>
public class CImgBtnSp : CScaleSp
{
    /// <summary>Opaque grey, the look of a disabled button.</summary>
    public const uint DISABLED = 0xFF808080;

    public uint m_baseColor;
    public img m_baseImageID = img.NONE;
    public KivoObject? m_animation;

    private int m_state;

    public CImgBtnSp(int x, int y, int w, int h, uint c, img imageID)
        : base(x, y, w, h, c, imageID, FLG_SHOW)
    {
        m_baseColor = c;
    }

    public override int getState() => m_state;

    public override void setState(int state)
    {
        if (m_baseImageID == img.NONE)
        {
            m_baseImageID = getImageID();
        }

        m_state = state;
        if (state == 1)
        {
            bool wasBase = getImageID() == m_baseImageID;
            setImage(m_baseImageID + 1);
            if (wasBase)
            {
                showpushEffect(0, 0);
            }
        }
        else
        {
            setImage(m_baseImageID);
        }
    }

    public void setBaseImage(img imageID)
    {
        m_baseImageID = imageID;
        setImage(imageID);
    }

    public override void setEnable(bool b) => setEnable(b, DISABLED);

    /// <summary>The base colour when enabled, <paramref name="disableColor"/> when disabled (unless the base colour
    /// is already the disabled grey).</summary>
    public void setEnable(bool b, uint disableColor)
    {
        base.setEnable(b);
        if (b)
        {
            setColor(m_baseColor);
        }
        else if (m_baseColor != DISABLED)
        {
            setColor(disableColor);
        }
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
