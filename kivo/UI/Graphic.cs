namespace Kivo;

/// <summary>
/// Something a canvas draws in its object's rectangle: an <see cref="Image"/>, a <see cref="RawImage"/> or a
/// <see cref="Text"/>. A graphic with <see cref="RaycastTarget"/> set catches the pointer (even when transparent).
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    internal Color _tint = Color.White;
    internal float _fadeAlpha = 1f;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The blend material, or null for normal alpha blending.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// The colour drawn: <see cref="Color"/> times the tint a button transition applies, with the alpha a toggle's
    /// check mark fades by.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            Color c = _color * _tint;
            c.A *= _fadeAlpha;
            return c;
        }
    }

    /// <summary>The tint set by a <see cref="Selectable"/>'s colour transition (white when none).</summary>
    public Color TintColor => _tint;

    /// <summary>The root canvas this graphic is drawn by, or null when it is not under one.</summary>
    public Canvas? Canvas => _owner is null ? null : Canvas.RootCanvasOf(_owner);

    /// <summary>The rectangle drawn, in local space (the whole rectangle unless a subclass fits it).</summary>
    public virtual Rect GetDrawRect(Rect rect) => rect;
}
