namespace Kivo;

/// <summary>
/// Places the active children of its object in a grid of equal cells. Each child's anchors are set to the top-left
/// corner of the group's rectangle (0, 1), its size to <see cref="cellSize"/> and its anchored position to where its
/// pivot falls in its cell (x to the right, y upward, so rows below the first have negative y). The layout runs
/// immediately whenever a child is added, removed, moved, activated or deactivated, or a setting or the group's size
/// changes, so positions read back in the same frame are already laid out. A disabled group leaves its children alone.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        Horizontal,
        Vertical,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private Corner _startCorner;
    private Axis _startAxis;
    private TextAnchor _childAlignment;
    private Constraint _constraint;
    private int _constraintCount = 2;
    private RectOffset _padding;
    private bool _laying;

    public Vector2 cellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public Corner startCorner
    {
        get => _startCorner;
        set => Set(ref _startCorner, value);
    }

    /// <summary>Horizontal fills rows first, vertical fills columns first.</summary>
    public Axis startAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    /// <summary>Where the block of cells sits inside the padded rectangle.</summary>
    public TextAnchor childAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public Constraint constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>Columns (fixed column count) or rows (fixed row count); at least 1.</summary>
    public int constraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    public RectOffset padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Lays the children out now (when enabled).</summary>
    public void SetDirty()
    {
        if (!enabled || _laying || _owner is null || _destroyed)
        {
            return;
        }

        _laying = true;
        try
        {
            Layout();
        }
        finally
        {
            _laying = false;
        }
    }

    private void Layout()
    {
        KivoObject owner = kivoObject;
        var items = new List<RectTransform>(owner._children.Count);
        foreach (KivoObject child in owner._children)
        {
            if (child.activeSelf && !child._destroyed)
            {
                items.Add(child.transform);
            }
        }

        int n = items.Count;
        if (n == 0)
        {
            return;
        }

        Vector2 size = owner.transform.rect.size;
        float stepX = _cellSize.x + _spacing.x;
        float stepY = _cellSize.y + _spacing.y;
        int cellCountX;
        int cellCountY;
        switch (_constraint)
        {
            case Constraint.FixedColumnCount:
                cellCountX = _constraintCount;
                cellCountY = CeilDiv(n, cellCountX);
                break;
            case Constraint.FixedRowCount:
                cellCountY = _constraintCount;
                cellCountX = CeilDiv(n, cellCountY);
                break;
            default:
                cellCountX = stepX <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.x - _padding.horizontal + _spacing.x + 0.001f) / stepX));
                cellCountY = stepY <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.y - _padding.vertical + _spacing.y + 0.001f) / stepY));
                break;
        }

        int perMainAxis;
        int actualX;
        int actualY;
        if (_startAxis == Axis.Horizontal)
        {
            perMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, n);
            actualY = Math.Clamp(cellCountY, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, n);
            actualX = Math.Clamp(cellCountX, 1, CeilDiv(n, perMainAxis));
        }

        float requiredX = (actualX * _cellSize.x) + ((actualX - 1) * _spacing.x);
        float requiredY = (actualY * _cellSize.y) + ((actualY - 1) * _spacing.y);
        int align = (int)_childAlignment;
        float startX = _padding.left + ((size.x - requiredX - _padding.horizontal) * (align % 3) * 0.5f);
        float startY = _padding.top + ((size.y - requiredY - _padding.vertical) * (align / 3) * 0.5f);
        bool fromRight = _startCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = _startCorner is Corner.LowerLeft or Corner.LowerRight;
        var topLeft = new Vector2(0f, 1f);
        for (int i = 0; i < n; i++)
        {
            int px = _startAxis == Axis.Horizontal ? i % perMainAxis : i / perMainAxis;
            int py = _startAxis == Axis.Horizontal ? i / perMainAxis : i % perMainAxis;
            if (fromRight)
            {
                px = actualX - 1 - px;
            }

            if (fromBottom)
            {
                py = actualY - 1 - py;
            }

            RectTransform t = items[i];
            float left = startX + (stepX * px);
            float top = startY + (stepY * py);
            Vector2 pivot = t.pivot;
            var anchored = new Vector2(left + (_cellSize.x * pivot.x), -(top + (_cellSize.y * (1f - pivot.y))));
            t.SetDrivenByLayout(topLeft, _cellSize, anchored);
        }
    }

    private static int CeilDiv(int a, int b) => b <= 0 ? 1 : Math.Max(1, (a + b - 1) / b);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        SetDirty();
    }

    internal override void OnAttached() => SetDirty();

    internal override void OnEnabledChanged() => SetDirty();
}
