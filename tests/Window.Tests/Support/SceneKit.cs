/*
 * Builds small scenes, textures and sprites in code and measures the colours of what was drawn.
 * NewScene makes the root, Child and AddImage place centred objects below it, and CountInk judges
 * a screenshot through Distance. Colours go in as floats from 0 to 1 and are compared as packed
 * numbers, so Bytes and Argb give both forms of the same byte values.
 */
using System.Numerics;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>Builds test scenes: a camera, a root canvas scaled from 1366 × 768 and a centred 1366 × 768 view.</summary>
internal static class SceneKit
{
    public static readonly Color CameraColor = Bytes(20, 30, 40);

    public static Color Bytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>0xAARRGGBB of opaque bytes, as <see cref="ScreenImage"/> reports colours.</summary>
    public static uint Argb(int r, int g, int b) => 0xFF000000u | ((uint)r << 16) | ((uint)g << 8) | (uint)b;

    /// <summary>
    /// Objects placed on the returned View with Child count from its middle, so x = 683 is its
    /// right edge.
    /// </summary>
    public static (Scene Scene, KivoObject View) NewScene()
    {
        var scene = new Scene("Test");
        scene.CreateObject("Main Camera").AddComponent<Camera>().BackgroundColor = CameraColor;
        KivoObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        return (scene, Child(canvas, "View", Vector2.Zero, new Vector2(1366, 768)));
    }

    /// <summary>A child anchored at its parent's centre, placed by its centre.</summary>
    public static KivoObject Child(KivoObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new KivoObject(name, parent);
        RectTransform t = o.Transform;
        // With both anchors at one point the parent's size adds nothing, so SizeDelta is the whole
        // size.
        t.AnchorMin = new Vector2(0.5f, 0.5f);
        t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        return o;
    }

    public static Image AddImage(KivoObject parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        Image image = Child(parent, name, position, size).AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A texture filled by <paramref name="pixel"/>(x, y) with y from the top.</summary>
    public static Texture2D MakeTexture(int w, int h, Func<int, int, (byte R, byte G, byte B, byte A)> pixel, string name = "")
    {
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var (r, g, b, a) = pixel(x, y);
                // Four bytes per pixel, row by row: in a texture 16 wide, (2, 1) starts at (16 +
                // 2) * 4 = 72.
                int i = ((y * w) + x) * 4;
                px[i] = r;
                px[i + 1] = g;
                px[i + 2] = b;
                px[i + 3] = a;
            }
        }

        return new Texture2D(w, h, px, name);
    }

    /// <summary>16 × 16, a 4-pixel red frame around a green centre, with a 4-pixel nine-slice border.</summary>
    public static Sprite FrameSprite()
    {
        // Pixels 4 to 11 on both axes are green, so the colour changes exactly where the slice
        // borders lie.
        Texture2D t = MakeTexture(16, 16, (x, y) => x < 4 || y < 4 || x >= 12 || y >= 12 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)255, (byte)0, (byte)255), "frame");
        return new Sprite(t, new PixelRect(0, 0, 16, 16), "frame", new SpriteBorder(4, 4, 4, 4));
    }

    public static Font LoadFont(string file) => new(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(WindowFixture.FixturePath(file)));

    /// <summary>
    /// A new instance on each read, so tests do not share one.
    /// </summary>
    public static RaylibHostOptions Options => new() { VSync = false, Audio = false, DefaultFontPath = null };

    /// <summary>Pixels whose colour is far from <paramref name="background"/> in a world-space rectangle.</summary>
    public static int CountInk(ScreenImage shot, Rect worldRect, uint background)
    {
        int n = 0;
        // Bounds are truncated and the upper one is left out: 10.6 to 20.9 covers pixels 10 to 19.
        // An empty rectangle counts 0.
        for (int y = (int)worldRect.YMin; y < (int)worldRect.YMax; y++)
        {
            for (int x = (int)worldRect.XMin; x < (int)worldRect.XMax; x++)
            {
                // A pixel 20 off in each channel sums to 60 and is still background.
                if (Distance(shot.AtWorld(x, y), background) > 60)
                {
                    n++;
                }
            }
        }

        return n;
    }

    /// <summary>
    /// The sum of the red, green and blue differences, 0 to 765, with alpha ignored. The camera
    /// colour against black gives 20 + 30 + 40 = 90. The casts to int come before the subtraction
    /// because uint would wrap below zero.
    /// </summary>
    public static int Distance(uint a, uint b) =>
        Math.Abs((int)((a >> 16) & 255) - (int)((b >> 16) & 255))
        + Math.Abs((int)((a >> 8) & 255) - (int)((b >> 8) & 255))
        + Math.Abs((int)(a & 255) - (int)(b & 255));
}
