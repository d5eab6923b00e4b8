using System.Numerics;

namespace Kivo;

/// <summary>
/// Places the active children of its object in a grid of equal cells. Each child's anchors are set to the top-left
/// corner of the group's rectangle (0, 1), its size to <see cref="CellSize"/> and its anchored position to where its
/// pivot falls in its cell (x to the right, y upward, so rows below the first have negative y). The layout runs
/// immediately whenever a child is added, removed, moved, activated or deactivated, or a setting or the group's size
/// changes, so positions read back in the same frame are already laid out. A disabled group leaves its children alone.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private GridAxis _startAxis;
    private TextAnchor _childAlignment;
    private GridConstraint _constraint;
    private int _constraintCount = 2;
    private RectOffset _padding;
    private bool _laying;
    private List<RectTransform> _items = [];

    public Vector2 CellSize
    {
        get => _cellSize;
        set => Set(ref _cellSize, value);
    }

    public Vector2 Spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public GridCorner StartCorner
    {
        get => _startCorner;
        set => Set(ref _startCorner, value);
    }

    /// <summary>Horizontal fills rows first, vertical fills columns first.</summary>
    public GridAxis StartAxis
    {
        get => _startAxis;
        set => Set(ref _startAxis, value);
    }

    /// <summary>Where the block of cells sits inside the padded rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => _childAlignment;
        set => Set(ref _childAlignment, value);
    }

    public GridConstraint Constraint
    {
        get => _constraint;
        set => Set(ref _constraint, value);
    }

    /// <summary>Columns (fixed column count) or rows (fixed row count); at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => Set(ref _constraintCount, Math.Max(1, value));
    }

    public RectOffset Padding
    {
        get => _padding;
        set => Set(ref _padding, value);
    }

    /// <summary>Lays the children out now (when enabled).</summary>
    public void SetDirty()
    {
        if (!Enabled || _laying || _owner is null || _destroyed)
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
        KivoObject owner = KivoObject;
        List<RectTransform> items = _items;
        items.Clear();
        foreach (KivoObject child in owner._children)
        {
            if (child.ActiveSelf && !child._destroyed)
            {
                items.Add(child.Transform);
            }
        }

        int n = items.Count;
        if (n == 0)
        {
            return;
        }

        Vector2 size = owner.Transform.Rect.Size;
        float stepX = _cellSize.X + _spacing.X;
        float stepY = _cellSize.Y + _spacing.Y;
        int cellCountX;
        int cellCountY;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cellCountX = _constraintCount;
                cellCountY = CeilDiv(n, cellCountX);
                break;
            case GridConstraint.FixedRowCount:
                cellCountY = _constraintCount;
                cellCountX = CeilDiv(n, cellCountY);
                break;
            default:
                cellCountX = stepX <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.X - _padding.Horizontal + _spacing.X + 0.001f) / stepX));
                cellCountY = stepY <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((size.Y - _padding.Vertical + _spacing.Y + 0.001f) / stepY));
                break;
        }

        int perMainAxis;
        int actualX;
        int actualY;
        if (_startAxis == GridAxis.Horizontal)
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

        float requiredX = (actualX * _cellSize.X) + ((actualX - 1) * _spacing.X);
        float requiredY = (actualY * _cellSize.Y) + ((actualY - 1) * _spacing.Y);
        int align = (int)_childAlignment;
        float startX = _padding.Left + ((size.X - requiredX - _padding.Horizontal) * (align % 3) * 0.5f);
        float startY = _padding.Top + ((size.Y - requiredY - _padding.Vertical) * (align / 3) * 0.5f);
        bool fromRight = _startCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        var topLeft = new Vector2(0f, 1f);
        for (int i = 0; i < n; i++)
        {
            int px = _startAxis == GridAxis.Horizontal ? i % perMainAxis : i / perMainAxis;
            int py = _startAxis == GridAxis.Horizontal ? i / perMainAxis : i % perMainAxis;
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
            Vector2 pivot = t.Pivot;
            var anchored = new Vector2(left + (_cellSize.X * pivot.X), -(top + (_cellSize.Y * (1f - pivot.Y))));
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

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        _items = [];
        _laying = false;
    }

    internal override void OnAttached() => SetDirty();

    internal override void OnEnabledChanged() => SetDirty();
}
