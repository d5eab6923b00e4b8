using System.Globalization;
using System.Numerics;
using Kivo;
using static DotsAndBoxes.GameModel;

namespace DotsAndBoxes;

/// <summary>
/// What the player panels and the result panel share: the swapped seating, the name labels, and the characters
/// with their animation. The panels belong to players (the local player always on the left), the engine speaks of
/// sides, so values per side are exchanged when the local player sits second against the computer.
/// </summary>
public static class CGamePanel
{
    /// <summary>Label elements of the name sheet: 0..4 the computer levels, then these.</summary>
    public const int LABEL_FIRST_PLAYER = 5;
    public const int LABEL_SECOND_PLAYER = 6;
    public const int LABEL_SCORE = 7;
    public const int LABEL_YOU = 8;
    public const int LABEL_OPPONENT = 9;
    public const int LABEL_HEIGHT = 44;

    /// <summary>The character templates: this folder + "ObjectChr0" + the character number 1..6.</summary>
    public const string CHR_PATH = "Brookfen_Products/Prefabs/Game/GameTheme01/ObjectChr0";

    /// <summary>The animator parameter of a character: 0 rest, 1 worried, 2 cheering, 3 down.</summary>
    public const string CHR_ANIM = "ChrAnim";

    /// <summary>The sprite renderers of a character that a panel's mask clips; "SpriteChrBack" is optional.</summary>
    public static readonly string[] CHR_PARTS =
    [
        "SpriteChrBody",
        "SpriteChrBody/SpriteChrArmL1",
        "SpriteChrBody/SpriteChrArmL1/SpriteChrArmL2",
        "SpriteChrBody/SpriteChrArmR1",
        "SpriteChrBody/SpriteChrArmR1/SpriteChrArmR2",
        "SpriteChrBody/SpriteChrFootL",
        "SpriteChrBody/SpriteChrFootR",
    ];

    public const string CHR_BACK = "SpriteChrBody/SpriteChrBack";

    /// <summary>The label sheet of the running language.</summary>
    public static string labelSheet() => "Brookfen_Products/Images/GameCommon/" + CApp.LangStr() + "/game_playerinfo_info";

    /// <summary>
    /// The name labels of the two panels for the player kinds of side 0 and side 1: the first and second player in
    /// a two-player game, otherwise "you" on the left and the computer's level on the right. Any other pair leaves
    /// the labels as they are. Each label is sized to its picture's width and the label height. In an online game
    /// (<paramref name="online"/>) the seat of the computer holds a person: "you" and "opponent", whatever the level.
    /// </summary>
    public static void setNameLabels(KivoObject? left, KivoObject? right, int kind0, int kind1, int comlevel, bool online = false)
    {
        string sheet = labelSheet();
        if (online)
        {
            CUiUtil.setImage(left, sheet, LABEL_YOU);
            CUiUtil.setImage(right, sheet, LABEL_OPPONENT);
        }
        else if (kind0 == PLAYER_PLAYER0 && kind1 == PLAYER_PLAYER1)
        {
            CUiUtil.setImage(left, sheet, LABEL_FIRST_PLAYER);
            CUiUtil.setImage(right, sheet, LABEL_SECOND_PLAYER);
        }
        else if ((kind0 == PLAYER_PLAYER0 && kind1 == PLAYER_COM) || kind1 == PLAYER_PLAYER0 || kind0 == PLAYER_COM)
        {
            CUiUtil.setImage(left, sheet, LABEL_YOU);
            CUiUtil.setImage(right, sheet, comlevel); // a level outside 0..4 is traced and keeps the old label
        }

        CUiUtil.fitToSprite(left, LABEL_HEIGHT);
        CUiUtil.fitToSprite(right, LABEL_HEIGHT);
    }

    /// <summary>
    /// A copy of character <paramref name="chr"/> (1..6) under <paramref name="holder"/>, scaled by
    /// <paramref name="scale"/>; with <paramref name="masked"/> its parts are drawn only inside the holder's mask.
    /// Null, with a trace, when the holder or the character is missing.
    /// </summary>
    public static KivoObject? createCharacter(KivoObject? holder, int chr, float scale, bool masked)
    {
        if (holder is null)
        {
            CUtil.TRACE("[WARNING] no holder for character {0}", chr);
            return null;
        }

        var o = Template.Instantiate(CHR_PATH + chr.ToString(CultureInfo.InvariantCulture), holder);
        if (o is null)
        {
            return null;
        }

        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (masked)
        {
            foreach (var part in CHR_PARTS)
            {
                var sr = o.Find(part)?.GetComponent<SpriteRenderer>();
                if (sr is null)
                {
                    CUtil.TRACE("[WARNING] character {0} has no part '{1}'", chr, part);
                    continue;
                }

                sr.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            }

            if (o.Find(CHR_BACK)?.GetComponent<SpriteRenderer>() is { } back)
            {
                back.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            }
        }

        return o;
    }

    /// <summary>
    /// Shows a box count (clamped to 0..99) on the two-place display <paramref name="display"/> of
    /// <paramref name="owner"/>. A single digit is moved to the middle of the display instead of standing beside the
    /// blank tens place; the places sit symmetrically about the display's centre.
    /// </summary>
    public static void showScore(CTaskItem task, KivoObject? owner, string display, int score)
    {
        if (owner is null)
        {
            return;
        }

        task.setBonusNum(Math.Clamp(score, 0, 99), owner, display, 2);
        var units = owner.Find(display + "/ImageNum1");
        var tens = owner.Find(display + "/ImageNum2");
        if (units is null || tens is null)
        {
            return;
        }

        bool single = tens.GetComponent<Kivo.Image>() is { Enabled: false };
        var at = units.Transform.AnchoredPosition;
        units.Transform.AnchoredPosition = new Vector2(single ? 0 : -tens.Transform.AnchoredPosition.X, at.Y);
    }

    /// <summary>Sets the character's animation value; a missing character or animator is skipped.</summary>
    public static void setChrAnim(KivoObject? character, int value) =>
        character?.GetComponent<Animator>()?.SetInteger(CHR_ANIM, value);
}
