using System.Numerics;

namespace Kivo;

/// <summary>
/// A component that decides, point by point, whether its object's raycast target catches the pointer: where it
/// says no, the pointer passes through to what lies below.
/// </summary>
public interface IRaycastFilter
{
    /// <summary>True when the object catches the pointer at <paramref name="pixel"/> (window pixels, origin bottom left).</summary>
    bool IsRaycastLocationValid(Vector2 pixel);
}
