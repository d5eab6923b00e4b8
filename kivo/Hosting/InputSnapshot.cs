using System.Numerics;

namespace Kivo;

/// <summary>
/// What a host saw of the input since the last frame. <see cref="Pressed"/> and <see cref="Released"/> keep a press
/// or release that came and went between two frames (a quick tap has both and <see cref="IsDown"/> false).
/// </summary>
public readonly record struct InputSnapshot
{
    /// <summary>The pointer in window pixels, origin bottom left.</summary>
    public Vector2 Pointer { get; init; }

    /// <summary>False while the pointer is outside the window (nothing is hovered then).</summary>
    public bool PointerPresent { get; init; }

    /// <summary>The primary button is held now.</summary>
    public bool IsDown { get; init; }

    /// <summary>The button went down since the last frame.</summary>
    public bool Pressed { get; init; }

    /// <summary>The button went up since the last frame.</summary>
    public bool Released { get; init; }

    /// <summary>Keys held now.</summary>
    public KeySet Keys { get; init; }

    /// <summary>Keys that went down since the last frame (even if already up again).</summary>
    public KeySet KeysPressed { get; init; }
}
