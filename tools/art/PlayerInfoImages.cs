/*
 * Draws the player panel in its two states and the picture behind the character, then hands them
 * to the ResourceWriter, which saves them and lists them for the contact sheet. Write calls Panel
 * once per state; both results share one size and layout, so the body and the score well sit in
 * the same place in each. Shapes are painted back to front, so the order of the Ink calls decides
 * what covers what.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>The player panels: background (0 waiting, 1 this player's turn) and the character window.</summary>
public static class PlayerInfoImages
{
    public const int W = 300, H = 480;

    public static void Write(ResourceWriter o)
    {
        o.Sheet(BoardImages.Theme + "game_playerinfo_bg",
        [
            new SheetSprite("game_playerinfo_bg_0", Panel(false)),
            new SheetSprite("game_playerinfo_bg_1", Panel(true)),
        ]);
        // Window behind the character; the panel's mask clips the character to it.
        o.Image(BoardImages.Theme + "game_playerinfo_chrbg", Ink.Draw(240, 210, c =>
        {
            Ink.RoundRect(c, new SKRect(0, 0, 240, 210), 26, Palette.Sky);
            Ink.RoundRect(c, new SKRect(0, 150, 240, 210), 26, Palette.Lighter(Palette.Green, 0.5f));
            // This square strip fills in the rounded top corners of the ground, so the horizon
            // runs straight to both sides.
            Ink.RoundRect(c, new SKRect(0, 150, 240, 170), 0, Palette.Lighter(Palette.Green, 0.5f));
            Ink.Circle(c, 196, 40, 18, Palette.White.WithAlpha(200));
            Ink.Circle(c, 178, 46, 13, Palette.White.WithAlpha(200));
        }));
    }

    private static SKBitmap Panel(bool turn) => Ink.Draw(W, H, c =>
    {
        // The margins leave room for what reaches past the body: with H = 480 it ends at 466, and
        // the glow and the shadow both end at 472.
        var body = new SKRect(8, 8, W - 8, H - 14);
        if (turn)
        {
            var glow = body;
            glow.Inflate(6, 6);
            Ink.RoundRect(c, glow, 38, Palette.Gold.WithAlpha(120));
        }
        Ink.RoundRect(c, new SKRect(body.Left, body.Top + 8, body.Right, body.Bottom + 6), 32, Palette.Shadow);
        Ink.RoundRect(c, body, 32, turn ? new SKColor(0xFF, 0xF6, 0xD8) : Palette.Paper, turn ? Palette.Orange : Palette.Lighter(Palette.Ink, 0.45f), turn ? 8 : 5);
        // Score well at the bottom.
        Ink.RoundRect(c, new SKRect(34, H - 150, W - 34, H - 40), 22, turn ? Palette.Lighter(Palette.Gold, 0.55f) : Palette.Cream);
        if (turn)
        {
            foreach (var (x, y, r) in new[] { (36f, 30f, 14f), (W - 36f, 30f, 14f) })
            {
                using var star = Ink.Star(x, y, r, r * 0.48f);
                Ink.PathShape(c, star, Palette.Gold, Palette.White, 3);
            }
        }
    });
}
