using System.Numerics;
using Kivo;

namespace Window.Tests;

/// <summary>
/// The scene the drawing tests look at: each part sits at a known place of the 1366 × 768 view (view units; the
/// view's centre is the window's centre at 1366 × 768).
/// </summary>
internal sealed class FixtureScene
{
    public static readonly Color Paper = SceneKit.Bytes(250, 240, 200);

    public FixtureScene(Font cjk, Font latin)
    {
        (Scene, View) = SceneKit.NewScene();
        SceneKit.AddImage(View, "Background", Vector2.Zero, new Vector2(1366, 768), Paper).RaycastTarget = false;

        // The same framed sprite sliced and stretched: the sliced frame stays 4 units thick.
        Sprite frame = SceneKit.FrameSprite();
        Sliced = SceneKit.AddImage(View, "Sliced", new Vector2(-450, 200), new Vector2(240, 160), Color.White, frame);
        Sliced.Type = ImageType.Sliced;
        SceneKit.AddImage(View, "Stretched", new Vector2(-150, 200), new Vector2(240, 160), Color.White, frame);

        // A mask 200 × 100 with a 400 × 50 blue bar inside: the bar shows only within the mask.
        KivoObject mask = SceneKit.Child(View, "Mask", new Vector2(200, 200), new Vector2(200, 100));
        mask.AddComponent<RectMask>();
        SceneKit.AddImage(mask, "Bar", Vector2.Zero, new Vector2(400, 50), SceneKit.Bytes(0, 0, 255));

        // Blending over the paper colour.
        SceneKit.AddImage(View, "Additive", new Vector2(500, 200), new Vector2(80, 80), SceneKit.Bytes(0, 0, 200))
            .Material = new Material(BlendMode.Additive);
        SceneKit.AddImage(View, "Multiply", new Vector2(600, 200), new Vector2(80, 80), SceneKit.Bytes(128, 255, 255))
            .Material = new Material(BlendMode.Multiply);

        // Raw image showing the right half (cyan) of a magenta | cyan texture.
        Texture2D halves = SceneKit.MakeTexture(2, 1, (x, _) => x == 0 ? ((byte)255, (byte)0, (byte)255, (byte)255) : ((byte)0, (byte)255, (byte)255, (byte)255), "halves");
        RawImage raw = SceneKit.Child(View, "Raw", new Vector2(-450, 0), new Vector2(120, 80)).AddComponent<RawImage>();
        raw.Texture = halves;
        raw.UvRect = new Rect(0.5f, 0f, 0.5f, 1f);

        // A sprite renderer: a 16-pixel yellow square drawn at its pixel size, scaled by 4.
        KivoObject spriteObject = SceneKit.Child(View, "Sprite", new Vector2(-250, 0), new Vector2(10, 10));
        spriteObject.Transform.LocalScale = new Vector3(4, 4, 1);
        spriteObject.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(
            SceneKit.MakeTexture(16, 16, (_, _) => ((byte)255, (byte)220, (byte)0, (byte)255), "yellow"));

        // A sprite renderer shown only outside its mask (100 × 60 inside a 160 × 160 orange square).
        KivoObject mask2 = SceneKit.Child(View, "OutsideMask", new Vector2(-580, -200), new Vector2(100, 60));
        mask2.AddComponent<RectMask>();
        KivoObject outside = SceneKit.Child(mask2, "Outside", Vector2.Zero, new Vector2(10, 10));
        outside.Transform.LocalScale = new Vector3(10, 10, 1);
        SpriteRenderer orange = outside.AddComponent<SpriteRenderer>();
        orange.Sprite = Sprite.FromTexture(SceneKit.MakeTexture(16, 16, (_, _) => ((byte)255, (byte)128, (byte)0, (byte)255), "orange"));
        orange.MaskInteraction = SpriteMaskInteraction.VisibleOutsideMask;

        // The same Japanese words with a font that has them and one that does not.
        CjkText = AddText("Japanese", new Vector2(150, 0), cjk, "ドッツアンドボックス");
        LatinText = AddText("Tofu", new Vector2(150, -120), latin, "ドッツアンドボックス");

        Text styled = AddText("Styled", new Vector2(0, -260), cjk, "Dots and Boxes 点と箱");
        styled.FontStyle = FontStyle.Italic;
        styled.Color = SceneKit.Bytes(250, 120, 40);
        Outline outline = styled.KivoObject.AddComponent<Outline>();
        outline.EffectColor = SceneKit.Bytes(110, 30, 0);
        outline.EffectDistance = new Vector2(2, -2);
        Shadow shadow = styled.KivoObject.AddComponent<Shadow>();
        shadow.EffectColor = SceneKit.Bytes(0, 0, 0, 120);
        shadow.EffectDistance = new Vector2(0, -6);
    }

    public Scene Scene { get; }

    public KivoObject View { get; }

    public Image Sliced { get; }

    public Text CjkText { get; }

    public Text LatinText { get; }

    /// <summary>A view point as a window pixel (origin bottom left) for a window of the given size.</summary>
    public static Vector2 ToWorld(Vector2 view, int width = 1366, int height = 768)
    {
        float s = MathF.Min(width / 1366f, height / 768f);
        return new Vector2((width / 2f) + (view.X * s), (height / 2f) + (view.Y * s));
    }

    private Text AddText(string name, Vector2 position, Font font, string value)
    {
        Text text = SceneKit.Child(View, name, position, new Vector2(700, 100)).AddComponent<Text>();
        text.Font = font;
        text.FontSize = 56;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = SceneKit.Bytes(10, 10, 10);
        text.Value = value;
        text.RaycastTarget = false;
        return text;
    }
}
