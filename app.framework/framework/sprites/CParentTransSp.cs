namespace DotsAndBoxes;

/// <summary>A container object with a centre and a rotation; it draws nothing itself.</summary>
public class CParentTransSp : CTransSp
{
    protected override string templatePath => CParentSp.TEMPLATE;

    public override Kivo.Graphic? kivoBase() => null;

    public override void onDraw(Kes.Graphics g)
    {
    }
}
