using System.Diagnostics.CodeAnalysis;

namespace Kivo;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="KivoObject"/>.
/// Lifecycle: <see cref="Awake"/> once, the first time the object is active in a scene's hierarchy;
/// <see cref="OnEnable"/> / <see cref="OnDisable"/> whenever the component starts or stops being enabled on such an
/// object; <see cref="Start"/> once before its first <see cref="Update"/>; <see cref="Update"/> once per frame while
/// Enabled; <see cref="OnDestroy"/> when it or its object is destroyed (only after an Awake). Objects outside a scene
/// (templates) never run hooks. An exception in a hook is logged and does not stop the frame.
/// <para>
/// Every member of every component type is kept in a trimmed build, since the scene looks at them by reflection:
/// templates set public members by name, clones remap their references and the asset walk follows their fields.
/// </para>
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    internal KivoObject? _owner;
    internal bool _awoken;
    internal bool _enableCalled;
    internal bool _started;
    internal bool _destroyed;
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public KivoObject KivoObject => _owner ?? throw new InvalidOperationException("The component is not attached to an object.");

    public RectTransform Transform => KivoObject.Transform;

    public string Name => KivoObject.Name;

    /// <summary>A disabled component gets no Update, is not drawn and receives no events.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_owner is not null)
            {
                Lifecycle.Refresh(this);
                OnEnabledChanged();
            }
        }
    }

    /// <summary>Enabled, attached to an object active in its hierarchy and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !_destroyed && _owner is not null && _owner.ActiveInHierarchy;

    public bool IsDestroyed => _destroyed;

    public T? GetComponent<T>()
        where T : class => _owner?.GetComponent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Start()
    {
    }

    /// <summary>Once per frame, with the frame's length in seconds.</summary>
    protected internal virtual void Update(float deltaTime)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>
    /// Called on a fresh clone made by <see cref="KivoObject.Instantiate"/>, after every object and component of the
    /// cloned tree exists. The clone starts as a field-by-field copy of the original: override this to give it its own
    /// copies of mutable members (lists, events) and to remap references into the clone with
    /// <see cref="CloneContext.Remap{T}"/>. Always call the base.
    /// </summary>
    protected internal virtual void OnCloned(CloneContext context)
    {
    }

    /// <summary>Called after <see cref="Enabled"/> changed (layout and masks use it).</summary>
    internal virtual void OnEnabledChanged()
    {
    }

    /// <summary>Called when the component was attached to an object (before any lifecycle hook).</summary>
    internal virtual void OnAttached()
    {
    }

    /// <summary>A field-by-field copy without lifecycle state, not attached to any object.</summary>
    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy._awoken = false;
        copy._enableCalled = false;
        copy._started = false;
        copy._destroyed = false;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {(_owner is null ? "(none)" : _owner.Name)}";
}
