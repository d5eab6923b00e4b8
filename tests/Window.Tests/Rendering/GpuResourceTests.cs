/*
 * Watches the host's GPU bookkeeping while a scene changes between frames. Each test opens a
 * RaylibHost on the window's thread, runs frames, and compares counters: Textures.Uploads adds up
 * over time, Textures.Count is what is held now, and Builds counts an atlas's rebuilds. Values
 * that a later frame would change are copied into locals first. The asserts run inside Invoke
 * because the host is disposed when the lambda ends.
 */
using System.Numerics;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>Textures go to the GPU once, again only when they change, and leave with their resource; font atlases
/// grow when a text needs new characters.</summary>
[Collection(WindowCollection.Name)]
public sealed class GpuResourceTests(WindowFixture fixture)
{
    /// <summary>
    /// The raw images of both texture tests are centred here, so this pixel shows the texture, or
    /// the camera colour once it is gone.
    /// </summary>
    private static readonly Vector2 RawCentre = FixtureScene.ToWorld(Vector2.Zero);

    [WindowFact]
    public void A_texture_is_uploaded_once_and_again_when_its_version_changes()
    {
        var (scene, view) = SceneKit.NewScene();
        Texture2D texture = SceneKit.MakeTexture(4, 4, (_, _) => ((byte)255, (byte)0, (byte)0, (byte)255), "changing");
        RawImage raw = SceneKit.Child(view, "Raw", Vector2.Zero, new Vector2(100, 100)).AddComponent<RawImage>();
        raw.Texture = texture;

        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            ScreenImage first = host.RunFrameAndCapture();
            // Nothing has changed since the first frame, so an upload made on every frame would
            // show up as a count of 2.
            host.RunFrame(17);
            int afterTwoFrames = host.Textures.Uploads;

            // Four bytes per pixel in the order red, green, blue, alpha: 4 × 4 × 4 = 64. The loop
            // sets blue and alpha only; for the second pixel, which starts at 4, those are bytes 6
            // and 7.
            byte[] blue = new byte[4 * 4 * 4];
            for (int i = 0; i < blue.Length; i += 4)
            {
                blue[i + 2] = 255;
                blue[i + 3] = 255;
            }

            // The same Texture2D object gets new pixels. Uploads must rise to 2 while Count stays
            // 1, so the new picture replaces the old one instead of joining it.
            texture.SetPixels(blue);
            ScreenImage second = host.RunFrameAndCapture();

            Assert.Multiple(
                () => Assert.Equal(1, afterTwoFrames),
                () => Assert.Equal(2, host.Textures.Uploads),
                () => Assert.Equal(1, host.Textures.Count),
                () => Assert.Equal(SceneKit.Argb(255, 0, 0), first.AtWorld((int)RawCentre.X, (int)RawCentre.Y)),
                () => Assert.Equal(SceneKit.Argb(0, 0, 255), second.AtWorld((int)RawCentre.X, (int)RawCentre.Y)));
        });
    }

    [WindowFact]
    public void A_texture_unloaded_by_the_resource_cache_leaves_the_gpu()
    {
        string root = Path.Combine(Path.GetTempPath(), "window-tests-" + Guid.NewGuid().ToString("N"));
        // Resources.Root is shared by the whole process, so the old value is kept and put back in
        // the finally block even when an assert fails.
        string previousRoot = Resources.Root;
        try
        {
            fixture.Thread.Invoke(() =>
            {
                // A PNG written by the window code itself (raylib's encoder), then loaded by Kivo's resources.
                var (scene, view) = SceneKit.NewScene();
                using var host = new RaylibHost(scene, SceneKit.Options);
                var green = new ScreenImage(8, 8, Enumerable.Range(0, 64).SelectMany(_ => new byte[] { 0, 255, 0, 255 }).ToArray());
                Assert.True(ScreenCapture.SavePng(green, Path.Combine(root, "Textures", "green.png")));
                Resources.Root = root;
                Texture2D texture = Resources.Load<Texture2D>("Textures/green") ?? throw new InvalidOperationException("not loaded");
                RawImage raw = SceneKit.Child(view, "Raw", Vector2.Zero, new Vector2(100, 100)).AddComponent<RawImage>();
                raw.Texture = texture;

                ScreenImage before = host.RunFrameAndCapture();
                int onGpu = host.Textures.Count;
                // The raw image still refers to the texture, yet the texture is expected to be
                // unloaded. The next frame must then draw nothing for it, which leaves the camera
                // colour (20, 30, 40) at the centre.
                Resources.UnloadUnusedAssets();
                ScreenImage after = host.RunFrameAndCapture();

                Assert.Multiple(
                    () => Assert.Equal(1, onGpu),
                    () => Assert.True(texture.IsUnloaded),
                    () => Assert.Equal(0, host.Textures.Count),
                    () => Assert.Equal(SceneKit.Argb(0, 255, 0), before.AtWorld((int)RawCentre.X, (int)RawCentre.Y)),
                    () => Assert.Equal(SceneKit.Argb(20, 30, 40), after.AtWorld((int)RawCentre.X, (int)RawCentre.Y)));
            });
        }
        finally
        {
            Resources.Root = previousRoot;
            Directory.Delete(root, recursive: true);
        }
    }

    [WindowFact]
    public void A_font_atlas_grows_when_a_text_needs_new_characters_and_only_then()
    {
        var (scene, view) = SceneKit.NewScene();
        Font font = SceneKit.LoadFont("FixtureSans-Regular.otf");
        Text text = SceneKit.Child(view, "Label", Vector2.Zero, new Vector2(800, 100)).AddComponent<Text>();
        text.Font = font;
        text.FontSize = 40;
        text.Value = "Dots";

        fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, SceneKit.Options);
            host.RunFrame(17);
            // An atlas belongs to one font at one pixel height, here font size 40 times the font's
            // height per em, rounded. Single throws unless exactly one atlas fits.
            FontAtlas atlas = host.Atlases.All.Single(a => a.Name == font.Name && a.PixelHeight == (int)MathF.Round(40 * Kivo.Raylib.FontMetrics.Read(font.Data).HeightPerEm));
            int builds = atlas.Builds;
            // Read before the text changes, since the same atlas object is expected to gain the
            // glyph later.
            bool hadKanji = atlas.TryGetGlyph('点', out _);

            // Several new characters arrive at once, but only one rebuild is expected for them
            // together.
            text.Value = "Dots 点と箱";
            host.RunFrame(17);
            int grown = atlas.Builds;
            // The same characters in another order: nothing is missing from the atlas, so Builds
            // must not move.
            text.Value = "点と箱 Dots";
            host.RunFrame(17);

            Assert.Multiple(
                () => Assert.False(hadKanji),
                () => Assert.True(atlas.TryGetGlyph('点', out Glyph g) && g.Width > 0),
                () => Assert.Equal(builds + 1, grown),
                () => Assert.Equal(grown, atlas.Builds));
        });
    }
}
