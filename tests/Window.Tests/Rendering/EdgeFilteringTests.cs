using System.Numerics;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>Scaled pictures keep clean edges: transparent pixels stored as black do not darken their outline.</summary>
[Collection(WindowCollection.Name)]
public sealed class EdgeFilteringTests(WindowFixture fixture)
{
    [WindowFact]
    public void A_white_shape_on_transparent_black_scaled_up_over_white_has_no_dark_fringe()
    {
        var (scene, view) = SceneKit.NewScene();
        SceneKit.AddImage(view, "White", Vector2.Zero, new Vector2(1366, 768), Color.White);

        // 8 × 8: a white 4 × 4 square in the middle, the rest transparent black; drawn 8 times larger.
        Texture2D t = SceneKit.MakeTexture(8, 8, (x, y) => x is >= 2 and < 6 && y is >= 2 and < 6
            ? ((byte)255, (byte)255, (byte)255, (byte)255)
            : ((byte)0, (byte)0, (byte)0, (byte)0));
        SceneKit.AddImage(view, "Shape", Vector2.Zero, new Vector2(64, 64), Color.White, Sprite.FromTexture(t));

        ScreenImage shot = fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            return host.RunFrameAndCapture();
        });

        // Across the shape's left edge (the filtered part) every pixel stays white.
        int darkest = 255;
        for (int x = 683 - 32; x < 683; x++)
        {
            darkest = Math.Min(darkest, (int)(shot.AtWorld(x, 384) & 255));
        }

        Assert.True(darkest >= 250, $"darkest pixel across the edge: {darkest}");
    }
}
