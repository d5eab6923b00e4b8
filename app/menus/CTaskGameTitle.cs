using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The game-title screen, the first task the application root starts. For now it only shows the title background
/// ("Textures/img_title_bg") over the whole logical screen through the sprite layer and runs until it is stopped;
/// the screen's layout and buttons (new game, two players, records, settings, tutorial, online) come with the title
/// screen itself.
/// </summary>
public class CTaskGameTitle : CTaskItem
{
    public const int SP_BG = 0;
    public const int SP_MAX = 1;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];

    public CTaskGameTitle()
    {
        m_sp[SP_BG] = new CImageSp(0, 0, CDef.SCR_W, CDef.SCR_H, 0xFFFFFFFF, img.title_bg, CSprite.FLG_SHOW);
        if (m_sp[SP_BG]!.getMedia() is null)
        {
            TRACE("[WARNING] title background '{0}' is missing", CMediaMgr.getImageFilename(img.title_bg));
        }
    }

    public override bool onUpdate() => true;

    public override void onDraw(Kes.Graphics g) => draw(g, m_sp, 0, SP_MAX);

    public override void onStop() => release(m_sp, 0, SP_MAX);
}
