/*
 * Draws small one-colour icons, picked by name, straight onto the caller's canvas. The single
 * method turns the side s into a unit u, a tenth of it, and each case places its shapes as
 * multiples of u from the centre, with y growing downwards, so an icon keeps its proportions at
 * any size. Shapes go through the Ink helpers, or to SkiaSharp directly with a stroke paint where
 * an open curve or a ring is needed. Parts of an icon often overlap to hide the joins, which
 * relies on an opaque colour. Nothing is stored between calls.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>Simple flat icons drawn in one colour, centred on (cx, cy) within a square of side s.</summary>
public static class Icons
{
    public static void Draw(SKCanvas c, string kind, float cx, float cy, float s, SKColor col)
    {
        // Offsets of -5 u to 5 u span the square: with s = 40, u is 4 and a 1.6 u line is 6.4
        // wide.
        float u = s / 10f;
        switch (kind)
        {
            case "menu":
                for (int i = -1; i <= 1; i++) { Ink.Line(c, cx - 3.2f * u, cy + i * 2.8f * u, cx + 3.2f * u, cy + i * 2.8f * u, col, 1.6f * u); }
                break;
            case "hint":
                {
                    Ink.Circle(c, cx, cy - 1.2f * u, 3.2f * u, col);
                    Ink.RoundRect(c, new SKRect(cx - 1.6f * u, cy + 1.2f * u, cx + 1.6f * u, cy + 3.6f * u), 0.6f * u, col);
                    Ink.Line(c, cx - 1.3f * u, cy + 4.4f * u, cx + 1.3f * u, cy + 4.4f * u, col, 1.0f * u);
                    for (int i = 0; i < 5; i++)
                    {
                        // Five rays at -160, -125, -90, -55 and -20 degrees lie evenly about
                        // straight up, which is -90 because y grows downwards. They start from the
                        // bulb's centre, 1.2 u above cy, so each end point repeats that offset.
                        double a = (-160 + i * 35) * Math.PI / 180;
                        float r0 = 4.4f * u, r1 = 5.4f * u;
                        Ink.Line(c, cx + (float)Math.Cos(a) * r0, cy - 1.2f * u + (float)Math.Sin(a) * r0,
                            cx + (float)Math.Cos(a) * r1, cy - 1.2f * u + (float)Math.Sin(a) * r1, col, 0.8f * u);
                    }
                    break;
                }
            case "undo":
                {
                    using var p = new SKPath();
                    // Angles run clockwise from the right: the arc starts at 200, on the left just
                    // above its middle, passes over the top and ends at 450, which is the bottom.
                    p.AddArc(new SKRect(cx - 3.4f * u, cy - 2.6f * u, cx + 3.8f * u, cy + 4.2f * u), 200, 250);
                    using var st = Ink.Stroke(col, 1.6f * u);
                    c.DrawPath(p, st);
                    using var head = new SKPath();
                    // The arrowhead sits over the arc's start, near (-3.2 u, -0.4 u), so the two
                    // read as one arrow; move the arc and these points must follow.
                    head.MoveTo(cx - 4.6f * u, cy - 2.2f * u);
                    head.LineTo(cx - 0.6f * u, cy - 3.4f * u);
                    head.LineTo(cx - 2.8f * u, cy + 1.0f * u);
                    head.Close();
                    Ink.PathShape(c, head, col);
                    break;
                }
            case "gear":
                {
                    using var p = new SKPath();
                    for (int i = 0; i < 16; i++)
                    {
                        // Sixteen steps of 22.5 degrees, alternately at 4.6 u and 3.4 u, make
                        // eight teeth and eight gaps.
                        double a = i * Math.PI / 8;
                        float r = i % 2 == 0 ? 4.6f * u : 3.4f * u;
                        // Each step reaches 11.25 degrees to either side, so it ends at the angle
                        // where the next begins. Only the radius changes there, which gives the
                        // teeth their straight sides.
                        double a0 = a - Math.PI / 16, a1 = a + Math.PI / 16;
                        var p0 = new SKPoint(cx + (float)Math.Cos(a0) * r, cy + (float)Math.Sin(a0) * r);
                        var p1 = new SKPoint(cx + (float)Math.Cos(a1) * r, cy + (float)Math.Sin(a1) * r);
                        if (i == 0) { p.MoveTo(p0); } else { p.LineTo(p0); }
                        p.LineTo(p1);
                    }
                    p.Close();
                    p.AddCircle(cx, cy, 1.6f * u, SKPathDirection.CounterClockwise);
                    // Even-odd filling leaves the inner circle empty, whichever way round it is
                    // drawn; it must be set before the path is painted.
                    p.FillType = SKPathFillType.EvenOdd;
                    Ink.PathShape(c, p, col);
                    break;
                }
            case "back":
                {
                    using var p = new SKPath();
                    p.MoveTo(cx - 4.2f * u, cy);
                    p.LineTo(cx - 0.4f * u, cy - 3.8f * u);
                    p.LineTo(cx - 0.4f * u, cy - 1.6f * u);
                    p.LineTo(cx + 4.0f * u, cy - 1.6f * u);
                    p.LineTo(cx + 4.0f * u, cy + 1.6f * u);
                    p.LineTo(cx - 0.4f * u, cy + 1.6f * u);
                    p.LineTo(cx - 0.4f * u, cy + 3.8f * u);
                    p.Close();
                    // The outline has the fill's colour, so it only thickens the shape, by half
                    // its width on the outside: 0.3 u here. Several icons below do the same.
                    Ink.PathShape(c, p, col, col, 0.6f * u);
                    break;
                }
            case "left":
            case "right":
                {
                    // d mirrors one triangle: its tip is at -3.2 u for left and 3.2 u for right,
                    // with the base on the other side.
                    float d = kind == "left" ? -1 : 1;
                    using var p = new SKPath();
                    p.MoveTo(cx + d * 3.2f * u, cy);
                    p.LineTo(cx - d * 2.2f * u, cy - 4.0f * u);
                    p.LineTo(cx - d * 2.2f * u, cy + 4.0f * u);
                    p.Close();
                    Ink.PathShape(c, p, col, col, 1.2f * u);
                    break;
                }
            case "first":
            case "last":
                {
                    // A bar at the end the button jumps to, and a triangle pointing at it.
                    float d = kind == "first" ? -1 : 1;
                    Ink.Line(c, cx + d * 3.4f * u, cy - 3.8f * u, cx + d * 3.4f * u, cy + 3.8f * u, col, 1.6f * u);
                    using var p = new SKPath();
                    // The outline eats into the 0.6 u between the tip at 2.0 u and the bar's inner
                    // edge at 3.4 - 0.8 = 2.6 u, so widening it means moving the tip back.
                    p.MoveTo(cx + d * 2.0f * u, cy);
                    p.LineTo(cx - d * 3.4f * u, cy - 3.8f * u);
                    p.LineTo(cx - d * 3.4f * u, cy + 3.8f * u);
                    p.Close();
                    Ink.PathShape(c, p, col, col, 1.0f * u);
                    break;
                }
            case "pause":
                Ink.RoundRect(c, new SKRect(cx - 3.2f * u, cy - 3.8f * u, cx - 0.8f * u, cy + 3.8f * u), 0.6f * u, col);
                Ink.RoundRect(c, new SKRect(cx + 0.8f * u, cy - 3.8f * u, cx + 3.2f * u, cy + 3.8f * u), 0.6f * u, col);
                break;
            case "drop":
                // An exclamation mark: the first line that gave value away.
                Ink.RoundRect(c, new SKRect(cx - 1.2f * u, cy - 4.4f * u, cx + 1.2f * u, cy + 1.4f * u), 1.2f * u, col);
                // The dot's top is at 3.4 - 1.3 = 2.1 u and the bar ends at 1.4 u, which leaves a
                // gap of 0.7 u.
                Ink.Circle(c, cx, cy + 3.4f * u, 1.3f * u, col);
                break;
            case "play":
                {
                    using var p = new SKPath();
                    p.MoveTo(cx + 3.6f * u, cy);
                    p.LineTo(cx - 2.6f * u, cy - 4.0f * u);
                    p.LineTo(cx - 2.6f * u, cy + 4.0f * u);
                    p.Close();
                    Ink.PathShape(c, p, col, col, 1.0f * u);
                    break;
                }
            case "home":
                {
                    using var p = new SKPath();
                    p.MoveTo(cx, cy - 4.4f * u);
                    p.LineTo(cx + 4.6f * u, cy - 0.4f * u);
                    p.LineTo(cx + 3.2f * u, cy - 0.4f * u);
                    p.LineTo(cx + 3.2f * u, cy + 4.0f * u);
                    // The outline steps in here to cut a doorway 1.8 u wide and 2.8 u high, so the
                    // background shows through; the 0.5 u stroke then narrows it to about 1.3 u.
                    p.LineTo(cx + 0.9f * u, cy + 4.0f * u);
                    p.LineTo(cx + 0.9f * u, cy + 1.2f * u);
                    p.LineTo(cx - 0.9f * u, cy + 1.2f * u);
                    p.LineTo(cx - 0.9f * u, cy + 4.0f * u);
                    p.LineTo(cx - 3.2f * u, cy + 4.0f * u);
                    p.LineTo(cx - 3.2f * u, cy - 0.4f * u);
                    p.LineTo(cx - 4.6f * u, cy - 0.4f * u);
                    p.Close();
                    Ink.PathShape(c, p, col, col, 0.5f * u);
                    break;
                }
            case "book":
                {
                    Ink.RoundRect(c, new SKRect(cx - 4.4f * u, cy - 3.4f * u, cx - 0.3f * u, cy + 3.6f * u), 0.6f * u, col);
                    Ink.RoundRect(c, new SKRect(cx + 0.3f * u, cy - 3.4f * u, cx + 4.4f * u, cy + 3.6f * u), 0.6f * u, col);
                    break;
                }
            case "trophy":
                {
                    using var cup = new SKPath();
                    cup.MoveTo(cx - 3.0f * u, cy - 4.0f * u);
                    cup.LineTo(cx + 3.0f * u, cy - 4.0f * u);
                    // Two mirrored curves bring the rim's corners down to meet at 1.4 u below cy.
                    // The control points beside that spot share its height, so the bottom is
                    // smooth, not pointed.
                    cup.CubicTo(cx + 3.0f * u, cy + 0.6f * u, cx + 1.2f * u, cy + 1.4f * u, cx, cy + 1.4f * u);
                    cup.CubicTo(cx - 1.2f * u, cy + 1.4f * u, cx - 3.0f * u, cy + 0.6f * u, cx - 3.0f * u, cy - 4.0f * u);
                    cup.Close();
                    Ink.PathShape(c, cup, col);
                    using var handles = Ink.Stroke(col, 0.9f * u);
                    // The inner side of each ring falls on the cup, whose edge is at 3.0 u by the
                    // rim, so just the outer loop shows.
                    c.DrawOval(new SKRect(cx - 4.6f * u, cy - 3.4f * u, cx - 1.8f * u, cy - 0.6f * u), handles);
                    c.DrawOval(new SKRect(cx + 1.8f * u, cy - 3.4f * u, cx + 4.6f * u, cy - 0.6f * u), handles);
                    // The stem runs into both the cup, which ends at 1.4 u, and the foot, which
                    // starts at 2.8 u, so no seam shows.
                    Ink.RoundRect(c, new SKRect(cx - 0.7f * u, cy + 1.0f * u, cx + 0.7f * u, cy + 3.0f * u), 0.2f * u, col);
                    Ink.RoundRect(c, new SKRect(cx - 2.6f * u, cy + 2.8f * u, cx + 2.6f * u, cy + 4.2f * u), 0.5f * u, col);
                    break;
                }
            case "two":
                {
                    Ink.Circle(c, cx - 2.2f * u, cy - 1.8f * u, 1.7f * u, col);
                    Ink.Circle(c, cx + 2.2f * u, cy - 1.8f * u, 1.7f * u, col);
                    Ink.RoundRect(c, new SKRect(cx - 4.6f * u, cy + 0.4f * u, cx + 0.1f * u, cy + 4.2f * u), 2.0f * u, col);
                    Ink.RoundRect(c, new SKRect(cx - 0.1f * u, cy + 0.4f * u, cx + 4.6f * u, cy + 4.2f * u), 2.0f * u, col);
                    break;
                }
            case "grid":
                {
                    for (int i = 0; i < 3; i++)
                    {
                        for (int j = 0; j < 3; j++)
                        {
                            Ink.Circle(c, cx + (i - 1) * 3.6f * u, cy + (j - 1) * 3.6f * u, 0.9f * u, col);
                        }
                    }
                    // Four lines close the top left box of the dots; their 3.6 u must equal the
                    // dots' spacing.
                    Ink.Line(c, cx - 3.6f * u, cy - 3.6f * u, cx, cy - 3.6f * u, col, 0.9f * u);
                    Ink.Line(c, cx - 3.6f * u, cy - 3.6f * u, cx - 3.6f * u, cy, col, 0.9f * u);
                    Ink.Line(c, cx, cy - 3.6f * u, cx, cy, col, 0.9f * u);
                    Ink.Line(c, cx - 3.6f * u, cy, cx, cy, col, 0.9f * u);
                    break;
                }
            case "apps":
                {
                    for (int i = 0; i < 2; i++)
                    {
                        for (int j = 0; j < 2; j++)
                        {
                            // Squares 3.4 u wide starting at -4.0 u or 0.6 u cover -4.0 to -0.6
                            // and 0.6 to 4.0: centred, with a gap of 1.2 u.
                            float x = cx + (i == 0 ? -4.0f : 0.6f) * u, y = cy + (j == 0 ? -4.0f : 0.6f) * u;
                            Ink.RoundRect(c, new SKRect(x, y, x + 3.4f * u, y + 3.4f * u), 0.9f * u, col);
                        }
                    }
                    break;
                }
            case "reset":
                {
                    using var p = new SKPath();
                    // Starting at -60 and sweeping 300 degrees ends at 240, the same as -120, and
                    // leaves 60 degrees open at the top.
                    p.AddArc(new SKRect(cx - 3.6f * u, cy - 3.6f * u, cx + 3.6f * u, cy + 3.6f * u), -60, 300);
                    using var st = Ink.Stroke(col, 1.5f * u);
                    c.DrawPath(p, st);
                    using var head = new SKPath();
                    // This is the arc's start point: 3.6 * cos 60 = 1.8 across and 3.6 * sin 60 =
                    // 3.1 up. A new radius or start angle needs new numbers here, or the arrowhead
                    // comes off the ring.
                    float hx = cx + 1.8f * u, hy = cy - 3.1f * u;
                    head.MoveTo(hx + 2.6f * u, hy - 2.0f * u);
                    head.LineTo(hx + 2.2f * u, hy + 2.4f * u);
                    head.LineTo(hx - 1.6f * u, hy + 0.4f * u);
                    head.Close();
                    Ink.PathShape(c, head, col);
                    break;
                }
            case "globe":
                {
                    using var st = Ink.Stroke(col, 1.0f * u);
                    c.DrawCircle(cx, cy, 4.2f * u, st);
                    c.DrawOval(new SKRect(cx - 1.8f * u, cy - 4.2f * u, cx + 1.8f * u, cy + 4.2f * u), st);
                    c.DrawLine(cx - 4.2f * u, cy, cx + 4.2f * u, cy, st);
                    // At 2.1 u from its middle, a circle of radius 4.2 u reaches sqrt(4.2 * 4.2 -
                    // 2.1 * 2.1) = 3.6 u to each side, so these lines end on the rim.
                    c.DrawLine(cx - 3.6f * u, cy - 2.1f * u, cx + 3.6f * u, cy - 2.1f * u, st);
                    c.DrawLine(cx - 3.6f * u, cy + 2.1f * u, cx + 3.6f * u, cy + 2.1f * u, st);
                    break;
                }
            case "close":
                Ink.Line(c, cx - 3.0f * u, cy - 3.0f * u, cx + 3.0f * u, cy + 3.0f * u, col, 1.8f * u);
                Ink.Line(c, cx - 3.0f * u, cy + 3.0f * u, cx + 3.0f * u, cy - 3.0f * u, col, 1.8f * u);
                break;
            case "check":
                {
                    using var p = new SKPath();
                    p.MoveTo(cx - 3.6f * u, cy + 0.2f * u);
                    p.LineTo(cx - 1.0f * u, cy + 2.8f * u);
                    p.LineTo(cx + 3.8f * u, cy - 2.6f * u);
                    using var st = Ink.Stroke(col, 1.8f * u);
                    // The path is left open and only stroked; filling it would make a triangle.
                    c.DrawPath(p, st);
                    break;
                }
            case "plus":
                Ink.Line(c, cx - 3.2f * u, cy, cx + 3.2f * u, cy, col, 1.8f * u);
                Ink.Line(c, cx, cy - 3.2f * u, cx, cy + 3.2f * u, col, 1.8f * u);
                break;
            case "minus":
                Ink.Line(c, cx - 3.2f * u, cy, cx + 3.2f * u, cy, col, 1.8f * u);
                break;
            case "note":
                {
                    Ink.Oval(c, new SKRect(cx - 4.0f * u, cy + 1.2f * u, cx - 0.8f * u, cy + 3.8f * u), col);
                    Ink.Oval(c, new SKRect(cx + 0.6f * u, cy + 0.2f * u, cx + 3.8f * u, cy + 2.8f * u), col);
                    // Each stem is 0.8 u wide and set 0.4 u in from its head's right edge, so the
                    // two edges line up. The beam then joins the stem tops.
                    Ink.Line(c, cx - 1.2f * u, cy + 2.4f * u, cx - 1.2f * u, cy - 3.4f * u, col, 0.8f * u);
                    Ink.Line(c, cx + 3.4f * u, cy + 1.4f * u, cx + 3.4f * u, cy - 4.2f * u, col, 0.8f * u);
                    Ink.Line(c, cx - 1.2f * u, cy - 3.4f * u, cx + 3.4f * u, cy - 4.2f * u, col, 1.4f * u);
                    break;
                }
            case "speaker":
                {
                    using var p = new SKPath();
                    p.MoveTo(cx - 4.2f * u, cy - 1.4f * u);
                    p.LineTo(cx - 2.2f * u, cy - 1.4f * u);
                    p.LineTo(cx + 0.8f * u, cy - 4.0f * u);
                    p.LineTo(cx + 0.8f * u, cy + 4.0f * u);
                    p.LineTo(cx - 2.2f * u, cy + 1.4f * u);
                    p.LineTo(cx - 4.2f * u, cy + 1.4f * u);
                    p.Close();
                    Ink.PathShape(c, p, col, col, 0.5f * u);
                    using var st = Ink.Stroke(col, 0.8f * u);
                    // 100 degrees from -50 make one wave centred on the right; false keeps it an
                    // open arc with no lines to its middle.
                    c.DrawArc(new SKRect(cx - 0.4f * u, cy - 2.4f * u, cx + 4.0f * u, cy + 2.4f * u), -50, 100, false, st);
                    break;
                }
            case "clock":
                {
                    using var st = Ink.Stroke(col, 1.1f * u);
                    c.DrawCircle(cx, cy, 4.0f * u, st);
                    c.DrawLine(cx, cy, cx, cy - 2.6f * u, st);
                    c.DrawLine(cx, cy, cx + 2.0f * u, cy + 1.0f * u, st);
                    break;
                }
            case "dice":
                {
                    Ink.RoundRect(c, new SKRect(cx - 4.0f * u, cy - 4.0f * u, cx + 4.0f * u, cy + 4.0f * u), 1.4f * u, col);
                    break;
                }
            case "save":
                {
                    // A tray with an arrow down into it.
                    Ink.Line(c, cx, cy - 4.2f * u, cx, cy + 0.8f * u, col, 1.4f * u);
                    using var head = new SKPath();
                    head.MoveTo(cx - 2.6f * u, cy - 0.6f * u);
                    head.LineTo(cx + 2.6f * u, cy - 0.6f * u);
                    head.LineTo(cx, cy + 2.4f * u);
                    head.Close();
                    Ink.PathShape(c, head, col, col, 0.4f * u);
                    Ink.Line(c, cx - 4.2f * u, cy + 1.6f * u, cx - 4.2f * u, cy + 4.0f * u, col, 1.2f * u);
                    Ink.Line(c, cx + 4.2f * u, cy + 1.6f * u, cx + 4.2f * u, cy + 4.0f * u, col, 1.2f * u);
                    Ink.Line(c, cx - 4.2f * u, cy + 4.0f * u, cx + 4.2f * u, cy + 4.0f * u, col, 1.2f * u);
                    break;
                }
            case "folder":
                {
                    Ink.RoundRect(c, new SKRect(cx - 4.4f * u, cy - 3.6f * u, cx - 0.6f * u, cy - 1.4f * u), 0.6f * u, col);
                    // The body starts 1.0 u above the tab's lower edge and so hides the tab's
                    // rounded bottom corners.
                    Ink.RoundRect(c, new SKRect(cx - 4.4f * u, cy - 2.4f * u, cx + 4.4f * u, cy + 3.8f * u), 0.8f * u, col);
                    break;
                }
            default:
                // A misspelt, wrongly capitalised or null kind ends here, so it can't pass
                // unnoticed as an empty picture.
                throw new ArgumentException("unknown icon " + kind);
        }
    }
}
