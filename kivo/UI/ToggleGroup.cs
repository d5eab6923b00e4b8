namespace Kivo;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="AllowSwitchOff"/>, once one is on).</summary>
public sealed class ToggleGroup : Component
{
    private List<Toggle> _toggles = [];

    public bool AllowSwitchOff { get; set; }

    internal bool Switching { get; private set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (Toggle t in _toggles)
        {
            if (t.IsOn && !t.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn && !t.IsDestroyed);

    /// <summary>Switches every toggle off (reporting each change) when switching off is allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = AllowSwitchOff;
        AllowSwitchOff = true;
        try
        {
            foreach (Toggle t in _toggles.ToArray())
            {
                t.Set(false, sendCallback);
            }
        }
        finally
        {
            AllowSwitchOff = old;
        }
    }

    internal bool AnyOtherOn(Toggle except) => _toggles.Any(t => t != except && t.IsOn && !t.IsDestroyed);

    internal void Register(Toggle t)
    {
        if (!_toggles.Contains(t))
        {
            _toggles.Add(t);
        }
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    /// <summary>Switches off every other toggle before <paramref name="on"/> is switched on.</summary>
    internal void NotifyToggleOn(Toggle on, bool sendCallback)
    {
        Switching = true;
        try
        {
            foreach (Toggle t in _toggles.ToArray())
            {
                if (t != on && t.IsOn)
                {
                    t.Set(false, sendCallback);
                }
            }
        }
        finally
        {
            Switching = false;
        }
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        var members = new List<Toggle>();
        foreach (Toggle t in _toggles)
        {
            Toggle clone = context.Remap(t)!;
            if (!ReferenceEquals(clone, t))
            {
                members.Add(clone); // members outside the cloned tree stay with the original group
            }
        }

        _toggles = members;
    }
}
