using System.Numerics;

namespace Kivo;

/// <summary>How a canvas scaler turns the window size into pixels per canvas unit.</summary>
public enum ScaleMode
{
    /// <summary>One unit is <see cref="CanvasScaler.ScaleFactor"/> pixels whatever the window.</summary>
    ConstantPixelSize,

    /// <summary>Scale with the window relative to <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>Which ratio of window to reference size a screen-size scaler uses.</summary>
public enum ScreenMatchMode
{
    /// <summary>The smaller of the width and height ratios: the whole reference area fits in the window.</summary>
    Expand,

    /// <summary>The larger of the two ratios: the reference area covers the window.</summary>
    Shrink,

    /// <summary>A logarithmic blend of the two ratios by <see cref="CanvasScaler.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// Sets the scale of the root canvas on the same object. By default the canvas is 1366 × 768 units scaled to the
/// window by the smaller of the two ratios, so the reference area always fits whole.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(Scene.DefaultWidth, Scene.DefaultHeight);
    private ScaleMode _uiScaleMode = ScaleMode.ScaleWithScreenSize;
    private ScreenMatchMode _screenMatchMode = ScreenMatchMode.Expand;
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;

    public ScaleMode UiScaleMode
    {
        get => _uiScaleMode;
        set => Set(ref _uiScaleMode, value);
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set => Set(ref _referenceResolution, value);
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set => Set(ref _screenMatchMode, value);
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => Set(ref _matchWidthOrHeight, value);
    }

    /// <summary>The factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set => Set(ref _scaleFactor, value);
    }

    /// <summary>Pixels per unit for a window of the given size (single precision, as the screens compute it).</summary>
    public float ScaleFactorFor(float width, float height)
    {
        if (_uiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return _scaleFactor > 0f ? _scaleFactor : 1f;
        }

        if (_referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
        {
            return 1f;
        }

        float rw = width / _referenceResolution.X;
        float rh = height / _referenceResolution.Y;
        float s = _screenMatchMode switch
        {
            ScreenMatchMode.Shrink => MathF.Max(rw, rh),
            ScreenMatchMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(rw), MathF.Log2(rh), Math.Clamp(_matchWidthOrHeight, 0f, 1f))),
            _ => MathF.Min(rw, rh),
        };
        return s > 0f && float.IsFinite(s) ? s : 1f;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (_owner is not null)
        {
            RectTransform.LayoutSubtree(_owner);
        }
    }

    internal override void OnAttached() => RectTransform.LayoutSubtree(KivoObject);

    internal override void OnEnabledChanged()
    {
        if (_owner is not null)
        {
            RectTransform.LayoutSubtree(_owner);
        }
    }
}
