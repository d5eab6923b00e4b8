namespace DotsAndBoxes;

/// <summary>A full-screen darkening layer.</summary>
public class CShadowSp : CSprite
{
    public new const string TEMPLATE = "Prefabs/UIUX/ImageUIBlack";

    public CShadowSp()
    {
        // Alpha 0x66 is 102 of 255, so black at 40 percent.
        setColor(0x66000000);
        // Without FLG_SHOW, draw keeps the object inactive until setVisible(true).
        m_flags = 0;
        data();
    }

    protected override string templatePath => TEMPLATE;

    public override void onDraw(Kes.Graphics g)
    {
        setKivoColor(g);
        sort();
    }
}
