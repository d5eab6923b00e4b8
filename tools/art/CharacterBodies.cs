/*
 * Paints a character's body and its optional back part with fixed coordinates on a 180 × 180
 * canvas, y down, where (90, 90) is the body's pivot. Character calls Draw and DrawBack for
 * separate pictures and lays them over each other at the same centre, so both methods must keep to
 * one coordinate system. Within a picture later shapes cover earlier ones, and the order of the
 * calls decides which joints are hidden. Nothing is stored between calls.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>The six silhouettes: cat, robot, frog, chick, rabbit and bear, each with its face.</summary>
public static class CharacterBodies
{
    private const float O = 5; // outline width

    public static void Draw(SKCanvas c, Character ch, Expression e)
    {
        var col = ch.Colour;
        var edge = ch.Outline;
        // Kind alone selects the silhouette, and a kind without its own case gets the bear.
        switch (ch.Kind)
        {
            case "cat":
                {
                    // The side factor mirrors x about 90. Ears come before the head so that it
                    // covers their inner base corner: for side -1 that is (64, 44), inside the
                    // oval drawn below.
                    foreach (int side in new[] { -1, 1 })
                    {
                        using var ear = new SKPath();
                        ear.MoveTo(90 + side * 26, 44);
                        ear.LineTo(90 + side * 58, 14);
                        ear.LineTo(90 + side * 62, 64);
                        ear.Close();
                        Ink.PathShape(c, ear, col, edge, O);
                        using var inner = new SKPath();
                        inner.MoveTo(90 + side * 36, 46);
                        inner.LineTo(90 + side * 54, 28);
                        inner.LineTo(90 + side * 56, 56);
                        inner.Close();
                        Ink.PathShape(c, inner, ch.Light);
                    }
                    Ink.Oval(c, new SKRect(24, 30, 156, 158), col, edge, O);
                    Ink.Oval(c, new SKRect(56, 104, 124, 150), ch.Light);
                    Face.Draw(c, e, 90, 86, 25, 112);
                    using var whisker = Ink.Stroke(edge, 2.5f);
                    foreach (int side in new[] { -1, 1 })
                    {
                        // The tips lie at x = 20 and 160, 4 pixels outside the oval's 24 to 156,
                        // so the whiskers must be drawn after it and stand out from the body.
                        c.DrawLine(90 + side * 44, 104, 90 + side * 70, 98, whisker);
                        c.DrawLine(90 + side * 44, 110, 90 + side * 70, 112, whisker);
                    }
                    break;
                }
            case "robot":
                {
                    // The rod runs down to y = 40, past the box's top at 36, so the box drawn
                    // later hides its end; the knob covers the upper end.
                    Ink.Line(c, 90, 40, 90, 18, edge, 5);
                    Ink.Circle(c, 90, 16, 10, Palette.Gold, edge, 4);
                    Ink.RoundRect(c, new SKRect(22, 36, 158, 160), 30, col, edge, O);
                    Ink.RoundRect(c, new SKRect(38, 54, 142, 132), 22, Palette.Lighter(col, 0.7f), edge, 3);
                    Ink.Circle(c, 26, 98, 8, Palette.Gold, edge, 3);
                    Ink.Circle(c, 154, 98, 8, Palette.Gold, edge, 3);
                    // The sad robot is the one expression here that asks for no blush.
                    Face.Draw(c, e, 90, 86, 24, 112, 0.95f, blush: e != Expression.Sad);
                    Ink.RoundRect(c, new SKRect(70, 140, 110, 150), 4, Palette.Darker(col, 0.8f));
                    break;
                }
            case "frog":
                {
                    Ink.Circle(c, 54, 54, 26, col, edge, O);
                    Ink.Circle(c, 126, 54, 26, col, edge, O);
                    Ink.Oval(c, new SKRect(16, 52, 164, 162), col, edge, O);
                    // The whites follow the body because its outline crosses x = 54 at about y =
                    // 59 and would otherwise cut through them. The face call below uses 36 as its
                    // spacing: 90 - 36 = 54 and 90 + 36 = 126, the centres of these discs, so move
                    // them together.
                    Ink.Circle(c, 54, 54, 17, SKColors.White);
                    Ink.Circle(c, 126, 54, 17, SKColors.White);
                    Ink.Oval(c, new SKRect(50, 112, 130, 156), ch.Light);
                    Face.Draw(c, e, 90, 56, 36, 104, 1.0f);
                    break;
                }
            case "chick":
                {
                    foreach (var (dx, h) in new[] { (-10f, 20f), (0f, 30f), (10f, 22f) })
                    {
                        using var tuft = new SKPath();
                        tuft.MoveTo(90 + dx - 6, 30);
                        // The factor 2.2 makes the outer tufts lean outwards: dx = -10 has its
                        // base at 74 to 86 but its control point at x = 68. The curve only goes
                        // part of the way to that point, so the middle tuft peaks near y = 14, not
                        // 0.
                        tuft.QuadTo(90 + dx * 2.2f, 30 - h, 90 + dx + 6, 28);
                        tuft.Close();
                        Ink.PathShape(c, tuft, col, edge, 4);
                    }
                    Ink.Oval(c, new SKRect(30, 24, 150, 164), col, edge, O);
                    Ink.Oval(c, new SKRect(58, 108, 122, 156), ch.Light);
                    Face.Draw(c, e, 90, 80, 24, 118, 0.95f);
                    using var beak = new SKPath();
                    beak.MoveTo(78, 96);
                    beak.LineTo(102, 96);
                    beak.LineTo(90, 110);
                    beak.Close();
                    // The beak lies over the finished face and is left out when happy, so the
                    // cheering body has none.
                    if (e != Expression.Happy)
                    {
                        Ink.PathShape(c, beak, Palette.Orange, Palette.Darker(Palette.Orange, 0.7f), 3);
                    }
                    break;
                }
            case "rabbit":
                {
                    foreach (int side in new[] { -1, 1 })
                    {
                        var ear = new SKRect(90 + side * 26 - 15, 2, 90 + side * 26 + 15, 84);
                        c.Save();
                        // The turn is about a point low in the ear, so the top swings outwards on
                        // either side. Save and Restore keep the rotation from reaching the body
                        // and the other ear.
                        c.RotateDegrees(side * 10, 90 + side * 26, 70);
                        Ink.Oval(c, ear, col, edge, O);
                        // SKRect is a value type, so shrinking this copy to 14 × 58 leaves the
                        // ear's own rectangle alone.
                        var inner = ear;
                        inner.Inflate(-8, -12);
                        Ink.Oval(c, inner, new SKColor(0xFF, 0xB8, 0xD6));
                        c.Restore();
                    }
                    Ink.Oval(c, new SKRect(26, 56, 154, 170), col, edge, O);
                    Ink.Oval(c, new SKRect(58, 120, 122, 164), ch.Light);
                    Face.Draw(c, e, 90, 102, 24, 128, 0.95f);
                    break;
                }
            default: // bear
                {
                    Ink.Circle(c, 44, 46, 22, col, edge, O);
                    Ink.Circle(c, 136, 46, 22, col, edge, O);
                    Ink.Circle(c, 44, 46, 11, ch.Light);
                    Ink.Circle(c, 136, 46, 11, ch.Light);
                    Ink.Oval(c, new SKRect(24, 30, 156, 158), col, edge, O);
                    Ink.Oval(c, new SKRect(62, 96, 118, 136), ch.Light);
                    Face.Draw(c, e, 90, 84, 26, 118, 0.95f, blush: true);
                    // The nose comes after the face and muzzle so that neither covers it.
                    Ink.Oval(c, new SKRect(82, 98, 98, 108), Face.Eye);
                    break;
                }
        }
    }

    /// <summary>The optional back part (tail), drawn at the side so it shows beside the body.</summary>
    public static void DrawBack(SKCanvas c, Character ch)
    {
        var col = ch.Colour;
        var edge = ch.Outline;
        // There is no default: other kinds leave the canvas as it was. A new back part needs a
        // case here as well as HasBack on the character.
        switch (ch.Kind)
        {
            case "cat":
                {
                    using var tail = new SKPath();
                    tail.MoveTo(146, 132);
                    tail.CubicTo(178, 128, 176, 86, 160, 74);
                    // Stroking one path twice makes the outline: 18 under 9 leaves 4.5 pixels of
                    // edge colour on each side. The curve bulges to about x = 171, so the wide
                    // stroke already reaches the canvas edge.
                    using var thick = Ink.Stroke(edge, 18);
                    c.DrawPath(tail, thick);
                    using var fill = Ink.Stroke(col, 9);
                    c.DrawPath(tail, fill);
                    break;
                }
            case "chick":
                foreach (var (y, len) in new[] { (120f, 26f), (132f, 30f), (144f, 24f) })
                {
                    // For y = 120 and len = 26 the base at x = 40 is hidden by the body, whose
                    // edge there is near x = 34, while the tip at 16.6 shows.
                    using var f = new SKPath();
                    f.MoveTo(40, y - 6);
                    f.QuadTo(40 - len, y - 14, 40 - len * 0.9f, y + 2);
                    f.QuadTo(30, y + 6, 40, y + 6);
                    f.Close();
                    Ink.PathShape(c, f, col, edge, 4);
                }
                break;
            case "rabbit":
                Ink.Circle(c, 158, 146, 16, SKColors.White, edge, 4);
                break;
        }
    }
}
