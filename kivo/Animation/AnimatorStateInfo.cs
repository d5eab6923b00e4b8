namespace Kivo;

/// <summary>A state of a controller: its name, clip (may be null: a state that changes nothing) and speed.</summary>
public sealed record AnimatorStateInfo(string Name, AnimationClip? Clip, float Speed);
