namespace Kivo;

/// <summary>
/// The running state of one controller: parameter values, the current state and how long it has run. It knows
/// nothing of scene objects; <see cref="Animator"/> applies the current clip.
/// </summary>
public sealed class AnimatorStateMachine
{
    private readonly int[] m_values;

    public AnimatorStateMachine(AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Controller = controller;
        m_values = new int[controller.Parameters.Count];
        ResetParameters();
        CurrentState = controller.DefaultState;
    }

    public AnimatorController Controller { get; }

    /// <summary>Index of the current state in <see cref="AnimatorController.States"/>.</summary>
    public int CurrentState { get; private set; }

    public AnimatorStateInfo CurrentStateInfo => Controller.States[CurrentState];

    /// <summary>Seconds of clip time the current state has run (its speed applied).</summary>
    public float StateTime { get; private set; }

    /// <summary>State time over clip length; a state without a clip, or with an empty one, counts as finished.</summary>
    public float NormalizedTime
    {
        get
        {
            float length = CurrentStateInfo.Clip?.Length ?? 0;
            return length > 0 ? StateTime / length : float.PositiveInfinity;
        }
    }

    /// <summary>Sets every parameter back to its default.</summary>
    public void ResetParameters()
    {
        for (int i = 0; i < m_values.Length; i++)
        {
            m_values[i] = Controller.Parameters[i].DefaultValue;
        }
    }

    /// <summary>Back to the default state at time 0 (parameters kept).</summary>
    public void Restart()
    {
        CurrentState = Controller.DefaultState;
        StateTime = 0;
    }

    public bool TrySet(string name, AnimatorParameterType type, int value)
    {
        int index = Controller.FindParameter(name);
        if (index < 0 || Controller.Parameters[index].Type != type)
        {
            return false;
        }

        m_values[index] = value;
        return true;
    }

    public bool TryGet(string name, AnimatorParameterType type, out int value)
    {
        int index = Controller.FindParameter(name);
        if (index < 0 || Controller.Parameters[index].Type != type)
        {
            value = 0;
            return false;
        }

        value = m_values[index];
        return true;
    }

    /// <summary>Advances the current state's time by <paramref name="deltaTime"/> × its speed.</summary>
    public void Advance(float deltaTime)
    {
        if (deltaTime > 0 && float.IsFinite(deltaTime))
        {
            StateTime += deltaTime * CurrentStateInfo.Speed;
        }
    }

    /// <summary>
    /// Fires at most one transition: "any" transitions first in file order (never into the current state), then the
    /// current state's own, in file order. Returns whether the state changed; a new state starts at time 0.
    /// </summary>
    public bool Evaluate()
    {
        foreach (var t in Controller.Transitions)
        {
            if (t.From == -1 && t.To != CurrentState && CanFire(t))
            {
                Enter(t.To);
                return true;
            }
        }

        foreach (var t in Controller.Transitions)
        {
            if (t.From == CurrentState && CanFire(t))
            {
                Enter(t.To);
                return true;
            }
        }

        return false;
    }

    private bool CanFire(AnimatorTransition t)
    {
        if (t.ExitTime is float exit && NormalizedTime < exit)
        {
            return false;
        }

        foreach (var c in t.Conditions)
        {
            if (!c.Holds(m_values[c.Parameter]))
            {
                return false;
            }
        }

        return true;
    }

    private void Enter(int state)
    {
        CurrentState = state;
        StateTime = 0;
    }
}
