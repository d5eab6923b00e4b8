/*
 * Draws the start and outcome logos of one language and hands them to the ResourceWriter, which
 * saves the PNGs. Write takes captions from Lang.T and paths from Lang.Common, so it has to run
 * once per language. Start logos go out as one-sprite sheets with a .sprites.json, outcomes as
 * plain pictures. Start and Outcome paint back to front inside the Ink.Draw callback, so later
 * calls cover earlier ones.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>Per-language logos: who moves first (start of a game) and the five outcomes.</summary>
public static class LogoImages
{
    public static void Write(ResourceWriter o, Lang l)
    {
        o.Sheet(l.Common("game_tkaisi_logo_anata"), [new("game_tkaisi_logo_anata_0", Start(l, l.T("あなたが先手！", "You go first!"), Palette.Green))]);
        o.Sheet(l.Common("game_tkaisi_logo_com"), [new("game_tkaisi_logo_com_0", Start(l, l.T("CPUが先手！", "Computer goes first!"), Palette.Ink))]);
        o.Sheet(l.Common("game_tkaisi_logo_player1"), [new("game_tkaisi_logo_player1_0", Start(l, l.T("プレイヤー1が先手！", "Player 1 goes first!"), Palette.Blue))]);
        o.Sheet(l.Common("game_tkaisi_logo_player2"), [new("game_tkaisi_logo_player2_0", Start(l, l.T("プレイヤー2が先手！", "Player 2 goes first!"), Palette.Red))]);

        // The writer keeps these bitmaps in its Images list for the contact sheet, so they must
        // not be disposed here.
        o.Image(l.Common("game_tkekka_logo_youwin"), Outcome(l.T("あなたの勝ち！", "YOU WIN!"), Palette.Orange, true));
        o.Image(l.Common("game_tkekka_logo_youlose"), Outcome(l.T("あなたの負け…", "YOU LOSE…"), new SKColor(0x6A, 0x7C, 0xC8), false));
        o.Image(l.Common("game_tkekka_logo_draw"), Outcome(l.T("引き分け", "DRAW"), Palette.Green, false));
        o.Image(l.Common("game_tkekka_logo_player1win"), Outcome(l.T("プレイヤー1の勝ち！", "PLAYER 1 WINS!"), Palette.Blue, true));
        o.Image(l.Common("game_tkekka_logo_player2win"), Outcome(l.T("プレイヤー2の勝ち！", "PLAYER 2 WINS!"), Palette.Red, true));
    }

    /// <summary>A ribbon banner with "game start" above the first mover's line.</summary>
    private static SKBitmap Start(Lang l, string text, SKColor face)
    {
        const int w = 820, h = 210;
        return Ink.Draw(w, h, c =>
        {
            // Ribbon tails.
            foreach (int side in new[] { -1, 1 })
            {
                // With side as -1 or 1 one outline serves both ends: the left tail runs from x =
                // 40 out to 0, the right from 780 to 820, and the point at side * 20 cuts the
                // notch.
                using var tail = new SKPath();
                float x = side < 0 ? 40 : w - 40;
                tail.MoveTo(x, 96);
                tail.LineTo(x + side * 40, 96);
                tail.LineTo(x + side * 20, 140);
                tail.LineTo(x + side * 40, 184);
                tail.LineTo(x, 184);
                tail.Close();
                Ink.PathShape(c, tail, Palette.Darker(face, 0.8f));
            }
            Ink.RoundRect(c, new SKRect(60, 84, w - 60, 196), 24, Palette.Darker(face));
            Ink.RoundRect(c, new SKRect(60, 78, w - 60, 188), 24, face);
            // 640 units on a face 700 wide leave 30 free at each end; y = 133 is the middle of 78
            // to 188.
            float size = Ink.Fit(text, 64, w - 180);
            Ink.Text(c, text, w / 2f, 133, size, Palette.White, true, Palette.Darker(face, 0.55f), 10);
            Ink.Text(c, l.T("ゲームスタート", "GAME START"), w / 2f, 40, 42, Palette.Gold, true, Palette.Ink, 10);
            using var s1 = Ink.Star(180, 38, 18, 8);
            Ink.PathShape(c, s1, Palette.Gold, Palette.Ink, 4);
            using var s2 = Ink.Star(w - 180, 38, 18, 8);
            Ink.PathShape(c, s2, Palette.Gold, Palette.Ink, 4);
        });
    }

    /// <summary>Big outcome lettering; wins get a burst of stars, the others a quieter cloud.</summary>
    /// <summary>How far the white pill of an outcome logo stands in from each side of its 760-wide picture.</summary>
    private const int PillInset = 135;

    private static SKBitmap Outcome(string text, SKColor face, bool win)
    {
        const int w = 760, h = 220;
        return Ink.Draw(w, h, c =>
        {
            if (win)
            {
                using var burst = Ink.Fill(Palette.Gold.WithAlpha(110));
                // Sixteen rays start 22.5 degrees apart and are 11.25 wide, so rays and gaps
                // alternate. The radii are half the picture: ray 0 runs from (380, 110) to (760,
                // 110).
                for (int i = 0; i < 16; i++)
                {
                    double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 16;
                    using var p = new SKPath();
                    p.MoveTo(w / 2f, h / 2f);
                    p.LineTo(w / 2f + (float)Math.Cos(a0) * 380, h / 2f + (float)Math.Sin(a0) * 110);
                    p.LineTo(w / 2f + (float)Math.Cos(a1) * 380, h / 2f + (float)Math.Sin(a1) * 110);
                    p.Close();
                    c.DrawPath(p, burst);
                }
                // The text length as seed gives the same stars on each run; captions of equal
                // length, such as the two player wins, share one layout.
                var rng = new Random(text.Length);
                for (int i = 0; i < 10; i++)
                {
                    float x = 30 + rng.Next(w - 60), y = 16 + rng.Next(h - 32);
                    // A star centred behind the words, between x 130 and 630 and y 50 and 170, is
                    // dropped, not moved, so ten is the upper limit.
                    if (Math.Abs(x - w / 2f) < 250 && Math.Abs(y - h / 2f) < 60)
                    {
                        continue;
                    }
                    using var star = Ink.Star(x, y, 12 + rng.Next(8), 6);
                    // The index runs through 1 to 6 and passes over the neutral grey at 0.
                    Ink.PathShape(c, star, Palette.Chr[1 + i % 6], Palette.White, 3);
                }
            }
            else
            {
                // The result panel shows its portraits 260 units either side of the logo's centre: the pill and
                // the words stay inside that gap.
                Ink.RoundRect(c, new SKRect(PillInset, 40, w - PillInset, h - 40), 70, Palette.White.WithAlpha(200));
            }
            // 760 - 270 - 60 gives the words 430 units, 30 inside the pill at each end; wins keep
            // the same width.
            float size = Ink.Fit(text, 96, w - (2 * PillInset) - 60);
            Ink.Text(c, text, w / 2f + 4, h / 2f + 6, size, Palette.Darker(face, 0.5f), true, Palette.Darker(face, 0.5f), 18);
            Ink.Text(c, text, w / 2f, h / 2f, size, Palette.White, true, face, 16);
        });
    }
}
