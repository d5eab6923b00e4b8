using System.Numerics;

namespace Kivo;

/// <summary>
/// Receives every raw press, drag and release of the whole window, whatever the UI does with them (a component of the
/// scene implementing it, or a listener added to the host). Positions are window pixels with the origin at the
/// bottom left.
/// </summary>
public interface IScreenPointerListener
{
    void OnScreenPointerDown(ScreenPointerEvent e)
    {
    }

    /// <summary>The pointer moved while held.</summary>
    void OnScreenDrag(ScreenPointerEvent e)
    {
    }

    void OnScreenPointerUp(ScreenPointerEvent e)
    {
    }
}

/// <summary>A raw pointer event: window pixels (origin bottom left) and the host time in seconds.</summary>
public readonly record struct ScreenPointerEvent(Vector2 Position, double Time);
