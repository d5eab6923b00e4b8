/*
 * Creates a sprite that starts out shown and opaque white.
 */
namespace DotsAndBoxes;

public class CClipSp : CSprite
{
    public CClipSp(int x, int y, int w, int h)
        : base(x, y, w, h, 0xFFFFFFFF, FLG_SHOW)
    {
    }
}
