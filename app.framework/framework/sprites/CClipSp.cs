using System.Numerics;

namespace DotsAndBoxes;

/// <summary>A rectangular mask: sprites placed while it is on the clip stack become its children.</summary>
public class CClipSp : CSprite
{
    public new const string TEMPLATE = "Prefabs/CClipSp";

    public CClipSp(int x, int y, int w, int h)
        : base(x, y, w, h, 0xFFFFFFFF, FLG_SHOW)
    {
    }

    protected override string templatePath => TEMPLATE;

    public override Kivo.Graphic? kivoBase() => null;

    /// <summary>Anchored position, scale and size are set directly, without the walk over ancestors.</summary>
    public override void setKivoTransform(float x, float y, float w, float h)
    {
        var t = kivoTransform();
        if (t == null)
        {
            return;
        }

        var g = Kes.Graphics.current;
        Vector3 scale = g?.scale() ?? Vector3.One;
        Vector3 trans = g?.translation() ?? Vector3.Zero;
        t.AnchoredPosition = screenPosition(x, y, w, h, t.Pivot, trans);
        t.LocalScale = new Vector3(scale.X, scale.Y, 1);
        t.SizeDelta = new Vector2(w, h);
        sort();
    }
}
