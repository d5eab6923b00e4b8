namespace Kivo;

// Creating scene objects from templates (deep clones) and destroying objects and components.
public sealed partial class KivoObject
{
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
}
