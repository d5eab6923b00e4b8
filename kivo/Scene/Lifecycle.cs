using System.Collections.Concurrent;
using System.Reflection;

namespace Kivo;

/// <summary>Brings components' Awake / OnEnable / OnDisable / OnDestroy in line with their objects' state.</summary>
internal static class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, bool> s_hasUpdate = new();

    /// <summary>An object is live when it belongs to a scene, is active in its hierarchy and is not destroyed.</summary>
    internal static bool IsLive(KivoObject o) => o._scene is not null && !o._destroyed && o.ActiveInHierarchy;

    internal static void Refresh(Component c)
    {
        KivoObject? owner = c._owner;
        if (owner is null || c._destroyed)
        {
            return;
        }

        bool live = IsLive(owner);
        if (live && !c._awoken)
        {
            c._awoken = true;
            Invoke(c, static x => x.Awake(), "Awake");
        }

        // Awake may have destroyed, disabled or moved it.
        bool on = !c._destroyed && c.Enabled && c._owner is not null && IsLive(c._owner);
        if (on && !c._enableCalled)
        {
            c._enableCalled = true;
            Invoke(c, static x => x.OnEnable(), "OnEnable");
        }
        else if (!on && c._enableCalled)
        {
            c._enableCalled = false;
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    /// <summary>Refreshes every component of the subtree, parents before children, in tree order.</summary>
    internal static void RefreshTree(KivoObject o)
    {
        if (o._components.Count == 1 && o._children.Count == 0)
        {
            return; // only the Transform, which has no hooks worth calling
        }

        Component[] components = [.. o._components];
        foreach (Component c in components)
        {
            Refresh(c);
        }

        KivoObject[] children = [.. o._children];
        foreach (KivoObject child in children)
        {
            if (child._parent == o)
            {
                RefreshTree(child);
            }
        }
    }

    /// <summary>OnDisable (when enabled) and OnDestroy (when awoken) of one component, once.</summary>
    internal static void DestroyHooks(Component c)
    {
        if (c._destroyed)
        {
            return;
        }

        if (c._enableCalled)
        {
            c._enableCalled = false;
            Invoke(c, static x => x.OnDisable(), "OnDisable");
        }

        c._destroyed = true;
        if (c._awoken)
        {
            Invoke(c, static x => x.OnDestroy(), "OnDestroy");
        }
    }

    internal static void Invoke(Component c, Action<Component> hook, string hookName)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Error("[ERROR] {0}.{1} on '{2}' failed: {3}", c.GetType().Name, hookName, c._owner?.Name, e);
        }
    }

    /// <summary>Whether the component's type overrides Update (the frame loop skips the others).</summary>
    internal static bool HasUpdate(Component c)
    {
        var type = c.GetType();
        if (!s_hasUpdate.TryGetValue(type, out bool has))
        {
            has = type.GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(float)])?.DeclaringType
                != typeof(Component);
            s_hasUpdate[type] = has;
        }

        return has;
    }
}
