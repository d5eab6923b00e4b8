namespace Kivo;

/// <summary>
/// A way from one state (index, or -1 for any state) to another: all conditions must hold and, with an exit
/// time, the current state's normalised time must have reached it.
/// </summary>
public sealed record AnimatorTransition(int From, int To, IReadOnlyList<AnimatorCondition> Conditions, float? ExitTime);
