/*
 * Draws a bordered sprite and two pieces of text straight through the drawers, without a scene or
 * host, saves the picture and checks one pixel of it. Both drawers write to the same sink, so
 * their calls must stand between its Begin and End. The texture is built in memory, with a red
 * edge and a green middle, which makes a wrongly placed or stretched border easy to see.
 */
using System.Numerics;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class DrawerProbeTests(WindowFixture fixture)
{
    [WindowFact]
    public void Probe()
    {
        fixture.Thread.Invoke(() =>
        {
            using var window = RaylibWindow.Open(1366, 768, "probe", vsync: false);
            var sink = new RaylibQuadSink();
            using var textures = new GpuTextures();
            using var atlases = new FontAtlases();
            var sprites = new SpriteDrawer(sink, textures);
            var texts = new TextDrawer(sink, atlases);
            var px = new byte[16 * 16 * 4];
            for (int y = 0; y < 16; y++)
            {
                for (int x = 0; x < 16; x++)
                {
                    // The red edge is 4 pixels wide on each side, the same as the sprite's border
                    // below, which leaves the 8 by 8 middle green.
                    bool edge = x < 4 || y < 4 || x >= 12 || y >= 12;
                    // Four bytes per pixel, row after row: x 3, y 2 starts at (2 * 16 + 3) * 4 =
                    // 140.
                    int i = ((y * 16) + x) * 4;
                    px[i] = (byte)(edge ? 255 : 0);
                    px[i + 1] = (byte)(edge ? 0 : 255);
                    px[i + 2] = 0;
                    px[i + 3] = 255;
                }
            }

            var tex = new Kivo.Texture2D(16, 16, px, "frame");
            var sprite = new Sprite(tex, new PixelRect(0, 0, 16, 16), "frame", new SpriteBorder(4, 4, 4, 4));
            var font = new Kivo.Font("sans", File.ReadAllBytes(WindowFixture.FixturePath("FixtureSans-Regular.otf")));
            var style = new TextStyle(font, null, 40, false, false, TextAnchor.MiddleCenter, 1f, true, Kivo.Color.White);
            ScreenImage? shot = null;
            for (int f = 0; f < 3; f++)
            {
                sink.Begin(window.PixelWidth, window.PixelHeight, new ColorBytes(40, 60, 90, 255));
                sprites.DrawSprite(Matrix3x2.CreateTranslation(200, 200), new Rect(0, 0, 300, 200), sprite, Kivo.Color.White, true, BlendMode.Alpha);
                // The layers share one text: a dark red one offset by (3, -3) and a white one in
                // place.
                texts.Draw(Matrix3x2.CreateTranslation(600, 300), new Rect(0, 0, 600, 200), "ドッツアンドボックス Dots and Boxes", style,
                    [new TextEffectLayer(new Vector2(3, -3), new Kivo.Color(0.7f, 0, 0, 1)), new TextEffectLayer(Vector2.Zero, Kivo.Color.White)]);
                texts.Draw(Matrix3x2.CreateRotation(0.3f) * Matrix3x2.CreateTranslation(200, 500), new Rect(0, 0, 400, 100), "点と箱 italic", style with { Italic = true, Alignment = TextAnchor.UpperLeft }, [new TextEffectLayer(Vector2.Zero, Kivo.Color.White)]);
                // The capture is taken in the third frame, after its draw calls but before End
                // closes the frame.
                if (f == 2)
                {
                    shot = ScreenCapture.Capture();
                }

                sink.End();
            }

            ScreenCapture.SavePng(shot!, "/tmp/window-probe/drawers.png");
            // The sprite's corner is at (200, 200), so this point lies 2 pixels inside it, within
            // the 4 pixel border, and must be opaque red.
            Assert.Equal(0xFFFF0000u, shot!.AtWorld(202, 202));
        });
    }
}
