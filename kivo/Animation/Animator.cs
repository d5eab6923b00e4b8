using System.Numerics;

namespace Kivo;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: bool and int parameters choose the state, and the state's
/// clip moves, scales, turns, colours, shows or hides and swaps the sprites of the object and its descendants.
/// Evaluated once when enabled (so the default state's first frame shows at once), then once per frame. Each
/// enable starts again from the default state; parameter values are kept. A property the current clip does not
/// animate keeps whatever value it has.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? m_controller;
    private AnimatorStateMachine? m_machine;
    private Dictionary<string, AnimatorBinding?> m_bindings = new(StringComparer.Ordinal);
    private HashSet<string> m_missing = new(StringComparer.Ordinal);

    /// <summary>The controller (in templates: its resource path, "Animations/Line/Line"). Changing it resets the parameters.</summary>
    public AnimatorController? Controller
    {
        get => m_controller;
        set
        {
            if (ReferenceEquals(m_controller, value))
            {
                return;
            }

            m_controller = value;
            m_machine = value == null ? null : new AnimatorStateMachine(value);

            // Only a scene object shows its pose at once; a template being loaded has no children yet, and its
            // copies show theirs when they join a scene.
            if (m_machine != null && IsActiveAndEnabled && _owner!.Scene != null)
            {
                m_machine.Evaluate();
                Apply();
            }
        }
    }

    /// <summary>A multiplier on every state's speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The current state's name, or null without a controller.</summary>
    public string? CurrentStateName => m_machine?.CurrentStateInfo.Name;

    /// <summary>Seconds of clip time in the current state.</summary>
    public float CurrentStateTime => m_machine?.StateTime ?? 0;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public int GetInteger(string name) => Get(name, AnimatorParameterType.Int);

    protected internal override void OnEnable()
    {
        if (m_machine == null)
        {
            return;
        }

        m_machine.Restart();
        m_machine.Evaluate();
        Apply();
    }

    protected internal override void Update(float deltaTime)
    {
        if (m_machine == null)
        {
            return;
        }

        m_machine.Advance(deltaTime * Speed);
        m_machine.Evaluate();
        Apply();
    }

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        // The copy gets its own machine (fresh parameters) and finds its own objects.
        m_machine = m_controller == null ? null : new AnimatorStateMachine(m_controller);
        m_bindings = new(StringComparer.Ordinal);
        m_missing = new(StringComparer.Ordinal);
    }

    private void Set(string name, AnimatorParameterType type, int value)
    {
        if (m_machine == null || !m_machine.TrySet(name, type, value))
        {
            Log.Warning("[WARNING] Animator on '{0}': no {1} parameter \"{2}\"", _owner?.Name, type.ToString().ToLowerInvariant(), name);
        }
    }

    private int Get(string name, AnimatorParameterType type)
    {
        if (m_machine == null || !m_machine.TryGet(name, type, out int value))
        {
            Log.Warning("[WARNING] Animator on '{0}': no {1} parameter \"{2}\"", _owner?.Name, type.ToString().ToLowerInvariant(), name);
            return 0;
        }

        return value;
    }

    private void Apply()
    {
        var clip = m_machine?.CurrentStateInfo.Clip;
        if (clip == null || _owner == null)
        {
            return;
        }

        float t = clip.LocalTime(m_machine!.StateTime);
        foreach (var curve in clip.Curves)
        {
            if (Bind(curve.Path) is not { } binding)
            {
                continue;
            }

            var rt = binding.Target.Transform;
            switch (curve.Property)
            {
                case AnimationProperty.PositionX:
                    binding.SetPositionOffset(0, curve.Evaluate(t));
                    break;
                case AnimationProperty.PositionY:
                    binding.SetPositionOffset(1, curve.Evaluate(t));
                    break;
                case AnimationProperty.ScaleX:
                    rt.LocalScale = new Vector3(curve.Evaluate(t), rt.LocalScale.Y, rt.LocalScale.Z);
                    break;
                case AnimationProperty.ScaleY:
                    rt.LocalScale = new Vector3(rt.LocalScale.X, curve.Evaluate(t), rt.LocalScale.Z);
                    break;
                case AnimationProperty.Rotation:
                    rt.LocalRotation = curve.Evaluate(t);
                    break;
                case AnimationProperty.ColorR:
                case AnimationProperty.ColorG:
                case AnimationProperty.ColorB:
                case AnimationProperty.ColorA:
                    binding.SetColorChannel(curve.Property - AnimationProperty.ColorR, curve.Evaluate(t));
                    break;
                case AnimationProperty.Active:
                    binding.Target.SetActive(curve.Evaluate(t) != 0);
                    break;
                case AnimationProperty.Sprite:
                    binding.SetSprite(curve.EvaluateSprite(t));
                    break;
            }

            if (_owner == null || IsDestroyed || !IsActiveAndEnabled)
            {
                return; // a curve hid or destroyed the animator's own object
            }
        }
    }

    private AnimatorBinding? Bind(string path)
    {
        var self = _owner!;
        if (m_bindings.TryGetValue(path, out var cached)
            && (cached == null || (!cached.Target.IsDestroyed && cached.Target.IsChildOf(self))))
        {
            return cached;
        }

        var target = path.Length == 0 ? self : self.Find(path);
        if (target == null)
        {
            if (m_missing.Add(path))
            {
                Log.Warning("[WARNING] Animator on '{0}': no object \"{1}\" to animate", self.Name, path);
            }

            // Looked up again next frame: the object may be created later.
            m_bindings.Remove(path);
            return null;
        }

        var binding = new AnimatorBinding(target);
        m_bindings[path] = binding;
        return binding;
    }
}
