using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The choice panel of the two characters. Its heading is in the player's language, and the other side's character
/// carries a tag saying whose it is (choosing it swaps the two).
/// </summary>
public class CTaskChrSel : CTaskChoicePanel
{
    public const string TEMPLATE = "Prefabs/UIUX/GameCommon/PanelTsetteiChrsel";

    /// <summary>Tags of the other side's character: elements of the language's tag sheet.</summary>
    public const int TAG_NONE = -1;
    public const int TAG_YOU = 0;
    public const int TAG_OPPONENT = 1;
    public const int TAG_PLAYER1 = 2;
    public const int TAG_PLAYER2 = 3;

    /// <summary>The heading, + language + "/ui_caption_chrsel", and the tag sheet, + language + "/ui_chrsel_tags".</summary>
    public const string IMAGES = "Brookfen_Products/Images/GameCommon/";

    /// <param name="game">The game task behind the settings, or none.</param>
    /// <param name="now">The character of the side being chosen for.</param>
    /// <param name="other">The other side's character (1..6), tagged with <paramref name="otherTag"/>; 0 for none.</param>
    /// <param name="otherTag">One of the TAG_ values.</param>
    public CTaskChrSel(CTaskItem? game, int now, int other = 0, int otherTag = TAG_NONE)
        : base(game, now, TEMPLATE, TSetting.CHR_MIN, TSetting.CHR_MAX - TSetting.CHR_MIN + 1)
    {
        string lang = CApp.LangStr();
        CUiUtil.setImage(child("ImageCaption"), IMAGES + lang + "/ui_caption_chrsel", 0);
        if (other != now && otherTag != TAG_NONE && toggleAt(other - TSetting.CHR_MIN) is { } toggle)
        {
            tag(toggle.KivoObject, IMAGES + lang + "/ui_chrsel_tags", otherTag);
        }
    }

    // A tag across the top edge of the toggle; it lets the pointer through to the toggle.
    private static void tag(KivoObject toggle, string sheet, int index)
    {
        var sprite = CUiUtil.sheetSprite(sheet, index);
        if (sprite is null)
        {
            return;
        }

        var o = new KivoObject("ImageOtherTag", toggle);
        var rect = o.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(0, -4);
        rect.SizeDelta = sprite.NativeSize;
        var image = o.AddComponent<Kivo.Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
    }
}
