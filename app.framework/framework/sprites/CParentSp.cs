namespace DotsAndBoxes;

/// <summary>A container object for child sprites; it draws nothing itself.</summary>
public class CParentSp : CSprite
{
    public new const string TEMPLATE = "Prefabs/CParentSp";

    public CParentSp()
    {
    }

    public CParentSp(int x, int y, int w, int h, uint c)
        : base(x, y, w, h, c, FLG_SHOW)
    {
    }

    protected override string templatePath => TEMPLATE;

    public override Kivo.Graphic? kivoBase() => null;

    public override void onDraw(Kes.Graphics g)
    {
    }
}
