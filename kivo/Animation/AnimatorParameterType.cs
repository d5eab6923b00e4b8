namespace Kivo;

/// <summary>The type of an animator parameter.</summary>
public enum AnimatorParameterType
{
    Bool,
    Int,
}
