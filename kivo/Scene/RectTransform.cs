using System.Numerics;

namespace Kivo;

/// <summary>
/// The placement of an object in its parent's rectangle. Local space has y growing upward. The anchors are
/// fractions of the parent's rectangle; the object's size is the anchors' span of the parent's size plus
/// <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> is the offset of the pivot from the anchor reference
/// point (the point between the anchors at the pivot's fractions). Local scale and the rotation about z (degrees,
/// counter-clockwise) apply about the pivot. A root canvas is placed by the screen instead (see <see cref="Canvas"/>);
/// world space is the window in pixels with the origin at the bottom left.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new Vector2(0.5f);
    private Vector2 _anchorMax = new Vector2(0.5f);
    private Vector2 _pivot = new Vector2(0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _localScale = Vector3.One;
    private Vector3 _euler;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin != value)
            {
                _anchorMin = value;
                OnGeometryChanged(sizeChanged: true, pivotChanged: false);
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax != value)
            {
                _anchorMax = value;
                OnGeometryChanged(sizeChanged: true, pivotChanged: false);
            }
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot != value)
            {
                _pivot = value;
                OnGeometryChanged(sizeChanged: false, pivotChanged: true);
            }
        }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                OnGeometryChanged(sizeChanged: true, pivotChanged: false);
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>The rotation about z in degrees (counter-clockwise, y up).</summary>
    public float LocalRotation
    {
        get => _euler.Z;
        set => _euler.Z = value;
    }

    /// <summary>Euler angles in degrees; only z affects placement (the scene is flat), x and y are kept as set.</summary>
    public Vector3 LocalEulerAngles
    {
        get => _euler;
        set => _euler = value;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            Vector2 delta = value - OffsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += (delta * (Vector2.One - _pivot));
            OnGeometryChanged(sizeChanged: true, pivotChanged: false);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            Vector2 delta = value - OffsetMax;
            _sizeDelta += delta;
            _anchoredPosition += (delta * _pivot);
            OnGeometryChanged(sizeChanged: true, pivotChanged: false);
        }
    }

    // ---- hierarchy shortcuts -----------------------------------------------------------------------------------

    /// <summary>The parent's transform (the scene root's for a top-level object), or null.</summary>
    public RectTransform? Parent => KivoObject.Parent?.Transform;

    public int ChildCount => KivoObject.ChildCount;

    public RectTransform GetChild(int index) => KivoObject.GetChild(index).Transform;

    public RectTransform? Find(string path) => KivoObject.Find(path)?.Transform;

    public bool SetParent(RectTransform? newParent, bool worldPositionStays = false) =>
        KivoObject.SetParent(newParent?.KivoObject, worldPositionStays);

    public int GetSiblingIndex() => KivoObject.GetSiblingIndex();

    public void SetSiblingIndex(int index) => KivoObject.SetSiblingIndex(index);

    public void SetAsLastSibling() => KivoObject.SetAsLastSibling();

    public void SetAsFirstSibling() => KivoObject.SetAsFirstSibling();

    // ---- geometry ----------------------------------------------------------------------------------------------

    /// <summary>The object's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out _, out Vector2 size, out _);
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get
        {
            if (Parent is null || IsRootCanvasSelf())
            {
                return LocalPositionIn(Vector2.Zero, Vector2.Zero);
            }

            Parent.Resolve(out _, out Vector2 parentSize, out _);
            return LocalPositionIn(parentSize, Parent._pivot);
        }
    }

    /// <summary>The local-to-world map (world = window pixels, origin bottom left).</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            Resolve(out Matrix3x2 world, out _, out _);
            return world;
        }
    }

    public Matrix3x2 WorldToLocalMatrix
    {
        get
        {
            Matrix3x2.Invert(LocalToWorldMatrix, out Matrix3x2 inverse);
            return inverse;
        }
    }

    /// <summary>The pivot's world position; setting it moves the anchored position.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorldMatrix);
        set
        {
            RectTransform? p = Parent;
            if (p is null || IsRootCanvasSelf())
            {
                _anchoredPosition += value - Vector2.Transform(Vector2.Zero, LocalToWorldMatrix);
                return;
            }

            Vector2 target = p.InverseTransformPoint(value);
            _anchoredPosition += target - LocalPosition;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);

    /// <summary>World to local; a degenerate (zero-scale) transform maps every point to the origin.</summary>
    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(LocalToWorldMatrix, out Matrix3x2 inverse) ? Vector2.Transform(world, inverse) : Vector2.Zero;

    /// <summary>The four corners of <see cref="Rect"/> in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        Rect r = Rect;
        corners[0] = new Vector2(r.XMin, r.YMin);
        corners[1] = new Vector2(r.XMin, r.YMax);
        corners[2] = new Vector2(r.XMax, r.YMax);
        corners[3] = new Vector2(r.XMax, r.YMin);
    }

    /// <summary>The four corners in world space (pixels), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Resolve(out Matrix3x2 world, out Vector2 size, out _);
        WorldCorners(world, size, _pivot, corners);
    }

    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the world corners (the exact rectangle when nothing rotates).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return Bounds(c);
        }
    }

    internal static void WorldCorners(in Matrix3x2 world, Vector2 size, Vector2 pivot, Span<Vector2> corners)
    {
        float x0 = -pivot.X * size.X;
        float y0 = -pivot.Y * size.Y;
        float x1 = x0 + size.X;
        float y1 = y0 + size.Y;
        corners[0] = Vector2.Transform(new Vector2(x0, y0), world);
        corners[1] = Vector2.Transform(new Vector2(x0, y1), world);
        corners[2] = Vector2.Transform(new Vector2(x1, y1), world);
        corners[3] = Vector2.Transform(new Vector2(x1, y0), world);
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The pivot's position in a parent rectangle of the given size and pivot.</summary>
    internal Vector2 LocalPositionIn(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 reference = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return new Vector2(
            ((reference.X - parentPivot.X) * parentSize.X) + _anchoredPosition.X,
            ((reference.Y - parentPivot.Y) * parentSize.Y) + _anchoredPosition.Y);
    }

    /// <summary>The size inside a parent rectangle of the given size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => new(
        ((_anchorMax.X - _anchorMin.X) * parentSize.X) + _sizeDelta.X,
        ((_anchorMax.Y - _anchorMin.Y) * parentSize.Y) + _sizeDelta.Y);

    /// <summary>The local-to-parent map inside a parent rectangle of the given size and pivot.</summary>
    internal Matrix3x2 LocalToParent(Vector2 parentSize, Vector2 parentPivot) =>
        Transform2D.TRS(LocalPositionIn(parentSize, parentPivot), _euler.Z, new Vector2(_localScale.X, _localScale.Y));

    /// <summary>
    /// The world map and size of this object, walking up once. <paramref name="inCanvas"/> tells whether the object
    /// is a canvas or lies under one.
    /// </summary>
    internal void Resolve(out Matrix3x2 world, out Vector2 size, out bool inCanvas)
    {
        KivoObject owner = KivoObject;
        if (owner._isSceneRoot)
        {
            world = Matrix3x2.Identity;
            size = ScreenSize(owner);
            inCanvas = false;
            return;
        }

        KivoObject? p = owner._parent;
        bool parentInCanvas = false;
        Matrix3x2 parentWorld = Matrix3x2.Identity;
        Vector2 parentSize = Vector2.Zero;
        Vector2 parentPivot = Vector2.Zero;
        if (p is not null)
        {
            p.Transform.Resolve(out parentWorld, out parentSize, out parentInCanvas);
            parentPivot = p.Transform._pivot;
        }

        Canvas? canvas = parentInCanvas ? null : owner.GetComponent<Canvas>();
        if (canvas is not null && canvas.Enabled)
        {
            Vector2 screen = ScreenSize(owner);
            float scale = canvas.ScaleFactor;
            size = screen / scale;
            world = Transform2D.TRS((_pivot * screen), 0f, new Vector2(scale, scale));
            inCanvas = true;
            return;
        }

        size = SizeIn(parentSize);
        world = p is null ? LocalToParent(Vector2.Zero, Vector2.Zero) : LocalToParent(parentSize, parentPivot) * parentWorld;
        inCanvas = parentInCanvas;
    }

    /// <summary>True when this object carries an enabled canvas and no ancestor does.</summary>
    internal bool IsRootCanvasSelf()
    {
        Canvas? canvas = KivoObject.GetComponent<Canvas>();
        return canvas is not null && canvas.Enabled && canvas.IsRootCanvas;
    }

    internal static Vector2 ScreenSize(KivoObject o)
    {
        Scene? s = o._scene;
        return s is null ? new Vector2(Scene.DefaultWidth, Scene.DefaultHeight) : new Vector2(s.ScreenWidth, s.ScreenHeight);
    }

    /// <summary>Copies every local value (used by Instantiate).</summary>
    internal void CopyFrom(RectTransform source)
    {
        _anchorMin = source._anchorMin;
        _anchorMax = source._anchorMax;
        _pivot = source._pivot;
        _anchoredPosition = source._anchoredPosition;
        _sizeDelta = source._sizeDelta;
        _localScale = source._localScale;
        _euler = source._euler;
    }

    /// <summary>Sets what a layout group drives, without asking the parent's group to lay out again.</summary>
    internal void SetDrivenByLayout(Vector2 anchor, Vector2 size, Vector2 anchored)
    {
        bool sizeChanged = _anchorMin != anchor || _anchorMax != anchor || _sizeDelta != size;
        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = size;
        _anchoredPosition = anchored;
        if (sizeChanged)
        {
            LayoutSubtree(KivoObject);
        }
    }

    /// <summary>The object moved to another parent: sizes under stretched anchors may differ now.</summary>
    internal void OnHierarchyChanged() => LayoutSubtree(KivoObject);

    private void OnGeometryChanged(bool sizeChanged, bool pivotChanged)
    {
        if (_owner is null)
        {
            return;
        }

        if (sizeChanged)
        {
            LayoutSubtree(_owner);
        }

        // A grid drives its children's anchors and sizes and places them by their pivots.
        if (sizeChanged || pivotChanged)
        {
            _owner._parent?.OnChildrenChanged();
        }
    }

    /// <summary>Lays out every enabled layout group of the subtree again, parents first.</summary>
    internal static void LayoutSubtree(KivoObject o)
    {
        foreach (Component c in o._components)
        {
            if (c is GridLayoutGroup g)
            {
                g.SetDirty();
            }
        }

        for (int i = 0; i < o._children.Count; i++)
        {
            LayoutSubtree(o._children[i]);
        }
    }
}
