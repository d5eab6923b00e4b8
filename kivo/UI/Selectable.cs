namespace Kivo;

/// <summary>How a control shows its state.</summary>
public enum Transition
{
    None,

    /// <summary>Tints the target graphic with the colour of the state.</summary>
    ColorTint,

    /// <summary>Shows the sprite of the state on the target image (the image's own sprite when normal).</summary>
    SpriteSwap,
}

/// <summary>The visual state of a control.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}

/// <summary>
/// The base of controls: interactable flag, hover / press / selection state and its transition on the target graphic.
/// A control that is not interactable receives no pointer or selection event at all (the event system skips it,
/// and the event goes no further up the tree).
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;
    private bool _selected;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (!value)
            {
                _pressed = false;
                _hovered = false;
            }

            ApplyState();
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    /// <summary>The graphic the transition acts on; when null at Awake, the first graphic of the object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public SpriteState SpriteState { get; set; }

    public bool IsHovered => _hovered;

    public bool IsPressed => _pressed;

    public SelectionState CurrentState =>
        !_interactable ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : _selected ? SelectionState.Selected
        : SelectionState.Normal;

    /// <summary>Interactable and active and enabled: the event system only talks to such controls.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        ApplyState();
    }

    public virtual void OnSelect(PointerEventData eventData)
    {
        _selected = true;
        ApplyState();
    }

    public virtual void OnDeselect(PointerEventData eventData)
    {
        _selected = false;
        ApplyState();
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        ApplyState();
    }

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        ApplyState();
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        TargetGraphic = context.Remap(TargetGraphic);
        _hovered = _pressed = _selected = false;
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void ApplyState()
    {
        Graphic? target = TargetGraphic ?? (_owner is null ? null : GetComponent<Graphic>());
        if (target is null)
        {
            return;
        }

        SelectionState state = CurrentState;
        switch (Transition)
        {
            case Transition.ColorTint:
                ColorBlock cb = Colors;
                Color tint = state switch
                {
                    SelectionState.Highlighted => cb.HighlightedColor,
                    SelectionState.Pressed => cb.PressedColor,
                    SelectionState.Selected => cb.SelectedColor,
                    SelectionState.Disabled => cb.DisabledColor,
                    _ => cb.NormalColor,
                };
                float m = cb.ColorMultiplier;
                target._tint = new Color(MathF.Min(1f, tint.R * m), MathF.Min(1f, tint.G * m), MathF.Min(1f, tint.B * m), MathF.Min(1f, tint.A * m));
                break;
            case Transition.SpriteSwap:
                target._tint = Color.White;
                if (target is Image image)
                {
                    SpriteState ss = SpriteState;
                    image.OverrideSprite = state switch
                    {
                        SelectionState.Highlighted => ss.HighlightedSprite,
                        SelectionState.Pressed => ss.PressedSprite,
                        SelectionState.Selected => ss.SelectedSprite,
                        SelectionState.Disabled => ss.DisabledSprite,
                        _ => null,
                    };
                }

                break;
            default:
                target._tint = Color.White;
                break;
        }
    }
}
