namespace Kivo;

/// <summary>
/// The placement of an object in its parent's rectangle. Local space has y growing upward. The anchors are
/// fractions of the parent's rectangle; the object's size is the anchors' span of the parent's size plus
/// <see cref="sizeDelta"/>; <see cref="anchoredPosition"/> is the offset of the pivot from the anchor reference
/// point (the point between the anchors at the pivot's fractions). Local scale and the rotation about z (degrees,
/// counter-clockwise) apply about the pivot. A root canvas is placed by the screen instead (see <see cref="Canvas"/>);
/// world space is the window in pixels with the origin at the bottom left.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = Vector2.half;
    private Vector2 _anchorMax = Vector2.half;
    private Vector2 _pivot = Vector2.half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector3 _localScale = Vector3.one;
    private Vector3 _euler;

    public Vector2 anchorMin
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

    public Vector2 anchorMax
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

    public Vector2 pivot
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

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    public Vector2 sizeDelta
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

    public Vector3 localScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>The rotation about z in degrees (counter-clockwise, y up).</summary>
    public float localRotation
    {
        get => _euler.z;
        set => _euler.z = value;
    }

    /// <summary>Euler angles in degrees; only z affects placement (the scene is flat), x and y are kept as set.</summary>
    public Vector3 localEulerAngles
    {
        get => _euler;
        set => _euler = value;
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => _anchoredPosition - Vector2.Scale(_sizeDelta, _pivot);
        set
        {
            Vector2 delta = value - offsetMin;
            _sizeDelta -= delta;
            _anchoredPosition += Vector2.Scale(delta, Vector2.one - _pivot);
            OnGeometryChanged(sizeChanged: true, pivotChanged: false);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => _anchoredPosition + Vector2.Scale(_sizeDelta, Vector2.one - _pivot);
        set
        {
            Vector2 delta = value - offsetMax;
            _sizeDelta += delta;
            _anchoredPosition += Vector2.Scale(delta, _pivot);
            OnGeometryChanged(sizeChanged: true, pivotChanged: false);
        }
    }

    // ---- hierarchy shortcuts -----------------------------------------------------------------------------------

    /// <summary>The parent's transform (the scene root's for a top-level object), or null.</summary>
    public RectTransform? parent => kivoObject.parent?.transform;

    public int childCount => kivoObject.childCount;

    public RectTransform GetChild(int index) => kivoObject.GetChild(index).transform;

    public RectTransform? Find(string path) => kivoObject.Find(path)?.transform;

    public bool SetParent(RectTransform? newParent, bool worldPositionStays = false) =>
        kivoObject.SetParent(newParent?.kivoObject, worldPositionStays);

    public int GetSiblingIndex() => kivoObject.GetSiblingIndex();

    public void SetSiblingIndex(int index) => kivoObject.SetSiblingIndex(index);

    public void SetAsLastSibling() => kivoObject.SetAsLastSibling();

    public void SetAsFirstSibling() => kivoObject.SetAsFirstSibling();

    // ---- geometry ----------------------------------------------------------------------------------------------

    /// <summary>The object's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            Resolve(out _, out Vector2 size, out _);
            return new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector2 localPosition
    {
        get
        {
            if (parent is null || IsRootCanvasSelf())
            {
                return LocalPositionIn(Vector2.zero, Vector2.zero);
            }

            parent.Resolve(out _, out Vector2 parentSize, out _);
            return LocalPositionIn(parentSize, parent._pivot);
        }
    }

    /// <summary>The local-to-world map (world = window pixels, origin bottom left).</summary>
    public Affine2D localToWorldMatrix
    {
        get
        {
            Resolve(out Affine2D world, out _, out _);
            return world;
        }
    }

    public Affine2D worldToLocalMatrix
    {
        get
        {
            localToWorldMatrix.TryInvert(out Affine2D inverse);
            return inverse;
        }
    }

    /// <summary>The pivot's world position; setting it moves the anchored position.</summary>
    public Vector2 position
    {
        get => localToWorldMatrix.MultiplyPoint(Vector2.zero);
        set
        {
            RectTransform? p = parent;
            if (p is null || IsRootCanvasSelf())
            {
                _anchoredPosition += value - localToWorldMatrix.MultiplyPoint(Vector2.zero);
                return;
            }

            Vector2 target = p.InverseTransformPoint(value);
            _anchoredPosition += target - localPosition;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => localToWorldMatrix.MultiplyPoint(local);

    /// <summary>World to local; a degenerate (zero-scale) transform maps every point to the origin.</summary>
    public Vector2 InverseTransformPoint(Vector2 world) =>
        localToWorldMatrix.TryInvert(out Affine2D inverse) ? inverse.MultiplyPoint(world) : Vector2.zero;

    /// <summary>The four corners of <see cref="rect"/> in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Span<Vector2> corners)
    {
        Rect r = rect;
        corners[0] = new Vector2(r.xMin, r.yMin);
        corners[1] = new Vector2(r.xMin, r.yMax);
        corners[2] = new Vector2(r.xMax, r.yMax);
        corners[3] = new Vector2(r.xMax, r.yMin);
    }

    /// <summary>The four corners in world space (pixels), in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        Resolve(out Affine2D world, out Vector2 size, out _);
        WorldCorners(world, size, _pivot, corners);
    }

    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned bounds of the world corners (the exact rectangle when nothing rotates).</summary>
    public Rect worldRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetWorldCorners(c);
            return Bounds(c);
        }
    }

    internal static void WorldCorners(in Affine2D world, Vector2 size, Vector2 pivot, Span<Vector2> corners)
    {
        float x0 = -pivot.x * size.x;
        float y0 = -pivot.y * size.y;
        float x1 = x0 + size.x;
        float y1 = y0 + size.y;
        corners[0] = world.MultiplyPoint(new Vector2(x0, y0));
        corners[1] = world.MultiplyPoint(new Vector2(x0, y1));
        corners[2] = world.MultiplyPoint(new Vector2(x1, y1));
        corners[3] = world.MultiplyPoint(new Vector2(x1, y0));
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        float x0 = MathF.Min(MathF.Min(c[0].x, c[1].x), MathF.Min(c[2].x, c[3].x));
        float x1 = MathF.Max(MathF.Max(c[0].x, c[1].x), MathF.Max(c[2].x, c[3].x));
        float y0 = MathF.Min(MathF.Min(c[0].y, c[1].y), MathF.Min(c[2].y, c[3].y));
        float y1 = MathF.Max(MathF.Max(c[0].y, c[1].y), MathF.Max(c[2].y, c[3].y));
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The pivot's position in a parent rectangle of the given size and pivot.</summary>
    internal Vector2 LocalPositionIn(Vector2 parentSize, Vector2 parentPivot)
    {
        Vector2 reference = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return new Vector2(
            ((reference.x - parentPivot.x) * parentSize.x) + _anchoredPosition.x,
            ((reference.y - parentPivot.y) * parentSize.y) + _anchoredPosition.y);
    }

    /// <summary>The size inside a parent rectangle of the given size.</summary>
    internal Vector2 SizeIn(Vector2 parentSize) => new(
        ((_anchorMax.x - _anchorMin.x) * parentSize.x) + _sizeDelta.x,
        ((_anchorMax.y - _anchorMin.y) * parentSize.y) + _sizeDelta.y);

    /// <summary>The local-to-parent map inside a parent rectangle of the given size and pivot.</summary>
    internal Affine2D LocalToParent(Vector2 parentSize, Vector2 parentPivot) =>
        Affine2D.TRS(LocalPositionIn(parentSize, parentPivot), _euler.z, new Vector2(_localScale.x, _localScale.y));

    /// <summary>
    /// The world map and size of this object, walking up once. <paramref name="inCanvas"/> tells whether the object
    /// is a canvas or lies under one.
    /// </summary>
    internal void Resolve(out Affine2D world, out Vector2 size, out bool inCanvas)
    {
        KivoObject owner = kivoObject;
        if (owner._isSceneRoot)
        {
            world = Affine2D.identity;
            size = ScreenSize(owner);
            inCanvas = false;
            return;
        }

        KivoObject? p = owner._parent;
        bool parentInCanvas = false;
        Affine2D parentWorld = Affine2D.identity;
        Vector2 parentSize = Vector2.zero;
        Vector2 parentPivot = Vector2.zero;
        if (p is not null)
        {
            p.transform.Resolve(out parentWorld, out parentSize, out parentInCanvas);
            parentPivot = p.transform._pivot;
        }

        Canvas? canvas = parentInCanvas ? null : owner.GetComponent<Canvas>();
        if (canvas is not null && canvas.enabled)
        {
            Vector2 screen = ScreenSize(owner);
            float scale = canvas.scaleFactor;
            size = screen / scale;
            world = Affine2D.TRS(Vector2.Scale(_pivot, screen), 0f, new Vector2(scale, scale));
            inCanvas = true;
            return;
        }

        size = SizeIn(parentSize);
        world = p is null ? LocalToParent(Vector2.zero, Vector2.zero) : parentWorld * LocalToParent(parentSize, parentPivot);
        inCanvas = parentInCanvas;
    }

    /// <summary>True when this object carries an enabled canvas and no ancestor does.</summary>
    internal bool IsRootCanvasSelf()
    {
        Canvas? canvas = kivoObject.GetComponent<Canvas>();
        return canvas is not null && canvas.enabled && canvas.isRootCanvas;
    }

    internal static Vector2 ScreenSize(KivoObject o)
    {
        Scene? s = o._scene;
        return s is null ? new Vector2(Scene.DefaultWidth, Scene.DefaultHeight) : new Vector2(s.screenWidth, s.screenHeight);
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
            LayoutSubtree(kivoObject);
        }
    }

    /// <summary>The object moved to another parent: sizes under stretched anchors may differ now.</summary>
    internal void OnHierarchyChanged() => LayoutSubtree(kivoObject);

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
