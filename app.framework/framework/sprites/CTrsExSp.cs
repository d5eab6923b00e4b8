using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A rotated and scaled texture rectangle.</summary>
public class CTrsExSp : CTransSp
{
    public float m_tx;
    public float m_ty;
    public float m_tw;
    public float m_th;

    public CTrsExSp()
    {
    }

    public CTrsExSp(int x, int y, int w, int h, uint c, img imageID, int tx, int ty, int tw, int th)
        : base(x, y, w, h, c, img.NONE, 0)
    {
        // The base constructor has no picture yet, so it cannot place the sprite: placed here once the texture
        // rectangle (its natural size) and the picture are known.
        setTexInfo(tx, ty, tw, th);
        setImage(imageID);
        if (m_image != null)
        {
            setTransform();
        }
    }

    protected override string templatePath => CImgExSp.TEMPLATE;

    protected override bool usesRawImage => true;

    public override void setTexInfo(float tx, float ty, float tw, float th)
    {
        m_tx = tx;
        m_ty = ty;
        m_tw = tw;
        m_th = th;
    }

    protected override (float w, float h) naturalSize() => (m_tw, m_th);

    protected override void takeNaturalSize()
    {
        if (m_w < 0)
        {
            m_w = m_tw;
        }

        if (m_h < 0)
        {
            m_h = m_th;
        }
    }

    public override void onDraw(Kes.Graphics g)
    {
        setKivoColor(g);
        setKivoTexCoord(m_tx, m_ty, m_tw, m_th);
    }
}
