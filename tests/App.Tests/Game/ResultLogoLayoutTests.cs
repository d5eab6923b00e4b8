using App.Tests.Assets;
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Game;

/// <summary>The outcome words on their white pill (a loss, a draw) stay well inside the gap between the two portraits
/// of the result panel, in both languages, once the logo has settled.</summary>
[Collection("App")]
public sealed class ResultLogoLayoutTests : IDisposable
{
    private GameScreenHarness? m_h;

    public void Dispose() => m_h?.Dispose();

    // Language, the boxes of the two sides (the player first): a loss and a draw.
    [Theory]
    [InlineData("ja", 10, 15)]
    [InlineData("ja", 12, 12)]
    [InlineData("en", 10, 15)]
    [InlineData("en", 12, 12)]
    public void The_pill_and_its_words_stand_between_the_portraits(string lang, int p1, int p2)
    {
        m_h = new GameScreenHarness(lang);
        GameScreenHarness.Setting.tate = 5;
        GameScreenHarness.Setting.yoko = 5;
        m_h.Game.teban = [GameModel.PLAYER_PLAYER0, GameModel.PLAYER_COM];
        m_h.Start(new CTaskResult(m_h.Game, p1, p2, GameModel.VSMODE_PVE));
        m_h.Driver.Step(300); // the logo has popped in and settled
        string panel = GameScreenHarness.Dialog + "PanelTkekka_" + GameScreenHarness.Lang + "(Clone)/";
        var logo = Assert.Single(m_h.Driver.Get(panel + "ObjectLayerLogo").Children);
        var sprite = logo.GetComponent<Kivo.Image>()!.Sprite!;
        string sheet = sprite.Texture.ResourcePath!;
        var image = AssetFiles.Png(sheet);

        // The inked columns of the picture (pill and words; a loss or a draw has no burst around them).
        bool Inked(int x) => Enumerable.Range(0, image.Height).Any(y => image.Data[((y * image.Width) + x) * 4 + 3] > 40);
        var cols = Enumerable.Range(0, image.Width).Where(Inked).ToArray();
        var at = logo.Transform.WorldRect;
        float scale = at.Width / image.Width;
        float inkLeft = at.X + (cols[0] * scale);
        float inkRight = at.X + ((cols[^1] + 1) * scale);

        var left = m_h.Driver.Get(panel + "ObjectLayerChrL").Transform.WorldRect;
        var right = m_h.Driver.Get(panel + "ObjectLayerChrR").Transform.WorldRect;
        float clear = 24 * scale / 0.75f; // a clear margin either side, whatever the window's size
        Assert.True(inkLeft >= left.X + left.Width + clear, $"{sheet}: ink from {inkLeft}, the left portrait ends at {left.X + left.Width}");
        Assert.True(inkRight <= right.X - clear, $"{sheet}: ink to {inkRight}, the right portrait starts at {right.X}");
    }
}
