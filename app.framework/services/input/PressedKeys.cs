using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The keys pressed since the game last looked. A frame shorter than a step runs no step at all, so a key pressed in
/// such a frame would never be seen by a task that reads only its own frame's presses: the scene entry adds every
/// frame's presses here, and a screen takes them once per step.
/// </summary>
public static class PressedKeys
{
    private static KeySet s_pressed;

    /// <summary>Adds the presses of a frame (the scene entry, once per frame).</summary>
    public static void collect(InputSnapshot input) => s_pressed = new KeySet(s_pressed.Bits | input.KeysPressed.Bits);

    /// <summary>
    /// Whether Control goes with the keys of <paramref name="pressed"/>: held now, or itself pressed among them. A
    /// quick Ctrl+O can be pressed and let go between two steps, and then Control is no longer held when the step
    /// looks; its press was collected all the same.
    /// </summary>
    public static bool control(KeySet pressed, InputSnapshot input) =>
        input.Keys.Contains(Key.Control) || pressed.Contains(Key.Control);

    /// <summary>The presses since the last call, which are then forgotten.</summary>
    public static KeySet take()
    {
        var pressed = s_pressed;
        s_pressed = default;
        return pressed;
    }
}
