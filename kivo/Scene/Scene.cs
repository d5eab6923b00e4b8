using System.Numerics;

namespace Kivo;

/// <summary>
/// A scene: a root object whose rectangle is the window (pixels, origin bottom left), the objects under it, the
/// window size, the event system and the host that runs it.
/// </summary>
public sealed class Scene
{
    public const int DefaultWidth = 1366;
    public const int DefaultHeight = 768;

    public Scene(string name = "Scene")
    {
        this.Name = name;
        Root = new KivoObject(name) { _isSceneRoot = true };
        Root._scene = this;
        Root.Transform.AnchorMin = Vector2.Zero;
        Root.Transform.AnchorMax = Vector2.Zero;
        Root.Transform.Pivot = Vector2.Zero;
        EventSystem = new EventSystem(this);
    }

    public string Name { get; }

    /// <summary>The container of the scene's top-level objects; it cannot be moved or destroyed.</summary>
    public KivoObject Root { get; }

    public int ScreenWidth { get; private set; } = DefaultWidth;

    public int ScreenHeight { get; private set; } = DefaultHeight;

    public EventSystem EventSystem { get; }

    /// <summary>The host running this scene, once one does.</summary>
    public IHost? Host { get; internal set; }

    public IReadOnlyList<KivoObject> RootObjects => Root._children;

    /// <summary>A new top-level object.</summary>
    public KivoObject CreateObject(string name) => new(name, Root);

    /// <summary>
    /// The object at a path of names from the top level ("Board/MainGameObject(Clone)/CanvasMain"); a single name
    /// not found at the top level is looked for anywhere in the scene (depth first). Null when missing.
    /// </summary>
    public KivoObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        string relative = path[0] == '/' ? path[1..] : path;
        KivoObject? found = Root.Find(relative);
        if (found is null && !relative.Contains('/'))
        {
            found = Root.FindDeep(relative);
        }

        return found;
    }

    /// <summary>The window size in pixels; canvases and layouts follow at once.</summary>
    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == ScreenWidth && height == ScreenHeight)
        {
            return;
        }

        ScreenWidth = width;
        ScreenHeight = height;
        RectTransform.LayoutSubtree(Root);
    }
}
