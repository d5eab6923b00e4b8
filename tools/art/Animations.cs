/*
 * Builds the game's animation data and hands it to a ResourceWriter as JSON text. Write goes
 * through board lines, boxes, characters, tutorial pages and interface effects; each step saves
 * its clips and then a controller whose states name those clips by the same path. Lines, boxes,
 * characters and pages wait on a parameter, so its name and values must match the code that sets
 * it, while the spinner and logo have one state and no parameter. Curve keys are (time, value)
 * pairs on the scale of the clip's length.
 */
namespace Tools.Art;

/// <summary>
/// Animator controllers and clips: the board's lines ("On") and boxes ("Fill"), the characters ("ChrAnim"
/// 0 rest, 1 worried, 2 cheering, 3 downcast), the tutorial pages ("Howto" 0..3), a spinner and a logo pop.
/// </summary>
public static class Animations
{
    public const string Root = "Animations/";

    // Part paths of a character, from the character's root object (which carries the animator).
    public const string Body = "SpriteChrBody";
    /// <summary>
    /// Paths are chained from parent to child: ArmL2 becomes
    /// SpriteChrBody/SpriteChrArmL1/SpriteChrArmL2, so a renamed part changes the paths below it
    /// too.
    /// </summary>
    public const string ArmL1 = Body + "/SpriteChrArmL1";
    public const string ArmL2 = ArmL1 + "/SpriteChrArmL2";
    public const string ArmR1 = Body + "/SpriteChrArmR1";
    public const string ArmR2 = ArmR1 + "/SpriteChrArmR2";
    public const string FootL = Body + "/SpriteChrFootL";
    public const string FootR = Body + "/SpriteChrFootR";

    public static void Write(ResourceWriter o)
    {
        Lines(o);
        Boxes(o);
        foreach (var ch in Character.All)
        {
            Characters(o, ch);
        }
        foreach (var l in Lang.All)
        {
            Howto(o, l);
        }
        Ui(o);
    }

    /// <summary>
    /// The extension is added only on saving, so a state must name its clip without it:
    /// Animations/Board/LineHFresh is stored as Animations/Board/LineHFresh.anim.json.
    /// </summary>
    private static void Save(ResourceWriter o, string path, Clip clip) => o.Text(path + ".anim.json", clip.Json());

    private static void Save(ResourceWriter o, string path, Controller ctl) => o.Text(path + ".controller.json", ctl.Json());

    /// <summary>
    /// A freshly drawn line (its template's first state) pulses until the next redraw sets "On"; it then
    /// settles with a short squash and stays still.
    /// </summary>
    private static void Lines(ResourceWriter o)
    {
        // "across" is the axis of the line's thickness and "along" that of its length. Swapping
        // them would make the pulse stretch the line lengthwise by 55% instead of 4%.
        foreach (var (suffix, across, along) in new[] { ("H", "scale.y", "scale.x"), ("V", "scale.x", "scale.y") })
        {
            string b = $"{Root}Board/Line{suffix}";
            // The clip loops, so first and last keys must agree; a difference would show as a jump
            // at each repeat.
            Save(o, b + "Fresh", new Clip(0.8f, true)
                .Curve("ImageBoardLine", across, (0, 1.0f), (0.4f, 1.55f), (0.8f, 1.0f))
                .Curve("ImageBoardLine", along, (0, 1.0f), (0.4f, 1.04f), (0.8f, 1.0f))
                .Curve("ImageBoardLine", "color.a", (0, 1.0f), (0.4f, 0.75f), (0.8f, 1.0f)));
            // "On" can arrive at any point of the pulse, with length and alpha away from 1, so
            // both are held at 1 while the thickness squashes.
            Save(o, b + "Settle", new Clip(0.3f, false)
                .Curve("ImageBoardLine", across, (0, 1.35f), (0.15f, 0.9f), (0.3f, 1.0f))
                .Hold("ImageBoardLine", along, 1)
                .Hold("ImageBoardLine", "color.a", 1));
            Save(o, b + "Settled", new Clip(0.1f, false)
                .Hold("ImageBoardLine", across, 1)
                .Hold("ImageBoardLine", along, 1)
                .Hold("ImageBoardLine", "color.a", 1));
            // The chain runs one way: no transition leads back to Fresh, so turning "On" off again
            // does not restart the pulse.
            Save(o, b, new Controller("Fresh")
                .Bool("On")
                .State("Fresh", b + "Fresh")
                .State("Settle", b + "Settle")
                .State("Settled", b + "Settled")
                .When("Fresh", "Settle", "On", true)
                .After("Settle", "Settled"));
        }
    }

    /// <summary>An owned box pops in (grows past its size and back) when "Fill" turns on; it shrinks away when off.</summary>
    private static void Boxes(ResourceWriter o)
    {
        string b = $"{Root}Board/BoxFill";
        // Scale 0 hides the fill whatever its rotation, so rotation needs no key here.
        Save(o, b + "Empty", new Clip(0.1f, false)
            .Hold("ImageBoardFill", "scale.x", 0)
            .Hold("ImageBoardFill", "scale.y", 0));
        // Ends at scale 1 and rotation 0, the values Filled holds, so the change of state shows no
        // jump.
        Save(o, b + "Pop", new Clip(0.4f, false)
            .Curve("ImageBoardFill", "scale.x", (0, 0.2f), (0.2f, 1.18f), (0.3f, 0.95f), (0.4f, 1))
            .Curve("ImageBoardFill", "scale.y", (0, 0.2f), (0.2f, 1.18f), (0.3f, 0.95f), (0.4f, 1))
            .Curve("ImageBoardFill", "rotation", (0, -12), (0.2f, 4), (0.4f, 0)));
        Save(o, b + "Filled", new Clip(0.1f, false)
            .Hold("ImageBoardFill", "scale.x", 1)
            .Hold("ImageBoardFill", "scale.y", 1)
            .Hold("ImageBoardFill", "rotation", 0));
        // The transition from "any" also catches a box whose "Fill" turns off in mid-pop. Pop is
        // entered only from Empty, so a filled box does not pop again while "Fill" stays on.
        Save(o, b, new Controller("Empty")
            .Bool("Fill")
            .State("Empty", b + "Empty")
            .State("Pop", b + "Pop")
            .State("Filled", b + "Filled")
            .When("any", "Empty", "Fill", false)
            .When("Empty", "Pop", "Fill", true)
            .After("Pop", "Filled"));
    }

    /// <summary>One controller per character, since the faces are sprites of that character's sheet.</summary>
    private static void Characters(ResourceWriter o, Character ch)
    {
        string sheet = CharacterImages.SheetPath(ch.Number);
        string b = $"{Root}Chr/Chr0{ch.Number}";
        string Face(Expression e) => $"{sheet}#{CharacterImages.BodyFor(e)}";

        var rest = CharacterImages.Pose(Expression.Rest);
        // All four character clips drive the same nine properties: the body's sprite, scale.x,
        // scale.y, position.y and rotation, and the rotation of four arm parts. Constant ones are
        // held, not left out, because any state can follow any other and a missing property could
        // keep the previous clip's value. A property added to one clip belongs in all four.
        Save(o, b + "Rest", new Clip(2.4f, true)
            .Sprite(Body, (0, Face(Expression.Rest)))
            .Curve(Body, "scale.y", (0, 1), (1.2f, 1.035f), (2.4f, 1))
            .Curve(Body, "scale.x", (0, 1), (1.2f, 0.985f), (2.4f, 1))
            .Hold(Body, "position.y", 0)
            .Hold(Body, "rotation", 0)
            .Curve(ArmL1, "rotation", (0, rest.L1), (1.2f, rest.L1 - 5), (2.4f, rest.L1))
            .Hold(ArmL2, "rotation", rest.L2)
            .Curve(ArmR1, "rotation", (0, rest.R1), (1.2f, rest.R1 + 5), (2.4f, rest.R1))
            .Hold(ArmR2, "rotation", rest.R2));

        var w = CharacterImages.Pose(Expression.Worried);
        // The body sways once per loop while the second arm parts swing twice, peaking at 0.3 and
        // 0.9. Opposite signs (+10 left, -10 right) mirror the arms.
        Save(o, b + "Worried", new Clip(1.2f, true)
            .Sprite(Body, (0, Face(Expression.Worried)))
            .Hold(Body, "scale.x", 1)
            .Hold(Body, "scale.y", 1)
            .Hold(Body, "position.y", 0)
            .Curve(Body, "rotation", (0, -3), (0.6f, 3), (1.2f, -3))
            .Hold(ArmL1, "rotation", w.L1)
            .Curve(ArmL2, "rotation", (0, w.L2), (0.3f, w.L2 + 10), (0.6f, w.L2), (0.9f, w.L2 + 10), (1.2f, w.L2))
            .Hold(ArmR1, "rotation", w.R1)
            .Curve(ArmR2, "rotation", (0, w.R2), (0.3f, w.R2 - 10), (0.6f, w.R2), (0.9f, w.R2 - 10), (1.2f, w.R2)));

        var h = CharacterImages.Pose(Expression.Happy);
        // One loop is one hop: position.y peaks at 16 halfway, and the body is squashed (1.05
        // wide, 0.94 high) at both ends, where position.y is 0.
        Save(o, b + "Cheer", new Clip(0.6f, true)
            .Sprite(Body, (0, Face(Expression.Happy)))
            .Curve(Body, "position.y", (0, 0), (0.15f, 10), (0.3f, 16), (0.45f, 10), (0.6f, 0))
            .Curve(Body, "scale.y", (0, 0.94f), (0.1f, 1.04f), (0.5f, 1.0f), (0.6f, 0.94f))
            .Curve(Body, "scale.x", (0, 1.05f), (0.1f, 0.97f), (0.5f, 1.0f), (0.6f, 1.05f))
            .Hold(Body, "rotation", 0)
            .Curve(ArmL1, "rotation", (0, h.L1), (0.3f, h.L1 - 15), (0.6f, h.L1))
            .Curve(ArmL2, "rotation", (0, h.L2), (0.3f, h.L2 - 25), (0.6f, h.L2))
            .Curve(ArmR1, "rotation", (0, h.R1), (0.3f, h.R1 + 15), (0.6f, h.R1))
            .Curve(ArmR2, "rotation", (0, h.R2), (0.3f, h.R2 + 25), (0.6f, h.R2)));

        var d = CharacterImages.Pose(Expression.Sad);
        Save(o, b + "Down", new Clip(2.0f, true)
            .Sprite(Body, (0, Face(Expression.Sad)))
            .Curve(Body, "position.y", (0, -4), (1.0f, -7), (2.0f, -4))
            .Curve(Body, "scale.y", (0, 0.96f), (1.0f, 0.94f), (2.0f, 0.96f))
            .Hold(Body, "scale.x", 1.02f)
            .Curve(Body, "rotation", (0, -1.5f), (1.0f, 1.5f), (2.0f, -1.5f))
            .Hold(ArmL1, "rotation", d.L1)
            .Hold(ArmL2, "rotation", d.L2)
            .Hold(ArmR1, "rotation", d.R1)
            .Hold(ArmR2, "rotation", d.R2));

        // The numbers are shared with the code that sets "ChrAnim", so change both together. A
        // value outside 0 to 3 meets none of these conditions.
        Save(o, b, new Controller("Rest")
            .Int("ChrAnim")
            .State("Rest", b + "Rest")
            .State("Worried", b + "Worried")
            .State("Cheer", b + "Cheer")
            .State("Down", b + "Down")
            .WhenEquals("any", "Rest", "ChrAnim", 0)
            .WhenEquals("any", "Worried", "ChrAnim", 1)
            .WhenEquals("any", "Cheer", "ChrAnim", 2)
            .WhenEquals("any", "Down", "ChrAnim", 3));
    }

    /// <summary>The tutorial picture: page n shows its picture, fading in.</summary>
    private static void Howto(ResourceWriter o, Lang l)
    {
        string b = $"{Root}Howto/Howto_{l.Code}";
        var ctl = new Controller("Page0").Int("Howto");
        for (int page = 0; page < 4; page++)
        {
            // The fade starts at alpha 0.3, not 0, so a page change dims the picture without
            // blanking it.
            Save(o, $"{b}_{page}", new Clip(0.25f, false)
                .Sprite("", (0, HowtoImages.PagePath(l, page)))
                .Curve("", "color.a", (0, 0.3f), (0.25f, 1)));
            ctl.State($"Page{page}", $"{b}_{page}");
        }
        // Must cover the same pages as the loop above, since each transition names a state added
        // there.
        for (int page = 0; page < 4; page++)
        {
            ctl.WhenEquals("any", $"Page{page}", "Howto", page);
        }
        Save(o, b, ctl);
    }

    /// <summary>A loading spinner and the pop of the start and outcome logos.</summary>
    private static void Ui(ResourceWriter o)
    {
        string spin = $"{Root}UI/Spin";
        // A full turn ends at the angle it started from, so the loop has no visible seam.
        Save(o, spin + "Turn", new Clip(1.0f, true).Curve("", "rotation", (0, 0), (1.0f, -360)));
        Save(o, spin, new Controller("Turn").State("Turn", spin + "Turn"));

        string pop = $"{Root}UI/LogoPop";
        // Alpha reaches 1 at 0.15, before the overshoot to 1.12 at 0.25, so the bounce is seen at
        // full opacity.
        Save(o, pop + "In", new Clip(0.45f, false)
            .Curve("", "scale.x", (0, 0.2f), (0.25f, 1.12f), (0.35f, 0.96f), (0.45f, 1))
            .Curve("", "scale.y", (0, 0.2f), (0.25f, 1.12f), (0.35f, 0.96f), (0.45f, 1))
            .Curve("", "color.a", (0, 0), (0.15f, 1)));
        Save(o, pop, new Controller("In").State("In", pop + "In"));
    }
}
