using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Part sheets of the six characters, "Brookfen_Products/Images/GameTheme01/game_chr_0N":
/// 0 body at rest, 1 upper left arm, 2 lower left arm, 3 upper right arm, 4 lower right arm, 5 left foot,
/// 6 right foot, 7 back (an empty picture for characters without one), 8 body worried, 9 body cheering,
/// 10 body downcast. Left and right are as the viewer sees them.
/// </summary>
public static class CharacterImages
{
    public static string SheetPath(int n) => $"{BoardImages.Theme}game_chr_0{n}";

    public const int Body = 0, ArmL1 = 1, ArmL2 = 2, ArmR1 = 3, ArmR2 = 4, FootL = 5, FootR = 6, Back = 7;

    public static int BodyFor(Expression e) => e == Expression.Rest ? Body : 7 + (int)e;

    public static void Write(ResourceWriter o)
    {
        foreach (var ch in Character.All)
        {
            string n = $"game_chr_0{ch.Number}";
            float p1 = Character.ArmPivotY(1), p2 = Character.ArmPivotY(2);
            var list = new List<SheetSprite>
            {
                new($"{n}_body", ch.Body(Expression.Rest)),
                new($"{n}_arm_l1", ch.Arm(1), Pivot: [0.5f, p1]),
                new($"{n}_arm_l2", ch.Arm(2), Pivot: [0.5f, p2]),
                new($"{n}_arm_r1", ch.Arm(1), Pivot: [0.5f, p1]),
                new($"{n}_arm_r2", ch.Arm(2), Pivot: [0.5f, p2]),
                new($"{n}_foot_l", ch.FootPic()),
                new($"{n}_foot_r", ch.FootPic()),
                new($"{n}_back", ch.HasBack ? ch.Back() : Ink.New(4, 4)),
                new($"{n}_body_worried", ch.Body(Expression.Worried)),
                new($"{n}_body_cheer", ch.Body(Expression.Happy)),
                new($"{n}_body_down", ch.Body(Expression.Sad)),
            };
            o.Sheet(SheetPath(ch.Number), list);
        }
    }

    /// <summary>The whole character in a picture of w × h, body centre at (cx, cy).</summary>
    public static SKBitmap Portrait(Character ch, int w, int h, float cx, float cy, float scale, Expression e = Expression.Rest)
    {
        return Ink.Draw(w, h, c =>
        {
            var (l1, l2, r1, r2) = Pose(e);
            ch.Render(c, cx, cy, scale, e, l1, l2, r1, r2);
        });
    }

    /// <summary>Arm angles of each expression, the same the animation clips hold.</summary>
    public static (float L1, float L2, float R1, float R2) Pose(Expression e) => e switch
    {
        Expression.Worried => (100, 66, -100, -66),
        Expression.Happy => (-150, -20, 150, 20),
        Expression.Sad => (-4, 0, 4, 0),
        _ => (-14, -6, 14, 6),
    };
}
