/*
 * Resizes a live window and compares the captured pixels with a letterbox worked out here from the
 * new size. The scene is a paper-coloured sheet over the whole view, a red marker in its corner
 * and a label. The size must have settled before the capture, since every sample point is derived
 * from it. The bar checks are added only for sizes that have bars, and all checks then run
 * together.
 */
using System.Numerics;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>A resized window keeps the whole 1366 × 768 view, centred, with the camera colour around it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ResizeTests(WindowFixture fixture)
{
    /// <summary>
    /// One size for each case: 1000 × 768 leaves bars above and below, 1600 × 700 at the sides, and
    /// 683 × 384 is exactly half the view and leaves none.
    /// </summary>
    public static TheoryData<int, int> Sizes => new() { { 1000, 768 }, { 1600, 700 }, { 683, 384 } };

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void The_view_is_letterboxed_and_its_text_rasterised_for_the_new_scale(int width, int height)
    {
        var (scene, view) = SceneKit.NewScene();
        SceneKit.AddImage(view, "Paper", Vector2.Zero, new Vector2(1366, 768), FixtureScene.Paper);

        // A marker in the view's top-left corner and a text whose atlas must follow the scale.
        SceneKit.AddImage(view, "Corner", new Vector2(-663, 364), new Vector2(40, 40), SceneKit.Bytes(255, 0, 0));
        Font font = SceneKit.LoadFont("FixtureSans-Regular.otf");
        Text text = SceneKit.Child(view, "Label", new Vector2(0, -200), new Vector2(600, 100)).AddComponent<Text>();
        text.Font = font;
        text.FontSize = 56;
        text.Value = "点と箱";
        text.Color = SceneKit.Bytes(0, 0, 0);

        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            host.RunFrame(17);
            host.Resize(width, height);
            // The new size may take some frames to arrive, so up to 60 are run; the assert after
            // the loop fails if it never did.
            for (int i = 0; i < 60 && (host.ScreenWidth != width || host.ScreenHeight != height); i++)
            {
                host.RunFrame(17);
                Thread.Sleep(5);
            }

            Assert.Equal((width, height), (host.ScreenWidth, host.ScreenHeight));
            ScreenImage shot = host.RunFrameAndCapture();
            Assert.Equal((width, height), (shot.Width, shot.Height));

            // The smaller ratio makes the whole view fit. For 1600 × 700 that is 700 / 768, about
            // 0.911, so the view is about 1245 wide and each side bar about 177.
            float s = MathF.Min(width / 1366f, height / 768f);
            float viewW = 1366 * s;
            float viewH = 768 * s;
            float left = (width - viewW) / 2f;
            float bottom = (height - viewH) / 2f;
            uint camera = SceneKit.Argb(20, 30, 40);
            uint paper = SceneKit.Argb(250, 240, 200);
            uint red = SceneKit.Argb(255, 0, 0);
            // The marker covers the view's outermost 40 units, so 10 units in from the corner is
            // red and 50 units in is paper again.
            var checks = new List<Action>
            {
                () => Assert.Equal(paper, shot.AtWorld(width / 2, (int)(bottom + 10))),
                () => Assert.Equal(red, shot.AtWorld((int)(left + (10 * s)), (int)(bottom + viewH - (10 * s)))),
                () => Assert.Equal(paper, shot.AtWorld((int)(left + (50 * s)), (int)(bottom + viewH - (50 * s)))),
            };

            // Bars where the window is wider or taller than the view's shape.
            if (left >= 2)
            {
                // Samples the middle of each bar: at 1600 × 700 these are columns 88 and 1511.
                checks.Add(() => Assert.Equal(camera, shot.AtWorld((int)(left / 2), height / 2)));
                checks.Add(() => Assert.Equal(camera, shot.AtWorld(width - 1 - (int)(left / 2), height / 2)));
            }

            if (bottom >= 2)
            {
                // The same for bars above and below: at 1000 × 768, rows 51 and 716.
                checks.Add(() => Assert.Equal(camera, shot.AtWorld(width / 2, (int)(bottom / 2))));
                checks.Add(() => Assert.Equal(camera, shot.AtWorld(width / 2, height - 1 - (int)(bottom / 2))));
            }

            // The label's atlas is rasterised at its size on screen: 56 units × scale, ascender to descender.
            int expected = (int)MathF.Round(56 * s * FontMetricsOf(font));
            // The key must hold this very Font object. One pixel of difference is allowed for
            // rounding.
            checks.Add(() => Assert.Contains(host.Atlases.Keys, k => ReferenceEquals(k.Font, font) && Math.Abs(k.Pixels - expected) <= 1));
            Assert.Multiple([.. checks]);
        });
    }

    private static float FontMetricsOf(Font font)
    {
        var m = Kivo.Raylib.FontMetrics.Read(font.Data);
        return m.HeightPerEm;
    }
}
