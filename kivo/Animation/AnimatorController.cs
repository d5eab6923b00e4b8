namespace Kivo;

/// <summary>
/// The state machine an <see cref="Animator"/> runs, read from "X.controller.json": parameters, states with their
/// clips, and transitions between them.
/// </summary>
public sealed class AnimatorController : Asset
{
    public AnimatorController(string name, IReadOnlyList<AnimatorParameter> parameters, IReadOnlyList<AnimatorStateInfo> states,
        int defaultState, IReadOnlyList<AnimatorTransition> transitions)
        : base(name)
    {
        if (states.Count == 0 || defaultState < 0 || defaultState >= states.Count)
        {
            throw new ArgumentException("a controller needs a default state among its states", nameof(defaultState));
        }

        Parameters = parameters;
        States = states;
        DefaultState = defaultState;
        Transitions = transitions;
    }

    public IReadOnlyList<AnimatorParameter> Parameters { get; }

    public IReadOnlyList<AnimatorStateInfo> States { get; }

    /// <summary>Index of the state the machine starts in.</summary>
    public int DefaultState { get; }

    /// <summary>In file order.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions { get; }

    public int FindParameter(string name)
    {
        for (int i = 0; i < Parameters.Count; i++)
        {
            if (Parameters[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public int FindState(string name)
    {
        for (int i = 0; i < States.Count; i++)
        {
            if (States[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }
}
