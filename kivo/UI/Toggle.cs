namespace Kivo;

/// <summary>
/// An on/off control. A click flips it; in a <see cref="ToggleGroup"/> switching one on first switches the others off
/// (each change reported by its own <see cref="OnValueChanged"/>, the ones switched off first), and clicking the one
/// that is on does nothing unless the group allows switching off. <see cref="Graphic"/> (the check mark) is shown
/// only while on. <see cref="OnClick"/> hears every accepted click, the ones that change nothing included.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public KivoEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// Every click on the interactable toggle, sent before the click changes anything, so a listener still sees the
    /// value the toggle had (a click on the one that is on in a group changes nothing and is heard only here).
    /// </summary>
    public KivoEvent OnClick { get; private set; } = new();

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            UpdateGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (value is not null)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this, sendCallback: true);
                }
            }
        }
    }

    /// <summary>Setting it reports the change (and the group's other changes) through <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    /// <summary>Sets the value, and switches the group's others off, without reporting anything.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        OnClick.Invoke();
        if (_isOn && _group is not null && !_group.AllowSwitchOff)
        {
            return; // the one that is on stays on: nothing changes, nothing is reported
        }

        IsOn = !_isOn;
    }

    internal void Set(bool value, bool sendCallback)
    {
        if (_isOn == value)
        {
            return;
        }

        if (!value && _group is not null && !_group.AllowSwitchOff && !_group.Switching && !_group.AnyOtherOn(this))
        {
            return; // a group that does not allow switching off keeps one toggle on
        }

        if (value)
        {
            _group?.NotifyToggleOn(this, sendCallback);
        }

        _isOn = value;
        UpdateGraphic();
        if (sendCallback)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateGraphic()
    {
        if (_graphic is not null)
        {
            _graphic._fadeAlpha = _isOn ? 1f : 0f;
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateGraphic();
    }

    protected internal override void OnDestroy() => _group?.Unregister(this);

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        OnValueChanged = new KivoEvent<bool>();
        OnClick = new KivoEvent();
        _graphic = context.Remap(_graphic);
        ToggleGroup? group = context.Remap(_group);
        if (ReferenceEquals(group, _group))
        {
            group?.Register(this); // a group outside the cloned tree gains the clone as a member
        }

        _group = group; // a cloned group remaps its own member list
        UpdateGraphic();
    }
}
