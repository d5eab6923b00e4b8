using Kivo;

namespace DotsAndBoxes;

// The board by keyboard: the arrow keys move the line cursor, Enter or Space draws the line under it. Only on a local
// player's turn; during the computer's turn, a fade or a dialog the keys do nothing.
public sealed partial class CTaskGame
{
    private void readCursorKeys(InputSnapshot input, KeySet pressed)
    {
        if (m_mode is not (MODE_PLAYER or MODE_NETPLAYER) || board() is not { } b || PressedKeys.control(pressed, input))
        {
            return;
        }

        int dx = pressed.Contains(Key.Right) ? 1 : pressed.Contains(Key.Left) ? -1 : 0;
        int dy = pressed.Contains(Key.Down) ? 1 : pressed.Contains(Key.Up) ? -1 : 0;
        if (dx != 0 || dy != 0)
        {
            b.moveCursor(dx, dy);
        }
        else if ((pressed.Contains(Key.Enter) || pressed.Contains(Key.Space)) && b.cursorLine() != -1)
        {
            onKivoButton(b.cursorLine());
        }
    }
}
