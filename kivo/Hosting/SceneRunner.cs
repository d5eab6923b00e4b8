using System.Numerics;

namespace Kivo;

/// <summary>
/// The frame logic every host shares. A host owns the clock, the window size and the input snapshot, and draws;
/// the runner does the rest, in this order each frame: raw pointer events to the screen listeners, UI pointer
/// events through the scene's event system, <see cref="ISceneEntry.OnFrame"/> of each entry, then Start (once) and
/// Update of every enabled component on an active object.
/// </summary>
public sealed class SceneRunner
{
    private readonly List<ISceneEntry> _entries = [];
    private readonly List<IScreenPointerListener> _extraListeners = [];
    private readonly List<IScreenPointerListener> _listeners = [];
    private readonly List<Component> _updaters = [];
    private bool _wasDown;
    private Vector2 _lastPointer;

    public SceneRunner(Scene scene, IHost host)
    {
        Scene = scene ?? throw new ArgumentNullException(nameof(scene));
        Host = host ?? throw new ArgumentNullException(nameof(host));
    }

    public Scene Scene { get; }

    public IHost Host { get; }

    public bool Started { get; private set; }

    public IReadOnlyList<ISceneEntry> Entries => _entries;

    /// <summary>Adds an entry that is not a component of the scene (before <see cref="Start"/>).</summary>
    public void AddEntry(ISceneEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (!_entries.Contains(entry))
        {
            _entries.Add(entry);
        }
    }

    /// <summary>Adds a raw pointer listener that is not a component of the scene.</summary>
    public void AddPointerListener(IScreenPointerListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _extraListeners.Add(listener);
    }

    /// <summary>Created, then started: every entry component of the scene (tree order) and every added entry.</summary>
    public void Start()
    {
        if (Started)
        {
            return;
        }

        Started = true;
        Scene.Host = Host;
        foreach (ISceneEntry entry in Scene.Root.GetComponentsInChildren<ISceneEntry>(includeInactive: true))
        {
            AddEntry(entry);
        }

        foreach (ISceneEntry entry in _entries.ToArray())
        {
            Call(entry, e => e.OnSceneCreated(Host), "OnSceneCreated");
        }

        foreach (ISceneEntry entry in _entries.ToArray())
        {
            Call(entry, e => e.OnSceneStarted(), "OnSceneStarted");
        }
    }

    /// <summary>True between a pause and the next resume (the host runs no frames then).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Pauses or resumes the application and tells every entry; false (nothing told) when it already was in that
    /// state.
    /// </summary>
    public bool SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return false;
        }

        IsPaused = paused;
        foreach (ISceneEntry entry in _entries.ToArray())
        {
            Call(entry, e => e.OnApplicationPause(paused), "OnApplicationPause");
        }

        return true;
    }

    /// <summary>Runs one frame (the host has already set the scene's window size).</summary>
    public void RunFrame(float deltaTime, in InputSnapshot input, double timeSeconds)
    {
        if (!Started)
        {
            Start();
        }

        Gather();
        Span<bool> ops = stackalloc bool[3];
        int count = PointerOps(input, ops);
        RawPointer(input, ops[..count], timeSeconds);
        Scene.EventSystem.Process(input.Pointer, input.PointerPresent, input.IsDown, ops[..count], timeSeconds);
        _wasDown = input.IsDown;
        _lastPointer = input.Pointer;

        for (int i = 0; i < _entries.Count; i++)
        {
            try
            {
                _entries[i].OnFrame(deltaTime);
            }
            catch (Exception e)
            {
                Log.Error("[ERROR] scene entry OnFrame failed: {0}", e);
            }
        }

        // Objects created during this frame's callbacks update from the next frame on.
        foreach (Component c in _updaters)
        {
            if (c.IsDestroyed || !c.Enabled || c._owner is null || !Lifecycle.IsLive(c._owner))
            {
                continue;
            }

            if (!c._started)
            {
                c._started = true;
                Lifecycle.Invoke(c, static x => x.Start(), "Start");
                if (c.IsDestroyed || !c.IsActiveAndEnabled)
                {
                    continue;
                }
            }

            try
            {
                c.Update(deltaTime);
            }
            catch (Exception e)
            {
                Log.Error("[ERROR] {0}.Update on '{1}' failed: {2}", c.GetType().Name, c._owner?.Name, e);
            }
        }

        _updaters.Clear();
    }

    /// <summary>
    /// The presses (true) and releases (false) since the last frame, in the order they happened, worked out from
    /// the button state of both frames and the edges the host saw in between.
    /// </summary>
    private int PointerOps(in InputSnapshot input, Span<bool> ops)
    {
        int n = 0;
        if (!_wasDown)
        {
            if (input.IsDown || input.Pressed)
            {
                ops[n++] = true;
                if (!input.IsDown)
                {
                    ops[n++] = false; // a tap between two frames
                }
            }
        }
        else if (!input.IsDown)
        {
            ops[n++] = false;
            if (input.Pressed)
            {
                ops[n++] = true; // let go, tapped again and let go
                ops[n++] = false;
            }
        }
        else if (input.Released || input.Pressed)
        {
            ops[n++] = false; // let go and pressed again
            ops[n++] = true;
        }

        return n;
    }

    private void RawPointer(in InputSnapshot input, ReadOnlySpan<bool> ops, double time)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        var e = new ScreenPointerEvent(input.Pointer, time);
        if (_wasDown && input.Pointer != _lastPointer)
        {
            Notify(PointerCall.Drag, e); // the move belongs to the press held since the last frame
        }

        foreach (bool press in ops)
        {
            Notify(press ? PointerCall.Down : PointerCall.Up, e);
        }
    }

    private enum PointerCall
    {
        Down,
        Drag,
        Up,
    }

    private void Notify(PointerCall call, ScreenPointerEvent e)
    {
        foreach (IScreenPointerListener listener in _listeners.ToArray())
        {
            try
            {
                switch (call)
                {
                    case PointerCall.Down:
                        listener.OnScreenPointerDown(e);
                        break;
                    case PointerCall.Drag:
                        listener.OnScreenDrag(e);
                        break;
                    default:
                        listener.OnScreenPointerUp(e);
                        break;
                }
            }
            catch (Exception ex)
            {
                Log.Error("[ERROR] screen pointer listener failed: {0}", ex);
            }
        }
    }

    /// <summary>Collects this frame's updating components and raw pointer listeners in tree order.</summary>
    private void Gather()
    {
        _updaters.Clear();
        _listeners.Clear();
        _listeners.AddRange(_extraListeners);
        GatherFrom(Scene.Root);
    }

    private void GatherFrom(KivoObject o)
    {
        List<Component> components = o._components;
        for (int i = 1; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Enabled)
            {
                continue;
            }

            if (Lifecycle.HasUpdate(c))
            {
                _updaters.Add(c);
            }

            if (c is IScreenPointerListener l)
            {
                _listeners.Add(l);
            }
        }

        List<KivoObject> children = o._children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                GatherFrom(children[i]);
            }
        }
    }

    private static void Call(ISceneEntry entry, Action<ISceneEntry> call, string what)
    {
        try
        {
            call(entry);
        }
        catch (Exception e)
        {
            Log.Error("[ERROR] scene entry {0} failed: {1}", what, e);
        }
    }
}
