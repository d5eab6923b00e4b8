/*
 * Shows a cut-out of a texture by turning a pixel rectangle into the raw image's UV rectangle at
 * every draw. The rectangle must be set before the picture, because a negative sprite size is
 * filled in from it when the picture is set.
 */
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A picture sprite that shows a rectangle of its texture on a raw image.</summary>
public class CImgExSp : CImageSp
{
    public new const string TEMPLATE = "Prefabs/CImgExSp";

    public float m_tx;
    public float m_ty;
    public float m_tw;
    public float m_th;

    public CImgExSp()
    {
    }

    public CImgExSp(int x, int y, int w, int h, uint c, img imageID, int tx, int ty, int tw, int th)
        : base(x, y, w, h, c, img.NONE, 0)
    {
        // The base constructor got NONE and so loaded nothing; with w = -1 and tw = 32, setImage
        // now makes m_w 32.
        setTexInfo(tx, ty, tw, th);
        setImage(imageID);
    }

    protected override string templatePath => TEMPLATE;

    protected override bool usesRawImage => true;

    public override void setTexInfo(float tx, float ty, float tw, float th)
    {
        m_tx = tx;
        m_ty = ty;
        m_tw = tw;
        m_th = th;
    }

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

    public override void set(int x, int y, int w, int h, uint c, img imageID, int tx, int ty, int tw, int th)
    {
        set(x, y, w, h, c);
        setTexInfo(tx, ty, tw, th);
        // Dropping the picture first keeps setImage from returning early on an unchanged ID, so
        // the size is taken again and the sprite shown again.
        setMedia(null);
        setImage(imageID);
    }

    public override void onDraw(Kes.Graphics g)
    {
        setKivoColor(g);
        setKivoTexCoord(m_tx, m_ty, m_tw, m_th);
        setKivoTransform();
        sort();
    }
}
