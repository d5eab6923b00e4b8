/*
 * Colours the picture and then places it over the sprite's rectangle; placing also moves the
 * object above its siblings.
 */
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>A picture sprite stretched over its rectangle.</summary>
public class CScaleSp : CImageSp
{
    public CScaleSp()
    {
    }

    public CScaleSp(int x, int y, int w, int h, uint c, img imageID, int flags)
        : base(x, y, w, h, c, imageID, flags)
    {
    }

    public override void onDraw(Kes.Graphics g)
    {
        setKivoColor(g);
        setKivoTransform();
    }
}
