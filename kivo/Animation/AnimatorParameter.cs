namespace Kivo;

/// <summary>A named bool or int input of an animator controller, with its starting value (bools as 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue);
