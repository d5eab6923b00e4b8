using System.Numerics;

namespace Kivo;

/// <summary>The pointer event a UI handler receives. Positions are window pixels with the origin at the bottom left.</summary>
public sealed class PointerEventData
{
    /// <summary>The pointer's position now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer (the topmost raycast target), or null.</summary>
    public KivoObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the pointer-down of the current press, or null.</summary>
    public KivoObject? PointerPress { get; internal set; }

    /// <summary>The object the pointer is over for enter and exit, or null.</summary>
    public KivoObject? PointerEnter { get; internal set; }

    /// <summary>Host time of the event in seconds.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>True while the pointer is held.</summary>
    public bool IsPressed { get; internal set; }
}
