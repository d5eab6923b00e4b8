using App.Tests.Assets;
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>A two-digit score reads as one number: the ink of its two digits stands a narrow gap apart, on the
/// player panels and on the result panel alike.</summary>
[Collection("App")]
public sealed class ScoreDigitsLayoutTests : IDisposable
{
    private GameScreenHarness? m_h;

    public void Dispose() => m_h?.Dispose();

    // The first and last inked column of each digit picture, as fractions of its width.
    private static (float Left, float Right)[] Ink()
    {
        var image = AssetFiles.Png(CTaskItem.DIGIT_SHEET);
        var rects = AssetFiles.SpriteRects(CTaskItem.DIGIT_SHEET, out _, out _);
        return [.. rects.Select(r =>
        {
            bool Inked(int x) => Enumerable.Range(r[1], r[3]).Any(y => image.Data[((y * image.Width) + x) * 4 + 3] > 40);
            var cols = Enumerable.Range(r[0], r[2]).Where(Inked).ToArray();
            return ((cols[0] - r[0]) / (float)r[2], (cols[^1] - r[0] + 1) / (float)r[2]);
        })];
    }

    /// <summary>The gap between the ink of the tens and of the units, as a share of the digits' height.</summary>
    private static float InkGap(KivoObject display, int score)
    {
        var ink = Ink();
        var tens = display.Find("ImageNum2")!.Transform.WorldRect;
        var units = display.Find("ImageNum1")!.Transform.WorldRect;
        float tensRight = tens.X + (ink[score / 10].Right * tens.Width);
        float unitsLeft = units.X + (ink[score % 10].Left * units.Width);
        return (unitsLeft - tensRight) / tens.Height;
    }

    [Theory]
    [InlineData("en", 23, 40)]
    [InlineData("ja", 40, 23)]
    public void Two_digits_on_the_player_panels_stand_close_together(string lang, int left, int right)
    {
        m_h = new GameScreenHarness(lang);
        m_h.Game.teban = [GameModel.PLAYER_PLAYER0, GameModel.PLAYER_COM];
        var info = m_h.Start(new CTaskPlayerInfo(m_h.Game, 0));
        m_h.Driver.Step();
        info.setScore(left, right);
        m_h.Driver.Step();
        foreach (var (panel, score) in new[] { ("ObjectPlayerInfoL", left), ("ObjectPlayerInfoR", right) })
        {
            var display = m_h.Driver.Get(GameScreenHarness.Main + panel + "(Clone)/ObjectScoreNum");
            Assert.Equal(score, GameScreenHarness.ShownNumber(display));
            Assert.InRange(InkGap(display, score), 0f, 0.2f);
        }
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Two_digits_on_the_result_panel_stand_close_together(string lang)
    {
        m_h = new GameScreenHarness(lang);
        GameScreenHarness.Setting.tate = 7;
        GameScreenHarness.Setting.yoko = 7;
        m_h.Game.teban = [GameModel.PLAYER_PLAYER0, GameModel.PLAYER_COM];
        m_h.Start(new CTaskResult(m_h.Game, 26, 23, GameModel.VSMODE_PVE));
        m_h.Driver.Step();
        string panel = GameScreenHarness.Dialog + "PanelTkekka_" + GameScreenHarness.Lang + "(Clone)/";
        foreach (var (display, score) in new[] { ("ObjectScoreNumL", 26), ("ObjectScoreNumR", 23) })
        {
            var o = m_h.Driver.Get(panel + display);
            Assert.Equal(score, GameScreenHarness.ShownNumber(o));
            Assert.InRange(InkGap(o, score), 0f, 0.2f);
        }
    }
}
