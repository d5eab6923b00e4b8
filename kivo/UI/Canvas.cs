namespace Kivo;

/// <summary>
/// A canvas: the root of a tree of UI drawn together. A root canvas (no enabled canvas above it) covers the whole
/// window whatever its parent: its rectangle is the window size divided by <see cref="scaleFactor"/>, its pivot sits
/// at the matching point of the window and its units are <see cref="scaleFactor"/> pixels. Root canvases are drawn
/// in ascending <see cref="sortingOrder"/> (scene order among equals); a nested canvas is drawn with its parent's.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The camera that renders this canvas (kept for the screens; drawing always fills the window).</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>True when no ancestor carries an enabled canvas.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (KivoObject? o = kivoObject.parent; o is not null; o = o.parent)
            {
                Canvas? c = o.GetComponent<Canvas>();
                if (c is not null && c.enabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Pixels per canvas unit: from the <see cref="CanvasScaler"/> on the same object, else 1.</summary>
    public float scaleFactor
    {
        get
        {
            CanvasScaler? scaler = kivoObject.GetComponent<CanvasScaler>();
            if (scaler is null || !scaler.enabled)
            {
                return 1f;
            }

            Vector2 screen = RectTransform.ScreenSize(kivoObject);
            return scaler.ScaleFactorFor(screen.x, screen.y);
        }
    }

    /// <summary>The nearest root canvas at or above an object, or null.</summary>
    public static Canvas? RootCanvasOf(KivoObject o)
    {
        Canvas? found = null;
        for (KivoObject? p = o; p is not null; p = p.parent)
        {
            Canvas? c = p.GetComponent<Canvas>();
            if (c is not null && c.enabled)
            {
                found = c;
            }
        }

        return found;
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        worldCamera = context.Remap(worldCamera);
    }

    internal override void OnAttached() => kivoObject.transform.OnHierarchyChanged();

    internal override void OnEnabledChanged()
    {
        if (_owner is not null)
        {
            RectTransform.LayoutSubtree(_owner);
        }
    }
}
