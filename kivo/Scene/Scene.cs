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
        this.name = name;
        root = new KivoObject(name) { _isSceneRoot = true };
        root._scene = this;
        root.transform.anchorMin = Vector2.zero;
        root.transform.anchorMax = Vector2.zero;
        root.transform.pivot = Vector2.zero;
        eventSystem = new EventSystem(this);
    }

    public string name { get; }

    /// <summary>The container of the scene's top-level objects; it cannot be moved or destroyed.</summary>
    public KivoObject root { get; }

    public int screenWidth { get; private set; } = DefaultWidth;

    public int screenHeight { get; private set; } = DefaultHeight;

    public EventSystem eventSystem { get; }

    /// <summary>The host running this scene, once one does.</summary>
    public IHost? host { get; internal set; }

    public IReadOnlyList<KivoObject> rootObjects => root._children;

    /// <summary>A new top-level object.</summary>
    public KivoObject CreateObject(string name) => new(name, root);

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
        KivoObject? found = root.Find(relative);
        if (found is null && !relative.Contains('/'))
        {
            found = root.FindDeep(relative);
        }

        return found;
    }

    /// <summary>The window size in pixels; canvases and layouts follow at once.</summary>
    public void SetScreenSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == screenWidth && height == screenHeight)
        {
            return;
        }

        screenWidth = width;
        screenHeight = height;
        RectTransform.LayoutSubtree(root);
    }
}
