using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// One of the six characters: its colour, silhouette and rig. Part pictures are drawn in their own
/// small canvases; offsets are in pixels (= units), y up, from the parent part's pivot:
/// arm upper segments from the body's centre, lower segments from the upper segment's pivot (the shoulder),
/// feet from the body's centre, the back from the body's centre.
/// </summary>
public sealed class Character
{
    public const int BodySize = 180;
    public const int ArmW = 28, Arm1H = 48, Arm2H = 46, FootW = 52, FootH = 30;
    /// <summary>Pivot (shoulder, elbow) distance from the top of an arm segment picture.</summary>
    public const int ArmPivotFromTop = 14;
    /// <summary>The elbow, from the shoulder, along the upper segment.</summary>
    public const int ElbowDistance = 26;

    public required int Number { get; init; }
    public required string Kind { get; init; }
    public required SKColor Colour { get; init; }
    public required SKPoint Shoulder { get; init; } // right shoulder; the left one is mirrored
    public required SKPoint Foot { get; init; }     // right foot; the left one is mirrored
    public bool HasBack { get; init; }

    public SKColor Outline => Palette.Darker(Colour, 0.55f);
    public SKColor Light => Palette.Lighter(Colour, 0.55f);

    public static readonly Character[] All =
    [
        new() { Number = 1, Kind = "cat", Colour = Palette.Chr[1], Shoulder = new(62, -14), Foot = new(32, -72), HasBack = true },
        new() { Number = 2, Kind = "robot", Colour = Palette.Chr[2], Shoulder = new(68, -20), Foot = new(34, -70) },
        new() { Number = 3, Kind = "frog", Colour = Palette.Chr[3], Shoulder = new(70, -26), Foot = new(40, -68) },
        new() { Number = 4, Kind = "chick", Colour = Palette.Chr[4], Shoulder = new(58, -18), Foot = new(28, -76), HasBack = true },
        new() { Number = 5, Kind = "rabbit", Colour = Palette.Chr[5], Shoulder = new(60, -30), Foot = new(30, -74), HasBack = true },
        new() { Number = 6, Kind = "bear", Colour = Palette.Chr[6], Shoulder = new(62, -14), Foot = new(34, -72) },
    ];

    /// <summary>The body with its face; centre of the canvas is the body's pivot.</summary>
    public SKBitmap Body(Expression e) => Ink.Draw(BodySize, BodySize, c => CharacterBodies.Draw(c, this, e));

    /// <summary>Upper (segment 1) or lower (segment 2, with the hand) arm segment; the pivot sits near its top.</summary>
    public SKBitmap Arm(int segment) => Ink.Draw(ArmW, segment == 1 ? Arm1H : Arm2H, c =>
    {
        float h = segment == 1 ? Arm1H : Arm2H;
        if (segment == 1)
        {
            Ink.RoundRect(c, new SKRect(3, 3, ArmW - 3, h - 3), (ArmW - 6) / 2f, Colour, Outline, 4);
        }
        else
        {
            Ink.RoundRect(c, new SKRect(5, 3, ArmW - 5, h - 14), (ArmW - 10) / 2f, Colour, Outline, 4);
            Ink.Circle(c, ArmW / 2f, h - 14, 11, Light, Outline, 4);
        }
    });

    public SKBitmap FootPic() => Ink.Draw(FootW, FootH, c =>
        Ink.Oval(c, new SKRect(3, 3, FootW - 3, FootH - 3), Palette.Darker(Colour, 0.82f), Outline, 4));

    public SKBitmap Back() => Ink.Draw(BodySize, BodySize, c => CharacterBodies.DrawBack(c, this));

    public static float ArmPivotY(int segment) => 1 - ArmPivotFromTop / (float)(segment == 1 ? Arm1H : Arm2H);

    /// <summary>
    /// Paints the whole character with its body centre at (x, y) in a y-down picture. Angles are the
    /// animation's: degrees, counter-clockwise positive, 0 with the arm hanging down.
    /// </summary>
    public void Render(SKCanvas c, float x, float y, float scale, Expression e,
        float l1 = -14, float l2 = -6, float r1 = 14, float r2 = 6)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale);
        if (HasBack)
        {
            using var back = Back();
            c.DrawBitmap(back, -BodySize / 2f, -BodySize / 2f);
        }
        using (var body = Body(e))
        {
            c.DrawBitmap(body, -BodySize / 2f, -BodySize / 2f);
        }
        using (var foot = FootPic())
        {
            c.DrawBitmap(foot, -Foot.X - FootW / 2f, -Foot.Y - FootH / 2f);
            c.DrawBitmap(foot, Foot.X - FootW / 2f, -Foot.Y - FootH / 2f);
        }
        DrawArm(c, -Shoulder.X, -Shoulder.Y, l1, l2);
        DrawArm(c, Shoulder.X, -Shoulder.Y, r1, r2);
        c.Restore();
    }

    private void DrawArm(SKCanvas c, float sx, float sy, float a1, float a2)
    {
        using var up = Arm(1);
        using var low = Arm(2);
        c.Save();
        c.Translate(sx, sy);
        c.RotateDegrees(-a1);
        c.DrawBitmap(up, -ArmW / 2f, -ArmPivotFromTop);
        c.Translate(0, ElbowDistance);
        c.RotateDegrees(-a2);
        c.DrawBitmap(low, -ArmW / 2f, -ArmPivotFromTop);
        c.Restore();
    }
}
