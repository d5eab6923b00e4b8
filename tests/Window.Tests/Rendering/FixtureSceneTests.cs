using System.Numerics;
using Kivo;
using Kivo.Raylib;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>The fixture scene drawn in a real window and read back pixel by pixel.</summary>
[Collection(WindowCollection.Name)]
public sealed class FixtureSceneTests(WindowFixture fixture, ITestOutputHelper output)
{
    private static readonly uint Paper = SceneKit.Argb(250, 240, 200);

    [WindowFact]
    public void Parts_of_the_fixture_scene_have_their_colours()
    {
        ScreenImage shot = Draw(out _);
        uint At(float x, float y)
        {
            Vector2 p = FixtureScene.ToWorld(new Vector2(x, y));
            return shot.AtWorld((int)p.X, (int)p.Y);
        }

        uint red = SceneKit.Argb(255, 0, 0);
        uint green = SceneKit.Argb(0, 255, 0);
        Assert.Multiple(
            // Sliced (centre -450, 200; 240 × 160): red corners and edges 4 units thick, green inside.
            () => Assert.Equal(red, At(-450 - 118, 200 - 78)),
            () => Assert.Equal(red, At(-450 + 117, 200 + 77)),
            () => Assert.Equal(red, At(-450 - 118, 200)),
            () => Assert.Equal(green, At(-450, 200)),
            () => Assert.Equal(green, At(-450 - 100, 200)),

            // Stretched: the same sprite without slicing has a frame 15 units thick.
            () => Assert.Equal(red, At(-150 - 110, 200)),
            () => Assert.Equal(green, At(-150, 200)),

            // Mask (200, 200; 200 × 100) clips its 400-wide bar.
            () => Assert.Equal(SceneKit.Argb(0, 0, 255), At(200 - 90, 200)),
            () => Assert.Equal(Paper, At(200 - 150, 200)),
            () => Assert.Equal(Paper, At(200 + 150, 200)),

            // Blending over paper (250, 240, 200).
            () => Assert.Equal(SceneKit.Argb(250, 240, 255), At(500, 200)),
            () => AssertNear(SceneKit.Argb(125, 240, 200), At(600, 200), 3),

            // Raw image: the right half of magenta | cyan is all cyan.
            () => Assert.Equal(SceneKit.Argb(0, 255, 255), At(-450 + 55, 0)),
            () => Assert.Equal(SceneKit.Argb(0, 255, 255), At(-450, 0)),

            // Sprite renderer: 16 pixels × scale 4 = 64 units around (-250, 0).
            () => Assert.Equal(SceneKit.Argb(255, 220, 0), At(-250 + 30, 30)),
            () => Assert.Equal(Paper, At(-250 + 36, 0)),

            // Visible outside its mask only: orange around the 100 × 60 hole at (-580, -200).
            () => Assert.Equal(Paper, At(-580, -200)),
            () => Assert.Equal(Paper, At(-580 + 45, -200 + 25)),
            () => Assert.Equal(SceneKit.Argb(255, 128, 0), At(-580 + 65, -200)),
            () => Assert.Equal(SceneKit.Argb(255, 128, 0), At(-580, -200 + 60)),
            () => Assert.Equal(SceneKit.Argb(255, 128, 0), At(-580 - 70, -200 - 70)),

            // Letterbox-free at 1366 × 768: the camera colour shows nowhere.
            () => Assert.Equal(Paper, shot.AtWorld(0, 0)),
            () => Assert.Equal(Paper, shot.AtWorld(1365, 767)));
    }

    [WindowFact]
    public void Japanese_text_is_drawn_with_its_glyphs_not_tofu()
    {
        ScreenImage shot = Draw(out FixtureScene scene);
        int cjk = SceneKit.CountInk(shot, WorldRect(scene.CjkText), Paper);
        int tofu = SceneKit.CountInk(shot, WorldRect(scene.LatinText), Paper);

        // Ten katakana at 56 units cover thousands of pixels; a font without them draws empty boxes or nothing.
        Assert.True(cjk > 3000, $"Japanese text drew {cjk} dark pixels");
        Assert.True(cjk > tofu * 3, $"Japanese text drew {cjk} dark pixels, the font without the glyphs {tofu}");
    }

    private static Rect WorldRect(Text text) => text.Transform.WorldRect;

    private static void AssertNear(uint expected, uint actual, int tolerance) =>
        Assert.True(SceneKit.Distance(expected, actual) <= tolerance, $"expected {expected:X8}, got {actual:X8}");

    private ScreenImage Draw(out FixtureScene scene)
    {
        FixtureScene s = new(SceneKit.LoadFont("FixtureSans-Regular.otf"), SceneKit.LoadFont("FixtureLatin-Regular.otf"));
        scene = s;
        return fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(s.Scene, SceneKit.Options);
            host.RunFrame(17);
            ScreenImage shot = host.RunFrameAndCapture();
            // Opt-in measuring for docs/window.md: WINDOW_MEASURE_FRAMES=N runs N more frames and reports their times.
            if (int.TryParse(Environment.GetEnvironmentVariable("WINDOW_MEASURE_FRAMES"), out int frames) && frames > 0)
            {
                host.Stats.Clear();
                for (int i = 0; i < frames; i++)
                {
                    host.RunFrame(17);
                }

                output.WriteLine("Fixture scene ({0} drawables, {1} quads): {2}", host.DrawnItems, host.DrawnQuads, host.Stats);
            }

            string? keep = Environment.GetEnvironmentVariable("WINDOW_FIXTURE_PNG");
            if (!string.IsNullOrEmpty(keep))
            {
                ScreenCapture.SavePng(shot, keep);
            }

            return shot;
        });
    }
}
