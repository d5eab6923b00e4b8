/*
 * Draws the four how-to-play pictures for one language and hands them to a ResourceWriter. Write
 * calls Page once per picture with a title, a text and a drawing method; Page paints the frame and
 * title bar, lets the drawing method fill the left side, then adds the text and page dots. The
 * drawing methods place things by fixed coordinates on the W by H canvas, so they must stay left
 * of x = 512, where the text begins.
 */
using SkiaSharp;

namespace Tools.Art;

/// <summary>
/// The four tutorial pages per language, "Brookfen_Products/Images/GameCommon/JP/howto_1" .. "howto_4":
/// drawing lines, taking a box and moving again, chains and giving back two boxes, and winning.
/// </summary>
public static class HowtoImages
{
    public const int W = 960, H = 560;

    /// <summary>
    /// Pages count from 0 in code and from 1 in the name: page 0 gives howto_1, page 3 gives
    /// howto_4.
    /// </summary>
    public static string PagePath(Lang l, int page) => l.Common($"howto_{page + 1}");

    public static void Write(ResourceWriter o, Lang l)
    {
        o.Image(PagePath(l, 0), Page(l, 0, l.T("線を引こう", "Draw a line"),
            l.T("ふたりで交互に、となりあう\n点と点を1本の線でつなぎます。\nタテでもヨコでもOK！\n引きたい場所をクリックしよう。\nキーボードなら矢印キーで選んで\nEnterかスペースで引きます。\nボタンはTabで選んでEnter。",
                "Players take turns joining two\nneighbouring dots with one line,\nacross or down.\nClick where you want your line,\nor pick it with the arrow keys\nand press Enter or Space.\nTab moves between the buttons."), DrawLines));
        o.Image(PagePath(l, 1), Page(l, 1, l.T("箱をとったら、もう1回！", "Take a box, go again!"),
            l.T("箱の4つ目の辺を引くと、\nその箱はあなたのもの。\n箱をとったら、続けてもう1本\n引くことができます。",
                "Draw the fourth side of a box\nand the box is yours.\nEach time you take a box,\nyou draw another line."), TakeBox));
        o.Image(PagePath(l, 2), Page(l, 2, l.T("チェーンと「2つゆずる」作戦", "Chains: give two, keep control"),
            l.T("つながった箱（チェーン）は\n続けてとることができます。\n最後の2つをわざと残して\n相手にゆずると、相手はそれを\nとったあと、次のチェーンを\nあなたに開けるしかありません。",
                "Boxes in a row (a chain) can be\ntaken one after another.\nLeave the last two on purpose:\nyour opponent takes them, then\nhas to open the next chain\nfor you."), Chains));
        o.Image(PagePath(l, 3), Page(l, 3, l.T("箱が多いほうの勝ち！", "Most boxes wins!"),
            l.T("すべての線が引かれたらゲーム終了。\nとった箱の数が多いほうが勝ちです。\n同じ数なら引き分け！",
                "The game ends when every line\nis drawn. Whoever has taken\nmore boxes wins; equal counts\nare a draw."), Winning));
    }

    private static SKBitmap Page(Lang l, int index, string title, string text, Action<SKCanvas, Lang> art) => Ink.Draw(W, H, c =>
    {
        Ink.RoundRect(c, new SKRect(0, 0, W, H), 30, Palette.Paper, Palette.Lighter(Palette.Ink, 0.5f), 4);
        // Title bar with the page number.
        Ink.RoundRect(c, new SKRect(24, 20, W - 24, 92), 24, Palette.Orange);
        Ink.Circle(c, 64, 56, 26, Palette.White);
        Ink.Text(c, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64, 56, 36, Palette.Orange, true);
        // The title starts at x = 110 and is fitted to 960 - 170 = 790, so it ends by x = 900,
        // inside the bar's right edge at 936.
        float ts = Ink.Fit(title, 40, W - 170);
        Ink.Text(c, title, 110, 56, ts, Palette.White, true, Palette.Darker(Palette.Orange, 0.6f), 6, SKTextAlign.Left);
        // Illustration on the left, explanation on the right.
        art(c, l);
        float size = Ink.Fit(text, l.IsJP ? 28 : 29, 420, false);
        var lines = text.Split('\n');
        // Lines are 1.6 sizes apart, so going up 0.8 of a size for each line after the first
        // centres the block on y = 300. Seven lines at size 28 run from about 166 to 434.
        float y = 300 - (lines.Length - 1) * size * 0.8f;
        foreach (var line in lines)
        {
            Ink.Text(c, line, 512, y, size, Palette.Ink, false, align: SKTextAlign.Left);
            y += size * 1.6f;
        }
        // Page dots.
        for (int i = 0; i < 4; i++)
        {
            // The dots run from x = 435 to 525, centred on 480; their count must match the pages
            // in Write.
            Ink.Circle(c, W / 2f - 45 + i * 30, H - 30, i == index ? 10 : 7, i == index ? Palette.Orange : Palette.Grey);
        }
    });

    /// <summary>
    /// This picture has no words, so the language goes unused; the parameter is there to fit the
    /// Action that Page takes.
    /// </summary>
    private static void DrawLines(SKCanvas c, Lang _)
    {
        var b = new MiniBoard(80, 150, 100, 3, 3)
            .H(0, 0, 1).V(0, 0, 2).H(1, 1, 2).V(2, 1, 1).H(2, 3, 2)
            .V(1, 1, 0, ghost: true);
        b.Draw(c);
        // Dot (1, 1.5) is halfway between dots (1, 1) and (1, 2), the middle of the ghost line, so
        // the pointer follows if the board moves.
        var mid = b.Dot(1, 1.5f);
        MiniBoard.Pointer(c, mid.X - 10, mid.Y, 180, 66);
    }

    private static void TakeBox(SKCanvas c, Lang l)
    {
        // Before: three sides drawn; after: the fourth side closes the box for red.
        var before = new MiniBoard(70, 240, 96, 1, 1).H(0, 0, 2).V(0, 0, 1).H(0, 1, 2).V(1, 0, 0, ghost: true);
        before.Draw(c);
        // Worked out from the boards by hand: 288 is 240 + 96 / 2, half the box's height, and 316
        // lies between the first board's end at 166 and the second's start at 350.
        MiniBoard.Pointer(c, 316, 288, 180, 60);
        var after = new MiniBoard(350, 240, 96, 1, 1).Box(0, 0, 1).H(0, 0, 2).V(0, 0, 1).H(0, 1, 2).V(1, 0, 1);
        after.Draw(c);
        Ink.Text(c, "+1", 398, 170, 40, Palette.Chr[1], true, Palette.White, 8);
        Ink.Text(c, l.T("もう1回！", "Again!"), 240, 420, 38, Palette.Orange, true, Palette.White, 8);
        using var star = Ink.Star(110, 420, 20, 9);
        Ink.PathShape(c, star, Palette.Gold, Palette.White, 3);
        using var star2 = Ink.Star(370, 420, 20, 9);
        Ink.PathShape(c, star2, Palette.Gold, Palette.White, 3);
    }

    private static void Chains(SKCanvas c, Lang l)
    {
        // A corridor of five boxes: red took three, then closed the far end, leaving two for blue.
        var b = new MiniBoard(56, 250, 76, 5, 1);
        for (int x = 0; x < 5; x++)
        {
            b.H(x, 0).H(x, 1);
        }
        b.V(0, 0).Box(0, 0, 1).Box(1, 0, 1).Box(2, 0, 1).V(1, 0, 1).V(2, 0, 1).V(3, 0, 1);
        // V(4, 0) stays undrawn: it is the one side that boxes 3 and 4 both lack, so a single line
        // takes the two.
        b.V(5, 0, 1);
        b.Draw(c);
        var red = Palette.Chr[1];
        // The ends repeat the board's numbers, 56 + 3 * 76 = 284 and 56 + 5 * 76 = 436, and must
        // change with them.
        Bracket(c, 56, 284, 250 - 48, l.T("3つとる", "take 3"), red);
        Bracket(c, 284, 436, 250 - 48, l.T("2つゆずる", "give 2"), Palette.Chr[2]);
        var end = b.Dot(5, 0.5f);
        MiniBoard.Pointer(c, end.X, end.Y + 46, 90, 70);
        Ink.Text(c, l.T("この線で2つ残す", "this line leaves two"), 250, 430, 24, Palette.Ink, true, Palette.White, 5);
        Ink.Text(c, l.T("次のチェーンはあなたのもの！", "…and the next chain is yours!"), 250, 470, 24, red, true, Palette.White, 5);
    }

    private static void Bracket(SKCanvas c, float x0, float x1, float y, string text, SKColor col)
    {
        Ink.Line(c, x0 + 6, y + 14, x0 + 6, y, col, 4);
        Ink.Line(c, x0 + 6, y, x1 - 6, y, col, 4);
        Ink.Line(c, x1 - 6, y, x1 - 6, y + 14, col, 4);
        Ink.Text(c, text, (x0 + x1) / 2, y - 22, 24, col, true, Palette.White, 5);
    }

    private static void Winning(SKCanvas c, Lang l)
    {
        var b = new MiniBoard(60, 160, 80, 3, 3);
        // Indexed [row, column], while Box takes x first. The table holds five 1s and four 2s,
        // which the score drawn below as fixed text must match.
        int[,] owner = { { 1, 1, 2 }, { 1, 2, 2 }, { 1, 1, 2 } };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                b.Box(x, y, owner[y, x]);
            }
        }
        // The two loops draw 4 * 3 level and 3 * 4 upright lines, all 24 of the board, since the
        // page shows a finished game. The line colours merely alternate.
        for (int y = 0; y <= 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                b.H(x, y, (x + y) % 2 == 0 ? 1 : 2);
            }
        }
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x <= 3; x++)
            {
                b.V(x, y, (x + y) % 2 == 0 ? 2 : 1);
            }
        }
        b.Draw(c);
        // The score, the winner and its cheer stand in the column between the board's card (to x = 336) and the
        // text (from x = 512), clear of both.
        const float mid = 424;
        Ink.Text(c, "5", mid - 42, 230, 64, Palette.Chr[1], true, Palette.White, 10);
        Ink.Text(c, "4", mid + 42, 230, 64, Palette.Chr[2], true, Palette.White, 10);
        Ink.Text(c, ":", mid, 226, 50, Palette.Ink, true);
        var (l1, l2, r1, r2) = CharacterImages.Pose(Expression.Happy);
        Character.All[0].Render(c, mid, 370, 0.55f, Expression.Happy, l1, l2, r1, r2);
        Ink.Text(c, l.T("勝ち！", "Win!"), mid, 470, 34, Palette.Chr[1], true, Palette.White, 7);
    }
}
