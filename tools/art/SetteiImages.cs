/*
 * Builds the sprite sheets of the settings buttons. ButtonKit.States makes the button states and
 * takes a callback that paints the content on the face, using the text and edge colours and the
 * look it is given; ResourceWriter.Sheet then saves the result. Characters and board sizes carry
 * no translated text and are written once, while levels and first movers are written for each
 * language. Teban draws the first-mover buttons at a size that Write has fitted beforehand.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// The new-game settings buttons, also used as the toggles of the choice panels: characters 1..6, board
/// sizes 3..7 and, per language, the levels 1..5 and the first mover. Sprite lists: 0 normal, 1 pressed,
/// 2 selected, 3 disabled.
/// </summary>
public static class SetteiImages
{
    public static void Write(ResourceWriter o)
    {
        foreach (var ch in Character.All)
        {
            string name = $"ui_btn_settei_chr_{ch.Number}";
            o.Sheet(BoardImages.Theme + name, ButtonKit.States(name, 150, 156, ch.Colour, false, (c, f, _, _, look) =>
            {
                // SKRect is a struct, so shrinking this copy by 9 on each side leaves the face f
                // as it was.
                var win = f;
                win.Inflate(-9, -9);
                Ink.RoundRect(c, win, 16, look == Look.Disabled ? Palette.Lighter(Palette.Grey, 0.4f) : Palette.Lighter(ch.Colour, 0.75f));
                // The clip has the window's own rectangle and radius, so the character cannot
                // spill over the frame; Restore lifts it again.
                c.Save();
                using (var clip = new SKPath())
                {
                    clip.AddRoundRect(win, 16, 16);
                    c.ClipPath(clip, antialias: true);
                }
                var e = look == Look.Selected ? Expression.Happy : Expression.Rest;
                var (l1, l2, r1, r2) = CharacterImages.Pose(e);
                ch.Render(c, win.MidX, win.MidY + 6, 0.62f, e, l1, l2, r1, r2);
                c.Restore();
            }));
        }
        for (int n = 3; n <= 7; n++)
        {
            string name = $"ui_btn_settei_num_{n}";
            string digit = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            o.Sheet(CommonImages.Common + name, ButtonKit.States(name, 112, 100, Palette.Blue, false, (c, f, text, edge, _) =>
                Ink.Text(c, digit, f.MidX, f.MidY, 58, text, true, edge, 8)));
        }
        foreach (var l in Lang.All)
        {
            for (int lv = 1; lv <= 5; lv++)
            {
                string name = $"ui_btn_settei_lv_{lv}";
                string caption = $"Lv.{lv} {LabelImages.LevelName(l, lv - 1)}";
                // A for loop has one variable for all its passes, so the callback captures this
                // copy, which stays at its level whenever it runs.
                int stars = lv;
                o.Sheet(l.Common(name), ButtonKit.States(name, 300, 96, Palette.Chr[lv], false, (c, f, text, edge, _) =>
                {
                    float size = Ink.Fit(caption, 32, f.Width - 40);
                    Ink.Text(c, caption, f.MidX, f.MidY - 12, size, text, true, edge, 6);
                    for (int s = 0; s < 5; s++)
                    {
                        // The five stars stand 30 apart around the middle, from -60 to 60. At
                        // level 3 those at -60, -30 and 0 are solid, and those at 30 and 60 are
                        // faint without an outline.
                        using var star = Ink.Star(f.MidX + (s - 2) * 30, f.Bottom - 18, 12, 5.5f);
                        Ink.PathShape(c, star, s < stars ? text : text.WithAlpha(90), s < stars ? edge : SKColors.Transparent, 2.5f);
                    }
                }));
            }
            // The three first-mover captions are set in one size: the largest at which the longest still fits.
            string player = l.T("あなたが先手", "You first"), com = l.T("CPUが先手", "Computer first"), random = l.T("ランダム", "Random");
            // The icon takes its share of the width first: 298 - 110 leaves 188 for a caption
            // beside the round badge, and 298 - 100 leaves 198 beside the narrower die.
            float size = Math.Min(Math.Min(Ink.Fit(player, 34, TebanFace - 110), Ink.Fit(com, 34, TebanFace - 110)),
                Ink.Fit(random, 34, TebanFace - 100));
            Teban(o, l, "player", player, Palette.Green, size);
            Teban(o, l, "com", com, Palette.Ink, size);
            Teban(o, l, "random", random, Palette.Purple, size);
        }
    }

    /// <summary>The width of a first-mover button's face (the picture is 300 wide, its face 1 in from each side).</summary>
    private const int TebanFace = 298;

    /// <summary>
    /// The kind sets both the file name and the icon; a value other than "random" or "player" gets
    /// the monitor.
    /// </summary>
    private static void Teban(ResourceWriter o, Lang l, string kind, string caption, SKColor face, float size)
    {
        string name = $"ui_btn_settei_teban_{kind}";
        o.Sheet(l.Common(name), ButtonKit.States(name, 300, 96, face, false, (c, f, text, edge, look) =>
        {
            // The die needs no clip, so this branch returns before Save and the Save and Restore
            // below stay paired.
            if (kind == "random")
            {
                // A die showing five.
                float cx = f.Left + 40, cy = f.MidY, s = 20;
                Ink.RoundRect(c, new SKRect(cx - s, cy - s, cx + s, cy + s), 8, text, edge, 3);
                foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1) })
                {
                    // Pips sit 9 units from the centre. face is the caller's fixed colour, not
                    // that of the current state, so the disabled look needs its own grey.
                    Ink.Circle(c, cx + dx * 9, cy + dy * 9, 3.6f, look == Look.Disabled ? Palette.GreyDark : face);
                }
                Ink.Text(c, caption, f.MidX + 24, f.MidY, size, text, true, edge, 6);
                return;
            }
            c.Save();
            using (var clip = new SKPath())
            {
                clip.AddCircle(f.Left + 44, f.MidY, 32);
                // The disc is painted before the clip takes effect, so its ring at radius 34 stays
                // whole. What follows is cut at 32, which rounds off the person's body where it
                // reaches down to MidY + 36.
                Ink.Circle(c, f.Left + 44, f.MidY, 34, Palette.White, edge, 3);
                c.ClipPath(clip, antialias: true);
            }
            if (kind == "player")
            {
                // The player: a simple person pictogram.
                Ink.Circle(c, f.Left + 44, f.MidY - 9, 11, face);
                Ink.RoundRect(c, new SKRect(f.Left + 26, f.MidY + 5, f.Left + 62, f.MidY + 36), 14, face);
            }
            else
            {
                // The computer: a small monitor with a smiling screen.
                float mx = f.Left + 44, my = f.MidY - 3;
                Ink.RoundRect(c, new SKRect(mx - 20, my - 15, mx + 20, my + 13), 6, face);
                Ink.RoundRect(c, new SKRect(mx - 14, my - 9, mx + 14, my + 7), 3, Palette.White);
                Ink.Circle(c, mx - 6, my - 2, 2.4f, face);
                Ink.Circle(c, mx + 6, my - 2, 2.4f, face);
                Ink.RoundRect(c, new SKRect(mx - 4, my + 13, mx + 4, my + 19), 1, face);
                Ink.RoundRect(c, new SKRect(mx - 13, my + 18, mx + 13, my + 23), 2, face);
            }
            c.Restore();
            Ink.Text(c, caption, f.MidX + 30, f.MidY, size, text, true, edge, 6);
        }));
    }
}
