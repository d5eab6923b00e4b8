using System.Numerics;

namespace Kivo;

/// <summary>
/// A scene object: a name, a parent, ordered children, an active flag, and components. Every object carries a
/// <see cref="RectTransform"/> as its first component. An object belongs to a scene once it is placed under the
/// scene's <see cref="Scene.Root"/>; templates (objects outside any scene) run no lifecycle hooks.
/// </summary>
public sealed partial class KivoObject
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

    public override string ToString() => _name;
}
