using System.Numerics;

namespace Kivo;

/// <summary>
/// Routes the pointer to the UI of one scene. Each frame the host reports the pointer; the topmost raycast target
/// under it (draw order: canvases by sorting order, then tree order, later siblings on top) is the hit object.
/// Down, up, click, select and deselect go to the first object, from the hit object up through its ancestors, that
/// has an enabled handler for the event; enter and exit go to every object whose subtree the pointer enters or
/// leaves. Inactive objects, disabled components, graphics clipped away by a <see cref="RectMask"/> and controls that
/// are not interactable do not react. Up goes to the object that got the down; a click only follows when the
/// pointer is released over that same object.
/// </summary>
public sealed class EventSystem
{
    private readonly Scene _scene;
    private readonly RenderWalk _walk = new();
    private readonly List<DrawItem> _items = [];
    private readonly PointerEventData _data = new();
    private KivoObject? _hover;
    private KivoObject? _press;
    private KivoObject? _pressClick;
    private KivoObject? _selected;
    private List<KivoObject> _hoverChain = [];
    private List<KivoObject> _newChain = [];
    private Vector2 _lastPointer;
    private Vector2 _hoverSuspendedAt;
    private bool _hoverSuspended;

    internal EventSystem(Scene scene) => _scene = scene;

    /// <summary>When false, pointer events reach no UI (raw screen events still do).</summary>
    public bool Enabled { get; set; } = true;

    public KivoObject? CurrentSelected => Alive(_selected) ? _selected : null;

    /// <summary>The object under the pointer after the last frame, or null.</summary>
    public KivoObject? Hovered => Alive(_hover) ? _hover : null;

    /// <summary>
    /// True when the pointer is over a control that would act on a click: an enabled, interactable button or toggle
    /// on the hovered object or one of its ancestors (the window shows a pointing hand there).
    /// </summary>
    public bool PointerOverInteractable
    {
        get
        {
            // Read every frame by the window: walks the components in place rather than collecting them.
            for (KivoObject? o = Hovered; o is not null; o = o.Parent)
            {
                foreach (Component c in o.Components)
                {
                    if (c is Selectable { Interactable: true, IsActiveAndEnabled: true })
                    {
                        return true;
                    }
                }
            }

            return false;
        }
    }

    /// <summary>The object holding the current press, or null.</summary>
    public KivoObject? Pressed => Alive(_press) ? _press : null;

    /// <summary>The topmost raycast target at a window pixel (origin bottom left), or null.</summary>
    public KivoObject? Raycast(Vector2 pixel)
    {
        _walk.Collect(_scene, _items);
        return RaycastCollected(pixel);
    }

    /// <summary>Selects an object (deselecting the previous one), or clears the selection with null.</summary>
    public void SetSelected(KivoObject? o)
    {
        if (o == _selected)
        {
            return;
        }

        KivoObject? old = _selected;
        _selected = o;
        if (Alive(old))
        {
            Execute<IDeselectHandler>(old!, static (h, d) => h.OnDeselect(d));
        }

        if (Alive(o))
        {
            Execute<ISelectHandler>(o!, static (h, d) => h.OnSelect(d));
        }
    }

    /// <summary>
    /// One frame of pointer input: the position (window pixels, origin bottom left), whether the pointer is in the
    /// window, whether the button is held now, and the presses (true) and releases (false) since the last frame.
    /// </summary>
    internal void Process(Vector2 position, bool present, bool isDown, ReadOnlySpan<bool> ops, double time)
    {
        if (!Enabled)
        {
            return;
        }

        _data.Position = position;
        _data.ClickTime = time;
        _data.IsPressed = isDown;
        KivoObject? hit = null;
        if (present)
        {
            _walk.Collect(_scene, _items);
            hit = RaycastCollected(position);
        }

        _data.PointerCurrentRaycast = hit;
        _lastPointer = position;
        if (_hoverSuspended && (position != _hoverSuspendedAt || !present || ops.Length > 0))
        {
            _hoverSuspended = false;
        }

        if (!_hoverSuspended)
        {
            UpdateHover(hit);
        }

        foreach (bool press in ops)
        {
            if (press)
            {
                Press(hit, position);
            }
            else
            {
                Release(hit);
            }
        }
    }

    private KivoObject? RaycastCollected(Vector2 pixel, bool keyboard = false)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            DrawItem item = _items[i];
            if (item.Drawable is Graphic { RaycastTarget: true } && item.Canvas is not null && item.HitTest(pixel) &&
                !(keyboard && IsPointerOnly(item.Object)) && Accepts(item.Object, pixel))
            {
                return item.Object;
            }
        }

        return null;
    }

    private static bool IsPointerOnly(KivoObject o)
    {
        foreach (Component c in o.Components)
        {
            if (c is IPointerOnlyBlocker && c.IsActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The controls a click could reach now, in reading order (rows from the top, each from the left): interactable,
    /// active buttons and toggles whose centre is not covered by another raycast target (a dialog's darkening layer
    /// hides what lies under it, a fade's overlay everything). Targets marked <see cref="IPointerOnlyBlocker"/> do not
    /// cover.
    /// </summary>
    public List<Selectable> Reachable()
    {
        _walk.Collect(_scene, _items);
        var found = new List<(Selectable Control, Vector2 Centre)>();
        foreach (DrawItem item in _items)
        {
            if (item.Drawable is not Graphic { RaycastTarget: true } || item.Canvas is null ||
                FindHandler<IPointerClickHandler>(item.Object) is not { } owner)
            {
                continue;
            }

            Selectable? control = owner.GetComponent<Selectable>();
            if (control is null || !control.IsInteractable() || found.Exists(f => f.Control == control))
            {
                continue;
            }

            Vector2 centre = CentreOf(owner);
            if (FindHandler<IPointerClickHandler>(RaycastCollected(centre, keyboard: true)) == owner)
            {
                found.Add((control, centre));
            }
        }

        // World y grows upward: a higher centre comes first; centres within a few pixels share a row.
        const float rowSlop = 8;
        found.Sort((a, b) => MathF.Abs(a.Centre.Y - b.Centre.Y) > rowSlop ? b.Centre.Y.CompareTo(a.Centre.Y)
            : a.Centre.X.CompareTo(b.Centre.X));
        return found.ConvertAll(f => f.Control);
    }

    /// <summary>The centre of an object's rectangle in window pixels.</summary>
    public static Vector2 CentreOf(KivoObject o)
    {
        Rect r = o.Transform.WorldRect;
        return new Vector2(r.XMin + (r.Width / 2), r.YMin + (r.Height / 2));
    }

    /// <summary>
    /// Presses and releases a control as a click at its centre would (down, up, click, selection), without moving
    /// the hover. Nothing happens while the pointer holds a press or when the control is not interactable.
    /// </summary>
    public bool Submit(Selectable control)
    {
        if (!Enabled || Alive(_press) || !control.IsInteractable())
        {
            return false;
        }

        KivoObject o = control.KivoObject;
        Vector2 centre = CentreOf(o);
        _data.Position = centre;
        _data.PointerCurrentRaycast = o;
        _data.IsPressed = true;
        Press(o, centre);
        Release(o);
        _data.Position = _lastPointer;
        return true;
    }

    /// <summary>
    /// Takes the hover away from the pointer (every hovered object hears exit) until the pointer moves again: the
    /// keyboard's focus has moved last, and a highlight under a resting pointer would show a second choice.
    /// </summary>
    public void SuspendHover()
    {
        foreach (KivoObject o in _hoverChain)
        {
            if (Alive(o))
            {
                Execute<IPointerExitHandler>(o, static (h, d) => h.OnPointerExit(d));
            }
        }

        _hoverChain.Clear();
        _hover = null;
        _hoverSuspendedAt = _lastPointer;
        _hoverSuspended = true;
    }

    private static bool Accepts(KivoObject o, Vector2 pixel)
    {
        List<Component> components = o._components;
        for (int i = 1; i < components.Count; i++)
        {
            if (components[i] is IRaycastFilter filter && components[i].IsActiveAndEnabled && !filter.IsRaycastLocationValid(pixel))
            {
                return false;
            }
        }

        return true;
    }

    private void UpdateHover(KivoObject? hit)
    {
        if (hit == _hover && Alive(hit))
        {
            return;
        }

        // The objects the pointer is in now: the hit object and its ancestors. Those left get exit (deepest first),
        // those newly entered get enter (deepest first), those in both hear nothing.
        _newChain.Clear();
        for (KivoObject? o = hit; o is not null; o = o.Parent)
        {
            _newChain.Add(o);
        }

        _data.PointerEnter = hit;
        foreach (KivoObject o in _hoverChain)
        {
            if (!_newChain.Contains(o) && Alive(o))
            {
                Execute<IPointerExitHandler>(o, static (h, d) => h.OnPointerExit(d));
            }
        }

        foreach (KivoObject o in _newChain)
        {
            if (!_hoverChain.Contains(o))
            {
                Execute<IPointerEnterHandler>(o, static (h, d) => h.OnPointerEnter(d));
            }
        }

        _hover = hit;
        (_hoverChain, _newChain) = (_newChain, _hoverChain);
    }

    private void Press(KivoObject? hit, Vector2 position)
    {
        _data.PressPosition = position;
        KivoObject? down = FindHandler<IPointerDownHandler>(hit);
        KivoObject? click = FindHandler<IPointerClickHandler>(hit);
        _press = down ?? click;
        _pressClick = click;
        _data.PointerPress = _press;
        if (down is not null)
        {
            Execute<IPointerDownHandler>(down, static (h, d) => h.OnPointerDown(d));
        }

        SetSelected(FindHandler<ISelectHandler>(hit));
    }

    private void Release(KivoObject? hit)
    {
        KivoObject? press = _press;
        KivoObject? pressClick = _pressClick;
        _press = null;
        _pressClick = null;
        _data.IsPressed = false;
        if (Alive(press))
        {
            Execute<IPointerUpHandler>(press!, static (h, d) => h.OnPointerUp(d));
        }

        if (pressClick is not null && Alive(pressClick) && FindHandler<IPointerClickHandler>(hit) == pressClick)
        {
            Execute<IPointerClickHandler>(pressClick, static (h, d) => h.OnPointerClick(d));
        }

        _data.PointerPress = null;
    }

    /// <summary>The first object from <paramref name="o"/> upward with an active, enabled handler of type T.</summary>
    private static KivoObject? FindHandler<T>(KivoObject? o)
        where T : class
    {
        for (; o is not null; o = o.Parent)
        {
            List<Component> components = o._components;
            for (int i = 1; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is T && c.IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every willing handler of type T on one object; a control that is not interactable is skipped.</summary>
    private void Execute<T>(KivoObject o, Action<T, PointerEventData> call)
        where T : class
    {
        List<Component> components = o._components;
        for (int i = 1; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is not T handler || !c.IsActiveAndEnabled || (c is Selectable s && !s.Interactable))
            {
                continue;
            }

            try
            {
                call(handler, _data);
            }
            catch (Exception e)
            {
                Log.Error("[ERROR] {0} on '{1}' failed: {2}", typeof(T).Name, o.Name, e);
            }
        }
    }

    private static bool Alive(KivoObject? o) => o is not null && !o.IsDestroyed && o.ActiveInHierarchy;
}
