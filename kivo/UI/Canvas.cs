using System.Numerics;

namespace Kivo;

/// <summary>
/// A canvas: the root of a tree of UI drawn together. A root canvas (no enabled canvas above it) covers the whole
/// window whatever its parent: its rectangle is the window size divided by <see cref="ScaleFactor"/>, its pivot sits
/// at the matching point of the window and its units are <see cref="ScaleFactor"/> pixels. Root canvases are drawn
/// in ascending <see cref="SortingOrder"/> (scene order among equals); a nested canvas is drawn with its parent's.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The camera that renders this canvas (kept for the screens; drawing always fills the window).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>True when no ancestor carries an enabled canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (KivoObject? o = KivoObject.Parent; o is not null; o = o.Parent)
            {
                Canvas? c = o.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Pixels per canvas unit: from the <see cref="CanvasScaler"/> on the same object, else 1.</summary>
    public float ScaleFactor
    {
        get
        {
            CanvasScaler? scaler = KivoObject.GetComponent<CanvasScaler>();
            if (scaler is null || !scaler.Enabled)
            {
                return 1f;
            }

            Vector2 screen = RectTransform.ScreenSize(KivoObject);
            return scaler.ScaleFactorFor(screen.X, screen.Y);
        }
    }

    /// <summary>The nearest root canvas at or above an object, or null.</summary>
    public static Canvas? RootCanvasOf(KivoObject o)
    {
        Canvas? found = null;
        for (KivoObject? p = o; p is not null; p = p.Parent)
        {
            Canvas? c = p.GetComponent<Canvas>();
            if (c is not null && c.Enabled)
            {
                found = c;
            }
        }

        return found;
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        WorldCamera = context.Remap(WorldCamera);
    }

    internal override void OnAttached() => KivoObject.Transform.OnHierarchyChanged();

    internal override void OnEnabledChanged()
    {
        if (_owner is not null)
        {
            RectTransform.LayoutSubtree(_owner);
        }
    }
}
