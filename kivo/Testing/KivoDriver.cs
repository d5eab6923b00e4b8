using System.Globalization;
using System.Numerics;
using System.Text;

namespace Kivo;

/// <summary>
/// Drives a scene the way a player would, for tests: finds objects by path, moves the pointer over them, presses,
/// drags, releases and clicks, steps frames and dumps the object tree as text. Works with any
/// <see cref="IDrivableHost"/> (the headless host; a window host that accepts injected input). Canvas positions are
/// the logical 1366 × 768 screen (origin top left, y down) fitted into the window by the smaller ratio and centred.
/// Every action that changes the input runs one frame so the scene sees it.
/// </summary>
public sealed class KivoDriver
{
    public KivoDriver(IDrivableHost host, double frameMs = 17)
    {
        Host = host ?? throw new ArgumentNullException(nameof(host));
        FrameMs = frameMs;
    }

    public IDrivableHost Host { get; }

    public Scene Scene => Host.Scene;

    /// <summary>The length of the frames this driver runs, in milliseconds.</summary>
    public double FrameMs { get; set; }

    public KivoObject? Find(string path) => Scene.Find(path);

    /// <summary>The object at <paramref name="path"/>; throws with a dump of the tree when it is missing.</summary>
    public KivoObject Get(string path) =>
        Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}'. The scene:\n{Dump()}");

    /// <summary>The component of type T on the object at <paramref name="path"/>; throws when either is missing.</summary>
    public T Get<T>(string path)
        where T : class =>
        Get(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}. The scene:\n{Dump()}");

    /// <summary>The text shown by the <see cref="Text"/> at <paramref name="path"/>; throws when there is none.</summary>
    public string TextOf(string path) => Get<Text>(path).Value;

    /// <summary>Active in its hierarchy.</summary>
    public bool IsShown(string path) => Scene.Find(path)?.ActiveInHierarchy == true;

    /// <summary>The centre of an object's rectangle in window pixels.</summary>
    public static Vector2 CenterOf(KivoObject o)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        o.Transform.GetWorldCorners(c);
        return (c[0] + c[2]) / 2f;
    }

    public Vector2 CenterOf(string path) => CenterOf(Get(path));

    /// <summary>A logical screen position (1366 × 768, origin top left, y down) in window pixels (origin bottom left).</summary>
    public Vector2 CanvasToPixel(Vector2 logical)
    {
        float w = Host.ScreenWidth;
        float h = Host.ScreenHeight;
        float c = MathF.Min(w / Scene.DefaultWidth, h / Scene.DefaultHeight);
        return new Vector2((w / 2f) + ((logical.X - (Scene.DefaultWidth / 2f)) * c), (h / 2f) - ((logical.Y - (Scene.DefaultHeight / 2f)) * c));
    }

    public KivoDriver Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.RunFrame(FrameMs);
        }

        return this;
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Host.RunFrame(FrameMs);
        }

        return condition();
    }

    public KivoDriver HoverPixel(Vector2 pixel)
    {
        Host.MovePointer(pixel);
        return Step();
    }

    public KivoDriver Hover(string path) => HoverPixel(CenterOf(path));

    public KivoDriver Hover(KivoObject o) => HoverPixel(CenterOf(o));

    public KivoDriver HoverAt(Vector2 logical) => HoverPixel(CanvasToPixel(logical));

    public KivoDriver PressPixel(Vector2 pixel)
    {
        Host.MovePointer(pixel);
        Host.PressPointer();
        return Step();
    }

    public KivoDriver Press(string path) => PressPixel(CenterOf(path));

    public KivoDriver Press(KivoObject o) => PressPixel(CenterOf(o));

    public KivoDriver PressAt(Vector2 logical) => PressPixel(CanvasToPixel(logical));

    /// <summary>Moves the held (or free) pointer to a pixel in <paramref name="frames"/> even steps, one frame each.</summary>
    public KivoDriver DragPixel(Vector2 pixel, int frames = 1)
    {
        Vector2 from = Host.Input.Pointer;
        int n = Math.Max(1, frames);
        for (int i = 1; i <= n; i++)
        {
            Host.MovePointer(Vector2.Lerp(from, pixel, (float)i / n));
            Step();
        }

        return this;
    }

    public KivoDriver DragTo(string path, int frames = 1) => DragPixel(CenterOf(path), frames);

    public KivoDriver DragTo(KivoObject o, int frames = 1) => DragPixel(CenterOf(o), frames);

    public KivoDriver DragToAt(Vector2 logical, int frames = 1) => DragPixel(CanvasToPixel(logical), frames);

    public KivoDriver Release()
    {
        Host.ReleasePointer();
        return Step();
    }

    /// <summary>Hover, press and release over the object, one frame each.</summary>
    public KivoDriver Click(string path) => ClickPixel(CenterOf(path));

    public KivoDriver Click(KivoObject o) => ClickPixel(CenterOf(o));

    public KivoDriver ClickAt(Vector2 logical)
    {
        Vector2 p = CanvasToPixel(logical);
        return HoverPixel(p).PressPixel(p).Release();
    }

    public KivoDriver ClickPixel(Vector2 pixel) => HoverPixel(pixel).PressPixel(pixel).Release();

    /// <summary>
    /// The tree as text, one object per line, indented by depth: name, "(inactive)" when not active itself, the
    /// world rectangle in pixels, then a summary of its components (sprites, texts, control states).
    /// </summary>
    public string Dump(KivoObject? root = null)
    {
        var sb = new StringBuilder();
        DumpObject(root ?? Scene.Root, 0, sb);
        return sb.ToString();
    }

    private static void DumpObject(KivoObject o, int depth, StringBuilder sb)
    {
        sb.Append(' ', depth * 2).Append(o.Name);
        if (!o.ActiveSelf)
        {
            sb.Append(" (inactive)");
        }

        Rect r = o.Transform.WorldRect;
        sb.Append(CultureInfo.InvariantCulture, $" [{r.X:0.#},{r.Y:0.#} {r.Width:0.#}x{r.Height:0.#}]");
        foreach (Component c in o.Components)
        {
            string? summary = Summary(c);
            if (summary is not null)
            {
                sb.Append(' ').Append(summary);
            }
        }

        sb.Append('\n');
        foreach (KivoObject child in o.Children)
        {
            DumpObject(child, depth + 1, sb);
        }
    }

    private static string? Summary(Component c)
    {
        string off = c.Enabled ? string.Empty : " disabled";
        return c switch
        {
            RectTransform => null,
            Image i => $"Image({i.ActiveSprite?.Name ?? "none"}{off})",
            RawImage ri => $"RawImage({ri.Texture?.Name ?? "none"}{off})",
            Text t => $"Text(\"{t.Value.Replace("\n", "\\n", StringComparison.Ordinal)}\"{off})",
            SpriteRenderer sr => $"SpriteRenderer({sr.Sprite?.Name ?? "none"}{off})",
            Toggle tg => $"Toggle({(tg.IsOn ? "on" : "off")}{(tg.Interactable ? string.Empty : " not interactable")}{off})",
            Button b => $"Button({(b.Interactable ? "interactable" : "not interactable")}{off})",
            Canvas cv => string.Create(CultureInfo.InvariantCulture, $"Canvas(order {cv.SortingOrder}{off})"),
            _ => c.GetType().Name + (c.Enabled ? string.Empty : "(disabled)"),
        };
    }
}
