/*
 * Composes two sample screens from the pictures held by a ResourceWriter. Make is an iterator: a
 * screen is painted only when the caller's enumeration reaches it, and by then the pictures it
 * names must have been written. Pic finds a whole picture by its path and Sprite cuts one cell out
 * of a sheet; the screens place these at fixed pixel positions, from back to front. The Japanese
 * variant is used throughout, and nothing is added to the writer.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// Mock screens composed from the written pictures (title and game), for reviewing the style as a whole
/// and as a layout suggestion for the screens' templates. Not resources.
/// </summary>
public static class Mockups
{
    public static IEnumerable<(string Name, SKBitmap Bitmap)> Make(ResourceWriter o)
    {
        // First throws when the path has not been written, so a renamed resource stops the mock-up
        // instead of leaving a hole.
        SKBitmap Pic(string path) => o.Images.First(i => i.Path == path).Bitmap;
        SKBitmap Sprite(string path, int index)
        {
            var entry = o.Images.First(i => i.Path == path);
            var r = entry.Rects[index];
            // Copies the cell at its own size into a new bitmap on each call; scaling is left to
            // the place where it is drawn. The index is the position in the sheet's Rects.
            var b = Ink.New(r.Width, r.Height);
            using var c = new SKCanvas(b);
            c.DrawBitmap(entry.Bitmap, r, new SKRect(0, 0, r.Width, r.Height));
            return b;
        }
        var l = Lang.JP;

        yield return ("title", Ink.Draw(1366, 768, c =>
        {
            c.DrawBitmap(Pic("Textures/img_title_bg"), 0, 0);
            c.DrawBitmap(Pic(l.Common("title_logo")), 233, 40);
            c.DrawBitmap(Pic(CommonImages.Common + "title_chr_lineup"), 183, 330);
            c.DrawBitmap(Sprite(l.Common("ui_btn_title_com"), 0), 283, 580);
            c.DrawBitmap(Sprite(l.Common("ui_btn_title_pvp"), 0), 703, 580);
            string[] small = ["ui_btn_title_kiroku", "ui_btn_title_howto", "ui_btn_title_other", "ui_btn_title_settei"];
            for (int i = 0; i < 4; i++)
            {
                // Four buttons 270 apart, at x = 163, 433, 703 and 973.
                c.DrawBitmap(Sprite(l.Common(small[i]), 0), 163 + i * 270, 686);
            }
        }));

        yield return ("game", Ink.Draw(1366, 768, c =>
        {
            c.DrawBitmap(Pic(BoardImages.Theme + "game_bg"), 0, 0);
            // Board of 5 × 5 at scale 1.2 around the screen's centre.
            float s = 1.2f, pitch = 84 * s, x0 = 683 - 2.5f * pitch, y0 = 372 - 2.5f * pitch;
            // The pitch is 84 × 1.2 = 100.8, so the board covers 431 to 935 across and 120 to 624
            // down; the frame adds 50 on each side.
            var frame = new SKRect(x0 - 50, y0 - 50, x0 + 5 * pitch + 50, y0 + 5 * pitch + 50);
            using (var bgPaint = new SKPaint { IsAntialias = true })
            {
                Ink.RoundRect(c, new SKRect(frame.Left, frame.Top + 8, frame.Right, frame.Bottom + 8), 32, Palette.Shadow);
                Ink.RoundRect(c, frame, 32, Palette.White, Palette.Lighter(Palette.Ink, 0.55f), 4);
            }
            // Read as owner[y, x], row first. 0 leaves the cell empty; another value is used
            // directly as the sprite index in game_board_parts.
            int[,] owner = { { 1, 1, 2, 0, 0 }, { 1, 2, 2, 0, 0 }, { 0, 0, 1, 0, 0 }, { 0, 0, 0, 0, 2 }, { 0, 0, 0, 0, 0 } };
            for (int y = 0; y < 5; y++)
            {
                for (int x = 0; x < 5; x++)
                {
                    if (owner[y, x] != 0)
                    {
                        var fill = Sprite(BoardImages.Theme + "game_board_parts", owner[y, x]);
                        c.DrawBitmap(fill, SKRect.Create(x0 + x * pitch, y0 + y * pitch, pitch, pitch));
                    }
                }
            }
            // A fixed seed gives the same lines on each run, which keeps mock-ups comparable.
            // Adding or moving a call to Next changes the lines after it.
            var rng = new Random(4);
            for (int y = 0; y <= 5; y++)
            {
                for (int x = 0; x <= 5; x++)
                {
                    // Lines starting at dots 0 to 3 in both directions are certain; the rest
                    // appear with a chance of one in three. For near lines the || skips that draw
                    // of a random number.
                    bool near = y < 4 && x < 4;
                    if (x < 5 && (near || rng.Next(3) == 0))
                    {
                        // Picks sprite 7 or 8; the vertical lines below pick 14 or 15. The line is
                        // 18 × 1.2 = 21.6 thick and moved up by half of that, so it is centred on
                        // the row of dots.
                        var h = Sprite(BoardImages.Theme + "game_board_parts", 6 + 1 + rng.Next(2));
                        c.DrawBitmap(h, SKRect.Create(x0 + x * pitch, y0 + y * pitch - 9 * s, pitch, 18 * s));
                    }
                    if (y < 5 && (near || rng.Next(3) == 0))
                    {
                        var v = Sprite(BoardImages.Theme + "game_board_parts", 13 + 1 + rng.Next(2));
                        c.DrawBitmap(v, SKRect.Create(x0 + x * pitch - 9 * s, y0 + y * pitch, 18 * s, pitch));
                    }
                }
            }
            // Drawn after the lines so that the dots cover their ends.
            var dot = Pic(BoardImages.Theme + "game_board_dot");
            for (int y = 0; y <= 5; y++)
            {
                for (int x = 0; x <= 5; x++)
                {
                    c.DrawBitmap(dot, SKRect.Create(x0 + x * pitch - 13 * s, y0 + y * pitch - 13 * s, 26 * s, 26 * s));
                }
            }
            c.DrawBitmap(Pic(BoardImages.Theme + "game_board_ya_h"), SKRect.Create(x0 + 4 * pitch, y0 + 5 * pitch - 42 * s, pitch, pitch));
            // The left panel has the turn and shows sprite 8, "you"; the right one shows sprite 2,
            // the third computer level. Panel is a local function declared further down.
            Panel(c, 40, 40, 0, Character.All[0], Sprite(l.Common("game_playerinfo_info"), 8), true, 9);
            Panel(c, 1026, 40, 1, Character.All[1], Sprite(l.Common("game_playerinfo_info"), 2), false, 7);
            string[] tools = ["ui_btn_game_menu", "ui_btn_game_hint", "ui_btn_game_matta", "ui_btn_game_settei"];
            for (int i = 0; i < 4; i++)
            {
                // A grid of two by two: i % 2 gives x = 36 or 244, i / 2 gives y = 560 or 648. The
                // third button shows sprite 3 of its sheet, the others sprite 0.
                c.DrawBitmap(Sprite(l.Common(tools[i]), i == 2 ? 3 : 0), 36 + (i % 2) * 208, 560 + (i / 2) * 88);
            }
            c.DrawBitmap(Sprite(l.Common("ui_btn_game_reset"), 0), 1086, 590);
            c.DrawBitmap(Sprite(l.Common("ui_btn_game_online"), 0), 1086, 670);

            void Panel(SKCanvas cv, float px, float py, int turnIndex, Character ch, SKBitmap label, bool turn, int score)
            {
                var bg = Sprite(BoardImages.Theme + "game_playerinfo_bg", turn ? 1 : 0);
                cv.DrawBitmap(bg, SKRect.Create(px, py, 300, 480));
                cv.DrawBitmap(label, px + 150 - label.Width / 2f, py + 24);
                var win = Pic(BoardImages.Theme + "game_playerinfo_chrbg");
                cv.DrawBitmap(win, px + 30, py + 80);
                // The clip keeps the character inside its 240 × 210 window. Restore has to come
                // before the caption and digits, which lie below the window and would otherwise be
                // cut away.
                cv.Save();
                cv.ClipRect(SKRect.Create(px + 30, py + 80, 240, 210));
                var e = turn ? Expression.Happy : Expression.Worried;
                var (l1, l2, r1, r2) = CharacterImages.Pose(e);
                ch.Render(cv, px + 150, py + 190, 0.84f, e, l1, l2, r1, r2);
                cv.Restore();
                var cap = Sprite(l.Common("game_playerinfo_info"), 7);
                cv.DrawBitmap(cap, px + 150 - cap.Width / 2f, py + 306);
                // Shows two digits with a leading zero: 9 gives sprites 0 and 9. The score is
                // expected to be between 0 and 99.
                var tens = Sprite(CommonImages.Common + "num01", score / 10);
                var ones = Sprite(CommonImages.Common + "num01", score % 10);
                cv.DrawBitmap(tens, px + 102, py + 364);
                cv.DrawBitmap(ones, px + 150, py + 364);
                _ = turnIndex;
            }
        }));
    }
}
