/*
 * Writes one JSON template per character by joining text. Json builds the root with its animator
 * and the body below it, then hangs the arms, feet and optional back on the body through Arm and
 * Part. Positions, angles and sprite numbers come from Character and CharacterImages, so the
 * templates follow changes made there. Here y points up, so shoulder and foot heights are used as
 * stored, whereas Character.Render negates them.
 */
using System.Globalization;
using System.Text;

namespace Tools.Art;

/// <summary>
/// The six character templates "Brookfen_Products/Prefabs/Game/GameTheme01/ObjectChr0N": sprite renderers for
/// the body and its parts on the rig of <see cref="Character"/>, and the character's animator. Sorting orders put
/// the back behind the body and the feet and arms in front of it.
/// </summary>
public static class CharacterTemplates
{
    public const string Folder = "Brookfen_Products/Prefabs/Game/GameTheme01/";

    public static void Write(ResourceWriter o)
    {
        foreach (var ch in Character.All)
        {
            o.Text($"{Folder}ObjectChr0{ch.Number}.json", Json(ch));
        }
    }

    private static string Json(Character ch)
    {
        string sheet = CharacterImages.SheetPath(ch.Number);
        var rest = CharacterImages.Pose(Expression.Rest);
        // Gives "path#index", such as a path ending in game_chr_01#3 for the cat's upper right
        // arm. The index must match the order in which CharacterImages.Write fills the sheet.
        string S(int i) => $"{sheet}#{i}";
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"name\": \"ObjectChr0{ch.Number}\",\n");
        sb.Append("  \"rect\": { \"SizeDelta\": [180, 200] },\n");
        sb.Append($"  \"components\": [ {{ \"type\": \"Animator\", \"settings\": {{ \"Controller\": \"Animations/Chr/Chr0{ch.Number}\" }} }} ],\n");
        sb.Append("  \"children\": [\n");
        sb.Append("    {\n      \"name\": \"SpriteChrBody\",\n      \"rect\": { \"SizeDelta\": [180, 180] },\n");
        sb.Append($"      \"components\": [ {Renderer(S(CharacterImages.Body), 1)} ],\n");
        sb.Append("      \"children\": [\n");
        var parts = new List<string>
        {
            Arm("L", -ch.Shoulder.X, ch.Shoulder.Y, rest.L1, rest.L2, S(CharacterImages.ArmL1), S(CharacterImages.ArmL2)),
            Arm("R", ch.Shoulder.X, ch.Shoulder.Y, rest.R1, rest.R2, S(CharacterImages.ArmR1), S(CharacterImages.ArmR2)),
            Part("SpriteChrFootL", -ch.Foot.X, ch.Foot.Y, Character.FootW, Character.FootH, S(CharacterImages.FootL), 2),
            Part("SpriteChrFootR", ch.Foot.X, ch.Foot.Y, Character.FootW, Character.FootH, S(CharacterImages.FootR), 2),
        };
        // Sheets of characters without a back still hold a blank picture at index 7, which keeps
        // later numbers fixed; the template just omits the child.
        if (ch.HasBack)
        {
            parts.Add(Part("SpriteChrBack", 0, 0, Character.BodySize, Character.BodySize, S(CharacterImages.Back), 0));
        }
        sb.Append(string.Join(",\n", parts));
        sb.Append("\n      ]\n    }\n  ]\n}\n");
        return sb.ToString();
    }

    private static string Renderer(string sprite, int order) =>
        $"{{ \"type\": \"SpriteRenderer\", \"settings\": {{ \"Sprite\": \"{sprite}\", \"SortingOrder\": {order} }} }}";

    private static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// The children text is pasted in before the closing brace, so it must be empty or start with a
    /// comma. Names and sprites are not escaped and must hold no quotes.
    /// </summary>
    private static string Part(string name, float x, float y, int w, int h, string sprite, int order, float rotation = 0, string children = "") =>
        $"        {{ \"name\": \"{name}\", \"rect\": {{ \"SizeDelta\": [{w}, {h}], \"AnchoredPosition\": [{N(x)}, {N(y)}], \"LocalRotation\": {N(rotation)} }}, " +
        $"\"components\": [ {Renderer(sprite, order)} ]{children} }}";

    /// <summary>Upper arm at the shoulder, with the lower arm at the elbow as its child.</summary>
    private static string Arm(string side, float x, float y, float a1, float a2, string upper, string lower)
    {
        // The angle is relative to the upper arm: at rest the left one gives -14 - 6 = -20 in
        // total. Trim drops the indentation because the child sits inside its parent's line.
        string child = Part($"SpriteChrArm{side}2", 0, -Character.ElbowDistance, Character.ArmW, Character.Arm2H, lower, 4, a2).Trim();
        return Part($"SpriteChrArm{side}1", x, y, Character.ArmW, Character.Arm1H, upper, 3, a1, $", \"children\": [ {child} ]");
    }
}
