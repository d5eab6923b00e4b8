using SkiaSharp;

namespace Tools.Art;

/// <summary>The four looks of a button or toggle, in sheet order.</summary>
public enum Look
{
    Normal = 0,   // a button at rest; a toggle switched off
    Pressed = 1,  // held down
    Selected = 2, // a toggle switched on (a button: highlighted)
    Disabled = 3, // not interactable
}

/// <summary>
/// Buttons as sprite lists of four elements: 0 normal, 1 pressed, 2 selected, 3 disabled. The bottom
/// <see cref="Lip"/> pixels are the button's edge, which the pressed look covers by moving the face down.
/// </summary>
public static class ButtonKit
{
    public const int Lip = 6;

    public static readonly Look[] Looks = [Look.Normal, Look.Pressed, Look.Selected, Look.Disabled];

    /// <summary>
    /// Draws the four looks; <paramref name="content"/> paints the face's content into the face rectangle with
    /// the text colour and text outline colour of that look.
    /// </summary>
    public static List<SheetSprite> States(string name, int w, int h, SKColor face, bool toggle,
        Action<SKCanvas, SKRect, SKColor, SKColor, Look> content, float radius = -1)
    {
        var list = new List<SheetSprite>();
        foreach (var look in Looks)
        {
            list.Add(new SheetSprite($"{name}_{(int)look}", One(w, h, face, toggle, look, content, radius)));
        }
        return list;
    }

    public static SKBitmap One(int w, int h, SKColor face, bool toggle, Look look,
        Action<SKCanvas, SKRect, SKColor, SKColor, Look> content, float radius = -1)
    {
        float r = radius < 0 ? Math.Min(22, (h - Lip) / 2f) : radius;
        return Ink.Draw(w, h, c =>
        {
            // A toggle that is off shows a light face with a coloured caption; on, it takes the full colour.
            bool off = toggle && look is Look.Normal or Look.Pressed;
            SKColor top, edge, text, textEdge;
            if (look == Look.Disabled)
            {
                (top, edge, text, textEdge) = (Palette.Grey, Palette.GreyDark, new SKColor(0xEE, 0xEC, 0xF4), Palette.GreyDark);
            }
            else if (off)
            {
                (top, edge, text, textEdge) = (Palette.Paper, Palette.Lighter(Palette.Darker(face, 0.8f), 0.2f), Palette.Darker(face, 0.8f), Palette.Paper);
            }
            else
            {
                (top, edge, text, textEdge) = (face, Palette.Darker(face), Palette.White, Palette.Darker(face, 0.62f));
            }
            float down = look == Look.Pressed ? Lip - 2 : 0;
            if (look == Look.Pressed)
            {
                top = Palette.Darker(top, 0.92f);
            }
            Ink.RoundRect(c, new SKRect(1, 3 + down, w - 1, h - 1), r, edge);
            var faceRect = new SKRect(1, 1 + down, w - 1, h - 1 - Lip + down);
            Ink.RoundRect(c, faceRect, r, top);
            if (off)
            {
                Ink.RoundRect(c, faceRect, r, SKColors.Transparent, edge, 3);
            }
            if (look == Look.Selected)
            {
                var ring = faceRect;
                ring.Inflate(-4, -4);
                Ink.RoundRect(c, ring, Math.Max(2, r - 4), SKColors.Transparent, Palette.White, 3);
            }
            if (look != Look.Disabled && !off)
            {
                // A soft band of light on the upper face keeps the flat look lively.
                using var shine = Ink.Fill(Palette.White.WithAlpha(46));
                c.Save();
                c.ClipRect(new SKRect(faceRect.Left, faceRect.Top, faceRect.Right, faceRect.Top + faceRect.Height * 0.45f));
                var sr = faceRect;
                sr.Inflate(-3, -3);
                c.DrawRoundRect(sr, r, r, shine);
                c.Restore();
            }
            content(c, faceRect, text, textEdge, look);
        });
    }

    /// <summary>A button with a text caption and an optional icon to its left.</summary>
    public static List<SheetSprite> Text(string name, string caption, int w, int h, SKColor face, string? icon = null,
        bool toggle = false, float size = 0)
    {
        return States(name, w, h, face, toggle, (c, f, text, edge, look) => Caption(c, f, caption, text, edge, icon, size, toggle && look == Look.Selected, toggle));
    }

    /// <summary>
    /// Caption (and icon, and the check mark of a switched-on toggle) centred in a face as one row: icon, text, then
    /// the check mark after a gap, so the mark never covers the text; a caption too wide for the row is set smaller.
    /// A toggle (<paramref name="markRoom"/>) sizes its text with room for the mark in every look, so the text keeps
    /// its size when it is switched on.
    /// </summary>
    public static void Caption(SKCanvas c, SKRect f, string caption, SKColor text, SKColor edge, string? icon, float size, bool check,
        bool markRoom = false)
    {
        float fs = size > 0 ? size : f.Height * 0.46f;
        float iconSize = f.Height * 0.62f;
        float lead = icon != null ? iconSize + 8 : 0;
        float r = f.Height * 0.26f;
        const float Gap = 10;
        float trail = check ? Gap + 2 * r : 0;
        fs = Ink.Fit(caption, fs, f.Width - lead - (check || markRoom ? Gap + 2 * r : 0) - 28);
        float tw = caption.Split('\n').Max(l => Ink.Measure(l, fs, true));
        float x0 = f.MidX - (lead + tw + trail) / 2;
        if (icon != null)
        {
            Icons.Draw(c, icon, x0 + iconSize / 2 + 1, f.MidY + 1.5f, iconSize, edge);
            Icons.Draw(c, icon, x0 + iconSize / 2, f.MidY, iconSize, text);
        }
        Ink.Text(c, caption, x0 + lead + tw / 2, f.MidY, fs, text, true, edge, fs * 0.16f);
        if (check)
        {
            float cx = x0 + lead + tw + Gap + r, cy = f.MidY;
            Ink.Circle(c, cx, cy, r, Palette.White);
            Icons.Draw(c, "check", cx, cy, r * 1.5f, edge);
        }
    }

    /// <summary>A round icon button (no caption).</summary>
    public static List<SheetSprite> Round(string name, string icon, int d, SKColor face)
    {
        return States(name, d, d + Lip, face, false, (c, f, text, edge, look) =>
        {
            Icons.Draw(c, icon, f.MidX + 1.5f, f.MidY + 2, f.Height * 0.56f, edge);
            Icons.Draw(c, icon, f.MidX, f.MidY, f.Height * 0.56f, text);
        }, d / 2f);
    }
}
