namespace Kivo;

/// <summary>One test of a transition: parameter (by index into the controller's parameters), mode and value.</summary>
public sealed record AnimatorCondition(int Parameter, AnimatorConditionMode Mode, int Value)
{
    public bool Holds(int current) => Mode switch
    {
        AnimatorConditionMode.True => current != 0,
        AnimatorConditionMode.False => current == 0,
        AnimatorConditionMode.Equals => current == Value,
        AnimatorConditionMode.NotEquals => current != Value,
        AnimatorConditionMode.Greater => current > Value,
        AnimatorConditionMode.Less => current < Value,
        _ => false,
    };
}
