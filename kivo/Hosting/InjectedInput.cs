using System.Numerics;

namespace Kivo;

/// <summary>
/// Pointer and key input fed by a caller instead of a device (tests driving a host through
/// <see cref="IDrivableHost"/>). It keeps a press or release that came and went between two frames until the next
/// <see cref="TakeSnapshot"/>, as a real device reading would.
/// </summary>
public sealed class InjectedInput
{
    private bool _pressed;
    private bool _released;
    private KeySet _keysPressed;

    /// <summary>The pointer position last set, in window pixels.</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Whether the pointer is inside the window (hover ends when it leaves).</summary>
    public bool PointerPresent { get; set; } = true;

    public bool IsDown { get; private set; }

    /// <summary>Keys held now (a host that also reads a real keyboard may keep its held keys here too).</summary>
    public KeySet Keys { get; set; }

    public void PressPointer()
    {
        if (!IsDown)
        {
            IsDown = true;
            _pressed = true;
        }
    }

    public void ReleasePointer()
    {
        if (IsDown)
        {
            IsDown = false;
            _released = true;
        }
    }

    public void PressKey(Key key)
    {
        Keys = Keys.With(key);
        _keysPressed = _keysPressed.With(key);
    }

    public void ReleaseKey(Key key) => Keys = Keys.Without(key);

    /// <summary>The input since the last snapshot; presses and releases are consumed.</summary>
    public InputSnapshot TakeSnapshot()
    {
        var snapshot = new InputSnapshot
        {
            Pointer = Pointer,
            PointerPresent = PointerPresent,
            IsDown = IsDown,
            Pressed = _pressed,
            Released = _released,
            Keys = Keys,
            KeysPressed = _keysPressed,
        };
        _pressed = _released = false;
        _keysPressed = default;
        return snapshot;
    }
}
