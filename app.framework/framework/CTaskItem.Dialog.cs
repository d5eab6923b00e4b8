using static DotsAndBoxes.files;

namespace DotsAndBoxes;

public partial class CTaskItem
{
    private const int DIALOG_BORDER = 16;
    private const int DIALOG_TEX = 64;
    private const int TITLE_TOP = 12;
    private const int TITLE_H = 27;
    private const int TITLE_FONT = 22;

    /// <summary>A framed dialog in <c>tbl[ofs]</c>: the window01 frame with 16-pixel borders.</summary>
    public static void createDialog(CSprite?[] tbl, int ofs, int x, int y, int w, int h)
    {
        tbl[ofs] = new CSkin9Sp(x, y, w, h, 0xFFFFFFFF, img.window01, DIALOG_BORDER, DIALOG_BORDER, DIALOG_BORDER,
            DIALOG_BORDER, DIALOG_TEX, DIALOG_TEX, 0, 0);
    }

    /// <summary>A framed dialog with a bold title <paramref name="stringID"/> <paramref name="tw"/> wide, centred
    /// at its top, in <c>tbl[tOfs]</c>.</summary>
    public static void createDialog(CSprite?[] tbl, int ofs, int x, int y, int w, int h, int tOfs, STR stringID, int tw)
    {
        createDialog(tbl, ofs, x, y, w, h);
        tbl[tOfs] = new CTextSp(x + ((w - tw) / 2), y + TITLE_TOP, tw, TITLE_H, 0xFFFFFFFF, stringID, TITLE_FONT, CSprite.FLG_FONT_BOLD);
    }

    public static void setDialog(CSprite?[] tbl, int ofs, int x, int y, int w, int h) => tbl[ofs]?.set(x, y, w, h);

    public static void setDialog(CSprite?[] tbl, int ofs, int x, int y, int w, int h, int tOfs, int tw)
    {
        setDialog(tbl, ofs, x, y, w, h);
        tbl[tOfs]?.set(x + ((w - tw) / 2), y + TITLE_TOP, tw, TITLE_H);
    }
}
