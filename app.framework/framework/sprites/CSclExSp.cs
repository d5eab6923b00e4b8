/*
 * Recomputes the UV rectangle from the texture fields at each draw, so a setTexInfo call takes
 * effect at the next one; placing already does the sorting.
 */
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A texture rectangle stretched over the sprite's rectangle.</summary>
public class CSclExSp : CImgExSp
{
    public CSclExSp()
    {
    }

    public CSclExSp(int x, int y, int w, int h, uint c, img imageID, int tx, int ty, int tw, int th)
        : base(x, y, w, h, c, imageID, tx, ty, tw, th)
    {
    }

    public override void onDraw(Kes.Graphics g)
    {
        setKivoColor(g);
        setKivoTexCoord(m_tx, m_ty, m_tw, m_th);
        setKivoTransform();
    }
}
