namespace Kivo;

/// <summary>What an animation curve drives on its object.</summary>
public enum AnimationProperty
{
    /// <summary>An offset added to the anchored position the object had when the animator first moved it.</summary>
    PositionX,
    PositionY,
    ScaleX,
    ScaleY,

    /// <summary>Degrees about z.</summary>
    Rotation,
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>Stepped: 0 inactive, anything else active.</summary>
    Active,

    /// <summary>Stepped: the picture of the object's image or sprite renderer.</summary>
    Sprite,
}
