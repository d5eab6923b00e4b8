namespace Kivo;

/// <summary>How a transition condition compares its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool parameter is true.</summary>
    True,

    /// <summary>A bool parameter is false.</summary>
    False,

    /// <summary>An int parameter equals the value.</summary>
    Equals,

    /// <summary>An int parameter differs from the value.</summary>
    NotEquals,

    /// <summary>An int parameter is greater than the value.</summary>
    Greater,

    /// <summary>An int parameter is less than the value.</summary>
    Less,
}
