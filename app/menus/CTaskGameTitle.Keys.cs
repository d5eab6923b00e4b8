using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

// The title's keyboard: the arrow keys move a focus frame between the six buttons, Enter presses the focused one.
public partial class CTaskGameTitle
{
    /// <summary>The buttons in the order of the layout: the two play buttons above, the four small ones below.</summary>
    public static readonly int[][] FOCUS_ROWS =
    [
        [SP_BTN_COM, SP_BTN_PVP],
        [SP_BTN_KIROKU, SP_BTH_HOWTO, SP_BTN_OTHER, SP_BTN_SETTING],
    ];

    private const float FOCUS_MARGIN = 24;

    /// <summary>The focused button, or -1 before the first arrow key.</summary>
    public int m_focus = -1;

    public override bool onKeyPush(CInput i)
    {
        if (m_mode != MODE_MAIN)
        {
            return false;
        }

        if (i.isPush(CInput.KEY_ENTER))
        {
            if (m_focus >= 0)
            {
                onKivoButton(m_focus);
            }

            return true;
        }

        int dx = i.isPush(CInput.KEY_RIGHT) ? 1 : i.isPush(CInput.KEY_LEFT) ? -1 : 0;
        int dy = i.isPush(CInput.KEY_DOWN) ? 1 : i.isPush(CInput.KEY_UP) ? -1 : 0;
        if (dx == 0 && dy == 0)
        {
            return false;
        }

        setFocus(m_focus < 0 ? SP_BTN_COM : moveFocusShown(m_focus, dx, dy));
        return true;
    }

    /// <summary>The button reached from <paramref name="from"/> by one step right/left (<paramref name="dx"/>) or
    /// down/up (<paramref name="dy"/>): along a row it wraps, between the rows it keeps to the same side.</summary>
    public static int moveFocus(int from, int dx, int dy)
    {
        int row = Array.FindIndex(FOCUS_ROWS, r => r.Contains(from));
        if (row < 0)
        {
            return SP_BTN_COM;
        }

        int col = Array.IndexOf(FOCUS_ROWS[row], from);
        if (dy != 0)
        {
            int to = Math.Clamp(row + dy, 0, FOCUS_ROWS.Length - 1);
            if (to != row)
            {
                // Across the rows by relative position: the left play button sits over the left two small ones.
                col = col * FOCUS_ROWS[to].Length / FOCUS_ROWS[row].Length;
                row = to;
            }
        }

        int n = FOCUS_ROWS[row].Length;
        return FOCUS_ROWS[row][(((col + dx) % n) + n) % n];
    }

    /// <summary>Puts the focus frame around button <paramref name="num"/>.</summary>
    public void setFocus(int num)
    {
        FocusRing.hide(); // the arrows moved last: one frame, not two
        m_focus = num;
        var frame = UIUX?.Find("CanvasMain/Adjuster/ImageFocus");
        var list = UIUX?.GetComponent<KivoButtonsCB>()?.Buttons;
        if (frame is null || list is null || num < 0 || num >= list.Count || list[num] is null)
        {
            return;
        }

        var target = list[num].KivoObject.Transform;
        frame.Transform.AnchoredPosition = target.AnchoredPosition;
        frame.Transform.SizeDelta = target.SizeDelta + new Vector2(FOCUS_MARGIN, FOCUS_MARGIN);
        frame.SetActive(true);
    }

    /// <summary>Shows the focus frame again around the focused button, once the keyboard has chosen one.</summary>
    private void showFocus()
    {
        if (m_focus >= 0)
        {
            setFocus(m_focus);
        }
    }

    /// <summary>Tab moved the keyboard's ring last: the arrows' frame gives way, so only one button looks chosen.</summary>
    private void followFocusRing()
    {
        if (FocusRing.isShown && m_focus >= 0)
        {
            m_focus = -1;
            hideFocus();
        }
    }

    private void hideFocus() => UIUX?.Find("CanvasMain/Adjuster/ImageFocus")?.SetActive(false);
}
