using SkiaSharp;

namespace Tools.Art;

/// <summary>Pictures without words shared by every screen: digits, the img table, frames and icon buttons.</summary>
public static class CommonImages
{
    public const string Common = "Brookfen_Products/Images/GameCommon/";

    public static void Write(ResourceWriter o)
    {
        Digits(o);
        Textures(o);
        Frames(o);
        o.Sheet(Common + "ui_btn_arrow_l", ButtonKit.Round("ui_btn_arrow_l", "left", 84, Palette.Orange));
        o.Sheet(Common + "ui_btn_arrow_r", ButtonKit.Round("ui_btn_arrow_r", "right", 84, Palette.Orange));
        o.Sheet(Common + "ui_btn_close", ButtonKit.Round("ui_btn_close", "close", 72, Palette.Red));
        o.Sheet(Common + "ui_btn_minus", ButtonKit.Round("ui_btn_minus", "minus", 56, Palette.Blue));
        o.Sheet(Common + "ui_btn_plus", ButtonKit.Round("ui_btn_plus", "plus", 56, Palette.Blue));

        // The analysis view's switch: a toggle face without words (0 off, 1 pressed, 2 on, 3 disabled); the game
        // writes its caption, which also counts the steps of a finished game.
        o.Sheet(Common + "ui_tgl_analysis", ButtonKit.States("ui_tgl_analysis", 200, 62, Palette.Purple, true, (_, _, _, _, _) => { }));

        // The replay's controls above the board: step to the first line, back, play or pause, forward, to the last
        // line, and to the first line that gave value away; a face without words for the speed and the what-if
        // captions, which the game writes in its language.
        foreach (string icon in new[] { "first", "left", "play", "pause", "right", "last" })
        {
            o.Sheet(Common + "ui_btn_replay_" + icon, ButtonKit.Round("ui_btn_replay_" + icon, icon, 48, Palette.Blue));
        }

        o.Sheet(Common + "ui_btn_replay_drop", ButtonKit.Round("ui_btn_replay_drop", "drop", 48, Palette.Red));
        o.Sheet(Common + "ui_btn_replay_speed", ButtonKit.States("ui_btn_replay_speed", 72, 54, Palette.Purple, false, (_, _, _, _, _) => { }));
        o.Sheet(Common + "ui_btn_replay_pill", ButtonKit.States("ui_btn_replay_pill", 150, 54, Palette.Purple, false, (_, _, _, _, _) => { }));
    }

    /// <summary>The ten digits 0..9 of the number displays, in order.</summary>
    private static void Digits(ResourceWriter o)
    {
        var list = new List<SheetSprite>();
        for (int d = 0; d <= 9; d++)
        {
            var bmp = Ink.Draw(48, 64, c =>
                Ink.Text(c, d.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, 33, 58, Palette.White, true, Palette.Ink, 9));
            list.Add(new SheetSprite($"num01_{d}", bmp));
        }
        o.Sheet(Common + "num01", list);
    }

    private static void Textures(ResourceWriter o)
    {
        o.Image("Textures/img_title_bg", Backgrounds.Title());

        // Three-slice strip: left cap 0..8, middle 8..24, right cap 24..32, 42 high.
        o.Image("Textures/img_btn_base_1", ButtonKit.One(32, 42, Palette.Blue, false, Look.Normal, (_, _, _, _, _) => { }, 8));
        o.Image("Textures/img_btn_base_2", ButtonKit.One(32, 42, Palette.Blue, false, Look.Pressed, (_, _, _, _, _) => { }, 8));

        o.Image("Textures/img_btn_cancel_1", RoundIcon("close", Palette.Red, Look.Normal));
        o.Image("Textures/img_btn_cancel_2", RoundIcon("close", Palette.Red, Look.Pressed));
        o.Image("Textures/img_btn_kettei_1", RoundIcon("check", Palette.Green, Look.Normal));
        o.Image("Textures/img_btn_kettei_2", RoundIcon("check", Palette.Green, Look.Pressed));

        o.Image("Textures/img_wait", Ink.Draw(64, 64, c =>
        {
            for (int i = 0; i < 8; i++)
            {
                double a = (-90 + i * 45) * Math.PI / 180;
                byte alpha = (byte)(255 - i * 26);
                Ink.Circle(c, 32 + (float)Math.Cos(a) * 22, 32 + (float)Math.Sin(a) * 22, 6.5f - i * 0.35f, Palette.Orange.WithAlpha(alpha));
            }
        }));

        // A 64 × 64 dialog frame with 16-pixel borders, drawn nine-sliced.
        o.Sliced("Textures/img_window01", Ink.Draw(64, 64, c =>
        {
            Ink.RoundRect(c, new SKRect(0, 2, 64, 64), 14, Palette.Shadow);
            Ink.RoundRect(c, new SKRect(0, 0, 64, 61), 14, Palette.Paper, Palette.Ink, 4);
        }), 16, 16, 16, 16);
    }

    private static SKBitmap RoundIcon(string icon, SKColor face, Look look)
    {
        const int d = 88;
        return ButtonKit.One(d, d + ButtonKit.Lip, face, false, look, (c, f, text, edge, _) =>
        {
            Icons.Draw(c, icon, f.MidX + 1.5f, f.MidY + 2, f.Height * 0.56f, edge);
            Icons.Draw(c, icon, f.MidX, f.MidY, f.Height * 0.56f, text);
        }, d / 2f);
    }

    private static void Frames(ResourceWriter o)
    {
        // Dialog panel: paper face, dark outline, a flat shadow under the bottom edge.
        o.Sliced(Common + "ui_panel", Ink.Draw(96, 96, c =>
        {
            Ink.RoundRect(c, new SKRect(0, 8, 96, 96), 30, Palette.Shadow);
            Ink.RoundRect(c, new SKRect(0, 0, 96, 88), 30, Palette.Paper, Palette.Ink, 5);
        }), 40, 40, 40, 40);

        // Inner box for rows and groups inside panels.
        o.Sliced(Common + "ui_panel_inner", Ink.Draw(48, 48, c =>
            Ink.RoundRect(c, new SKRect(0, 0, 48, 48), 14, Palette.Cream, Palette.Lighter(Palette.InkSoft, 0.5f), 2)), 16, 16, 16, 16);

        // Coloured header tab of a panel (captions are drawn on it by the caption pictures).
        o.Sliced(Common + "ui_panel_header", Ink.Draw(64, 64, c =>
        {
            Ink.RoundRect(c, new SKRect(0, 4, 64, 64), 22, Palette.Darker(Palette.Orange));
            Ink.RoundRect(c, new SKRect(0, 0, 64, 58), 22, Palette.Orange);
        }), 24, 24, 24, 24);

        // Toast: a dark translucent pill.
        o.Sliced(Common + "ui_toast", Ink.Draw(64, 64, c =>
            Ink.RoundRect(c, new SKRect(0, 0, 64, 64), 30, Palette.Ink.WithAlpha(220))), 30, 30, 30, 30);

        // Plain fills for the darkening layer, masks and solid areas (colour set by the layout).
        o.Image(Common + "ui_black", Ink.Draw(8, 8, c => c.Clear(SKColors.Black)));
        o.Image(Common + "ui_white", Ink.Draw(8, 8, c => c.Clear(SKColors.White)));
    }
}
