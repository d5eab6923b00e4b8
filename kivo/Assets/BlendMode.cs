namespace Kivo;

/// <summary>How a picture's colour combines with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Normal alpha blending.</summary>
    Alpha,

    /// <summary>Source colour × alpha added to the destination (glows).</summary>
    Additive,

    /// <summary>Destination multiplied by the source colour (shadows, tints).</summary>
    Multiply,
}
