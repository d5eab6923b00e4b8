using System.Numerics;

namespace Kivo;

/// <summary>
/// A scene object: a name, a parent, ordered children, an active flag, and components. Every object carries a
/// <see cref="RectTransform"/> as its first component. An object belongs to a scene once it is placed under the
/// scene's <see cref="Scene.Root"/>; templates (objects outside any scene) run no lifecycle hooks.
/// </summary>
public sealed class KivoObject
{
    internal readonly List<KivoObject> _children = [];
    internal readonly List<Component> _components = [];
    internal KivoObject? _parent;
    internal Scene? _scene;
    internal bool _destroyed;
    internal bool _isSceneRoot;
    private string _name;
    private bool _activeSelf = true;

    public KivoObject(string name = "Object")
    {
        _name = name ?? string.Empty;
        Transform = new RectTransform();
        Transform._owner = this;
        _components.Add(Transform);
    }

    public KivoObject(string name, KivoObject? parent)
        : this(name)
    {
        if (parent is not null)
        {
            SetParent(parent);
        }
    }

    public RectTransform Transform { get; }

    /// <summary>The name; renaming to the same name changes nothing.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>The parent object; a top-level object of a scene has the scene's root as parent.</summary>
    public KivoObject? Parent => _parent;

    public Scene? Scene => _scene;

    public bool IsDestroyed => _destroyed;

    public bool IsSceneRoot => _isSceneRoot;

    public int ChildCount => _children.Count;

    public IReadOnlyList<KivoObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (KivoObject? o = this; o is not null; o = o._parent)
            {
                if (!o._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public KivoObject GetChild(int index) => _children[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }

        _activeSelf = value;
        Lifecycle.RefreshTree(this);
        _parent?.OnChildrenChanged();
    }

    // ---- components ------------------------------------------------------------------------------------------

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a type known at run time (templates name their components).</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (c is RectTransform)
        {
            throw new InvalidOperationException("Every object already has its RectTransform.");
        }

        c._owner = this;
        _components.Add(c);
        c.OnAttached();
        Lifecycle.Refresh(c);
        return c;
    }

    /// <summary>The first component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T? component)
        where T : class => (component = GetComponent<T>()) is not null;

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (Component c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first in tree order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (KivoObject child in _children)
        {
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    private void CollectComponents<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }

        foreach (Component c in _components)
        {
            if (c is T t && !c._destroyed)
            {
                list.Add(t);
            }
        }

        foreach (KivoObject child in _children)
        {
            child.CollectComponents(list, includeInactive);
        }
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (KivoObject? o = this; o is not null; o = o._parent)
        {
            T? c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        c.OnEnabledChanged();
    }

    // ---- hierarchy -------------------------------------------------------------------------------------------

    /// <summary>
    /// The descendant at a path of names separated by '/' ("CanvasMain/Adjuster"), inactive objects included;
    /// null when any step is missing. Each step takes the first child of that name.
    /// </summary>
    public KivoObject? Find(string path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }

        KivoObject current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> step = path.AsSpan(start, end - start);
            if (step.Length > 0)
            {
                KivoObject? next = null;
                foreach (KivoObject child in current._children)
                {
                    if (step.SequenceEqual(child._name))
                    {
                        next = child;
                        break;
                    }
                }

                if (next is null)
                {
                    return null;
                }

                current = next;
            }

            if (slash < 0)
            {
                break;
            }

            start = slash + 1;
        }

        return current;
    }

    /// <summary>The first descendant (depth first, tree order) with this name, inactive objects included.</summary>
    public KivoObject? FindDeep(string name)
    {
        foreach (KivoObject child in _children)
        {
            if (child._name == name)
            {
                return child;
            }

            KivoObject? found = child.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The path of names from the scene root (or the top of a template) down to this object.</summary>
    public string Path
    {
        get
        {
            var names = new List<string>();
            for (KivoObject? o = this; o is not null && !o._isSceneRoot; o = o._parent)
            {
                names.Add(o._name);
            }

            names.Reverse();
            return string.Join('/', names);
        }
    }

    public bool IsChildOf(KivoObject ancestor)
    {
        for (KivoObject? o = this; o is not null; o = o._parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Makes this object the last child of <paramref name="newParent"/> (null detaches it from its scene). By
    /// default the local values (anchors, anchored position, size, scale, rotation) are kept, so the world
    /// placement follows the new parent; with <paramref name="worldPositionStays"/> the anchored position is
    /// adjusted so the pivot keeps its world position. False, with a warning, for a move under itself.
    /// </summary>
    public bool SetParent(KivoObject? newParent, bool worldPositionStays = false)
    {
        if (_destroyed || _isSceneRoot)
        {
            return false;
        }

        if (newParent is not null && (newParent.IsChildOf(this) || newParent._destroyed))
        {
            Log.Warning("[WARNING] SetParent: '{0}' cannot move under '{1}'", _name, newParent._name);
            return false;
        }

        if (newParent == _parent)
        {
            return true;
        }

        Vector2 world = worldPositionStays ? Transform.Position : default;
        KivoObject? old = _parent;
        if (old is not null)
        {
            old._children.Remove(this);
        }

        _parent = newParent;
        newParent?._children.Add(this);
        SetSceneRecursive(newParent?._scene);
        if (worldPositionStays)
        {
            Transform.Position = world;
        }

        old?.OnChildrenChanged();
        newParent?.OnChildrenChanged();
        Lifecycle.RefreshTree(this);
        Transform.OnHierarchyChanged();
        return true;
    }

    private void SetSceneRecursive(Scene? s)
    {
        if (_scene == s)
        {
            return;
        }

        _scene = s;
        foreach (KivoObject child in _children)
        {
            child.SetSceneRecursive(s);
        }
    }

    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    /// <summary>Moves this object to position <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            return;
        }

        List<KivoObject> list = _parent._children;
        int current = list.IndexOf(this);
        int target = Math.Clamp(index, 0, list.Count - 1);
        if (current == target)
        {
            return;
        }

        list.RemoveAt(current);
        list.Insert(target, this);
        _parent.OnChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Lays out again when this object's layout group depends on its children.</summary>
    internal void OnChildrenChanged()
    {
        foreach (Component c in _components)
        {
            if (c is GridLayoutGroup g)
            {
                g.SetDirty();
            }
        }
    }

    // ---- creation and destruction ----------------------------------------------------------------------------

    /// <summary>
    /// Deep-clones <paramref name="template"/> (children, transforms and components) and places the clone as the
    /// last child of <paramref name="parent"/>, keeping the template's local values. The clone is named
    /// template name + "(Clone)"; its descendants keep their names. A null parent leaves the clone detached.
    /// </summary>
    public static KivoObject Instantiate(KivoObject template, KivoObject? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        var context = new CloneContext();
        var clones = new List<(Component Original, Component Clone)>();
        KivoObject clone = CloneTree(template, context, clones);
        clone._name = template._name + "(Clone)";
        foreach ((Component original, Component copy) in clones)
        {
            try
            {
                copy.OnCloned(context);
            }
            catch (Exception e)
            {
                Log.Error("[ERROR] {0}.OnCloned on '{1}' failed: {2}", copy.GetType().Name, original._owner?.Name, e);
            }
        }

        if (parent is not null)
        {
            clone.SetParent(parent);
        }

        return clone;
    }

    public static KivoObject Instantiate(KivoObject template, RectTransform? parent) => Instantiate(template, parent?.KivoObject);

    private static KivoObject CloneTree(KivoObject source, CloneContext context, List<(Component, Component)> clones)
    {
        var copy = new KivoObject(source._name) { _activeSelf = source._activeSelf };
        copy.Transform.CopyFrom(source.Transform);
        context.Add(source, copy);
        context.Add(source.Transform, copy.Transform);
        for (int i = 1; i < source._components.Count; i++)
        {
            Component original = source._components[i];
            if (original._destroyed)
            {
                continue;
            }

            Component c = original.CloneShallow();
            c._owner = copy;
            copy._components.Add(c);
            context.Add(original, c);
            clones.Add((original, c));
        }

        foreach (KivoObject child in source._children)
        {
            if (child._destroyed)
            {
                continue;
            }

            KivoObject childCopy = CloneTree(child, context, clones);
            childCopy._parent = copy;
            copy._children.Add(childCopy);
        }

        return copy;
    }

    /// <summary>
    /// Destroys the object and its subtree at once: components get OnDisable and OnDestroy, the object leaves its
    /// parent (so a later <see cref="Find"/> in the same frame does not see it) and every later call on it is
    /// ignored. Null and already destroyed objects are ignored.
    /// </summary>
    public static void Destroy(KivoObject? o)
    {
        if (o is null || o._destroyed)
        {
            return;
        }

        if (o._isSceneRoot)
        {
            Log.Warning("[WARNING] Destroy: the scene root cannot be destroyed");
            return;
        }

        KivoObject? parent = o._parent;
        if (parent is not null)
        {
            parent._children.Remove(o);
        }

        o._parent = null;
        o.DestroySubtree();
        parent?.OnChildrenChanged();
    }

    /// <summary>Removes one component (not the transform) after its OnDisable and OnDestroy.</summary>
    public static void Destroy(Component? c)
    {
        if (c is null || c._destroyed || c._owner is null)
        {
            return;
        }

        if (c is RectTransform t)
        {
            Destroy(t.KivoObject);
            return;
        }

        Lifecycle.DestroyHooks(c);
        c._owner.RemoveComponent(c);
    }

    private void DestroySubtree()
    {
        KivoObject[] children = [.. _children];
        foreach (KivoObject child in children)
        {
            child.DestroySubtree();
        }

        Component[] components = [.. _components];
        foreach (Component c in components)
        {
            Lifecycle.DestroyHooks(c);
        }

        _destroyed = true;
        _scene = null;
    }

    public override string ToString() => _name;
}
