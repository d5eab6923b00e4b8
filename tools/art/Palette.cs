using SkiaSharp;

namespace Tools.Art;

/// <summary>The colours of the one visual style: flat, bright and friendly.</summary>
public static class Palette
{
    public static readonly SKColor Ink = new(0x3A, 0x34, 0x5B);        // outlines and dark text
    public static readonly SKColor InkSoft = new(0x6E, 0x68, 0x8E);
    public static readonly SKColor Paper = new(0xFF, 0xFB, 0xF0);      // panel faces
    public static readonly SKColor Cream = new(0xFF, 0xF1, 0xD0);      // backgrounds
    public static readonly SKColor Mint = new(0xD8, 0xF5, 0xEA);
    public static readonly SKColor Sky = new(0xCF, 0xEB, 0xFF);
    public static readonly SKColor White = SKColors.White;
    public static readonly SKColor Grey = new(0xB9, 0xB7, 0xC6);
    public static readonly SKColor GreyDark = new(0x8E, 0x8B, 0x9E);
    public static readonly SKColor Shadow = new(0x3A, 0x34, 0x5B, 0x40);

    public static readonly SKColor Orange = new(0xFF, 0x8F, 0x3A);     // main action (start, yes)
    public static readonly SKColor Blue = new(0x3E, 0x9B, 0xF5);       // ordinary buttons
    public static readonly SKColor Green = new(0x4C, 0xC2, 0x6C);      // confirm
    public static readonly SKColor Red = new(0xF2, 0x5B, 0x5B);        // cancel, reset
    public static readonly SKColor Purple = new(0x9B, 0x6C, 0xE8);
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x2E);

    /// <summary>Colour of each character 1..6 (index 0 is the neutral grey); lines and boxes use it.</summary>
    public static readonly SKColor[] Chr =
    [
        new(0xA8, 0xA6, 0xB8),
        new(0xF2, 0x55, 0x55), // 1 red cat
        new(0x3D, 0x8D, 0xF2), // 2 blue robot
        new(0x45, 0xBF, 0x5E), // 3 green frog
        new(0xFF, 0xC3, 0x1F), // 4 yellow chick
        new(0xA0, 0x6A, 0xE6), // 5 purple rabbit
        new(0xFF, 0x7A, 0xB8), // 6 pink bear
    ];

    public static SKColor Darker(SKColor c, float f = 0.72f) =>
        new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    public static SKColor Lighter(SKColor c, float f = 0.45f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);

    public static SKColor WithAlpha(SKColor c, byte a) => c.WithAlpha(a);
}
