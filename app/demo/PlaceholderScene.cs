using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// A stand-in scene that runs without the game (--demo placeholder): a background, the title in Japanese and English
/// and a button that counts its clicks (Enter clicks it too). It measures the window host on its own, and with
/// --extra-objects on a busy screen.
/// </summary>
public static class PlaceholderScene
{
    /// <summary>The stand-in scene: canvas, 1366 × 768 view, background, title and a button.</summary>
    public static Scene Build(AppOptions options)
    {
        bool ja = options.Language is null ? CApp.isJA() : options.Language == "ja";
        var scene = new Scene("Main");
        scene.CreateObject("Main Camera").AddComponent<Camera>().BackgroundColor = new Color(0.08f, 0.1f, 0.16f);

        KivoObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        KivoObject view = Child(canvas, "View", Vector2.Zero, new Vector2(1366, 768));

        Kivo.Image background = Child(view, "Background", Vector2.Zero, new Vector2(1366, 768)).AddComponent<Kivo.Image>();
        background.Sprite = Resources.Load<Sprite>("Textures/img_title_bg");
        background.Color = background.Sprite == null ? new Color(0.99f, 0.93f, 0.78f) : Color.White;
        background.RaycastTarget = false;

        // The six characters along the bottom, when their templates are there.
        for (int i = 1; i <= 6; i++)
        {
            KivoObject? template = Resources.Load<KivoObject>($"Brookfen_Products/Prefabs/Game/GameTheme01/ObjectChr0{i}");
            if (template != null)
            {
                KivoObject chr = KivoObject.Instantiate(template, view);
                chr.Transform.AnchoredPosition = new Vector2((i - 3.5f) * 200f, -290f);
                chr.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            }
        }

        Text title = Child(view, "Title", new Vector2(0, 140), new Vector2(1200, 260)).AddComponent<Text>();
        title.Value = ja ? "ドッツアンドボックス\nDots and Boxes" : "Dots and Boxes\nドッツアンドボックス";
        title.FontSize = 84;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = new Color(0.98f, 0.45f, 0.2f);
        title.RaycastTarget = false;
        Outline outline = title.KivoObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.45f, 0.15f, 0.05f);
        outline.EffectDistance = new Vector2(3, -3);

        KivoObject buttonObject = Child(view, "Button", new Vector2(0, -160), new Vector2(420, 110));
        Kivo.Image face = buttonObject.AddComponent<Kivo.Image>();
        face.Color = new Color(0.2f, 0.62f, 0.86f);

        // The game's sliced window frame, tinted, when it is there.
        face.Sprite = Resources.Load<Sprite>("Textures/img_window01");
        face.Type = ImageType.Sliced;
        Button button = buttonObject.AddComponent<Button>();
        Text label = Child(buttonObject, "Label", Vector2.Zero, new Vector2(400, 100)).AddComponent<Text>();
        label.FontSize = 44;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        int clicks = 0;
        void Show() => label.Value = clicks == 0
            ? (ja ? "はじめる" : "Start")
            : (ja ? $"クリック {clicks}" : $"Clicked {clicks}");
        Show();
        button.OnClick.AddListener(() =>
        {
            clicks++;
            Show();
        });

        // A measuring aid: many more objects, to see what a busy screen costs.
        for (int i = 0; i < options.ExtraObjects; i++)
        {
            KivoObject o = Child(view, "Extra" + i, new Vector2((i % 25 * 52) - 624, (i / 25 % 20 * 30) - 300), new Vector2(48, 26));
            if (i % 2 == 0)
            {
                Kivo.Image img = o.AddComponent<Kivo.Image>();
                img.Color = new Color(i % 7 / 7f, 0.5f, 1f - (i % 5 / 5f), 0.8f);
            }
            else
            {
                Text t = o.AddComponent<Text>();
                t.Value = (i % 4 == 1 ? "点" : "A") + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                t.FontSize = 16;
                t.Color = new Color(0.1f, 0.1f, 0.3f);
                t.Alignment = TextAnchor.MiddleCenter;
            }
        }

        canvas.AddComponent<PlaceholderKeys>().Button = button;
        return scene;
    }

    private static KivoObject Child(KivoObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = new KivoObject(name, parent);
        RectTransform t = o.Transform;
        t.AnchorMin = new Vector2(0.5f, 0.5f);
        t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        return o;
    }
}
