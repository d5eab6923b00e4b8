namespace Kivo;

/// <summary>How a sprite renderer relates to the masks above it.</summary>
public enum SpriteMaskInteraction
{
    /// <summary>Not clipped by any mask.</summary>
    None,

    /// <summary>Drawn only inside the masks above it.</summary>
    VisibleInsideMask,

    /// <summary>Drawn only outside the nearest mask above it.</summary>
    VisibleOutsideMask,
}
