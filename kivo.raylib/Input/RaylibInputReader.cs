using System.Numerics;
using Raylib_cs;

namespace Kivo.Raylib;

/// <summary>
/// Reads raylib's input once per frame: the pointer (mouse or first touch) converted to drawable pixels with a
/// bottom-left origin, and the keys the game cares about as named edges.
/// </summary>
internal sealed class RaylibInputReader
{
    private static readonly (KeyboardKey Key, string Name)[] s_keys = BuildKeys();
    private readonly List<RawKey> m_keys = [];
    private readonly HashSet<KeyboardKey> m_queued = [];
    private bool m_touchWasDown;

    /// <summary>Keys that went down or up this frame, in the order checked.</summary>
    public IReadOnlyList<RawKey> Keys => m_keys;

    public RawPointer Pointer { get; private set; }

    public RawPointer Read(int pixelWidth, int pixelHeight, int screenWidth, int screenHeight)
    {
        float rx = pixelWidth / (float)Math.Max(1, screenWidth);
        float ry = pixelHeight / (float)Math.Max(1, screenHeight);
        Vector2 p;
        bool down;
        bool pressed;
        bool released;

        // The queue keeps a press and release that came between two frames, which the sampled state misses.
        (bool queuedPress, bool queuedRelease) = MouseButtonQueue.TakeLeft();
        if (RL.GetTouchPointCount() > 0 || m_touchWasDown)
        {
            // raylib reports the first touch as the mouse too on some platforms; a touch screen wins when present.
            bool touching = RL.GetTouchPointCount() > 0;
            p = touching ? RL.GetTouchPosition(0) : RL.GetMousePosition();
            pressed = touching && !m_touchWasDown;
            released = !touching && m_touchWasDown;
            down = touching;
            m_touchWasDown = touching;
        }
        else
        {
            p = RL.GetMousePosition();
            down = RL.IsMouseButtonDown(MouseButton.Left);
            pressed = RL.IsMouseButtonPressed(MouseButton.Left) || queuedPress;
            released = RL.IsMouseButtonReleased(MouseButton.Left) || queuedRelease;
        }

        var world = new Vector2(p.X * rx, pixelHeight - (p.Y * ry));
        bool inside = world.X >= 0 && world.Y >= 0 && world.X < pixelWidth && world.Y < pixelHeight;
        Pointer = new RawPointer(world, down, pressed, released, inside);

        // Key states are sampled once per frame, so a key pressed and released between two frames would be lost;
        // raylib's queue of pressed keys keeps every press, which brings such taps back.
        m_queued.Clear();
        for (int k = RL.GetKeyPressed(); k != 0 && m_queued.Count < 64; k = RL.GetKeyPressed())
        {
            m_queued.Add((KeyboardKey)k);
        }

        AltHeld = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        m_keys.Clear();
        foreach (var (key, name) in s_keys)
        {
            bool went = RL.IsKeyPressed(key) || m_queued.Contains(key);
            bool up = RL.IsKeyReleased(key) || (went && !RL.IsKeyDown(key));
            if (went)
            {
                m_keys.Add(new RawKey(name, true));
            }

            if (up)
            {
                m_keys.Add(new RawKey(name, false));
            }
        }

        return Pointer;
    }

    /// <summary>True while either Alt key is held (read with the keys of the frame).</summary>
    public bool AltHeld { get; private set; }

    /// <summary>The names of the keys reported (for documentation and tests).</summary>
    internal static IEnumerable<string> KeyNames => s_keys.Select(k => k.Name);

    private static (KeyboardKey, string)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Escape, "Escape"),
            (KeyboardKey.Enter, "Enter"),
            (KeyboardKey.KpEnter, "Enter"),
            (KeyboardKey.Space, "Space"),
            (KeyboardKey.Backspace, "Backspace"),
            (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Left, "Left"),
            (KeyboardKey.Right, "Right"),
            (KeyboardKey.Up, "Up"),
            (KeyboardKey.Down, "Down"),
            (KeyboardKey.Home, "Home"),
            (KeyboardKey.End, "End"),
            (KeyboardKey.LeftControl, "Control"),
            (KeyboardKey.RightControl, "Control"),
            (KeyboardKey.LeftShift, "Shift"),
            (KeyboardKey.RightShift, "Shift"),
        };
        for (KeyboardKey k = KeyboardKey.A; k <= KeyboardKey.Z; k++)
        {
            keys.Add((k, ((char)k).ToString()));
        }

        for (KeyboardKey k = KeyboardKey.Zero; k <= KeyboardKey.Nine; k++)
        {
            keys.Add((k, "D" + (char)k));
        }

        for (KeyboardKey k = KeyboardKey.F1; k <= KeyboardKey.F12; k++)
        {
            keys.Add((k, "F" + (k - KeyboardKey.F1 + 1)));
        }

        return [.. keys];
    }
}
