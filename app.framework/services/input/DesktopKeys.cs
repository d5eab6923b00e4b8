using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The desktop keyboard as the game's keys: Escape is the back key, Enter the confirm key and the arrow keys the
/// directions. Read once per frame into the input state, whose next step offers them to the tasks from the top
/// down (an open dialog first).
/// </summary>
public static class DesktopKeys
{
    public static readonly (Key From, int To)[] MAP =
    [
        (Key.Escape, CInput.KEY_BACK),
        (Key.Enter, CInput.KEY_ENTER),
        (Key.Left, CInput.KEY_LEFT),
        (Key.Up, CInput.KEY_UP),
        (Key.Right, CInput.KEY_RIGHT),
        (Key.Down, CInput.KEY_DOWN),
    ];

    public static void read(CInput state, InputSnapshot input)
    {
        foreach (var (from, to) in MAP)
        {
            state.set(input, from, to);
        }
    }
}
