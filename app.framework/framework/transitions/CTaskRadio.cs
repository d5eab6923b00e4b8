/*
 * Builds a row of up to three buttons in onStart and keeps the selected index in m_result. Presses
 * and drags both go through selectItem, which switches the button states and, if asked, tells
 * m_cb. The capture set by a press on a button is what lets onKeyMove and onKeyPull act; without
 * it they return false. MODE_SHOW and MODE_HIDE run an alpha fade in onUpdate and then pass to
 * MODE_MAIN.
 */
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// A row of picture buttons of which one is selected. A press on an item selects it and captures the touch, a
/// drag then selects the item under the finger; the owner hears of each change through
/// <see cref="CTaskItem.onItemClick"/>. <see cref="CTaskItem.m_result"/> holds the selected item.
/// </summary>
public class CTaskRadio : CTaskItem
{
    public const int SP_BTN_1 = 0;
    public const int SP_BTN_2 = 1;
    public const int SP_BTN_3 = 2;
    public const int SP_MAX = 3;

    public const int MODE_SHOW = 10;
    public const int MODE_HIDE = 20;

    private const int FADE_STEPS = FRM_FADE;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];
    public int m_x;
    public int m_y;
    public img[] m_itemTbl = new img[SP_MAX];
    public int m_itemCnt;
    public int m_defaultID;
    public CTaskItem? m_cb;

    public CTaskRadio(int x, int y, img[] tbl, int cnt, int defaultID, CTaskItem? cb)
    {
        m_x = x;
        m_y = y;
        m_itemCnt = Math.Min(cnt, SP_MAX);
        // Copies no more than tbl holds: a count of 5 with two pictures gives three items, the
        // third keeping the default img value.
        Array.Copy(tbl, m_itemTbl, Math.Min(m_itemCnt, tbl.Length));
        m_defaultID = defaultID;
        m_cb = cb;
        // No selection yet. With 0 here, a default item of 0 would return early from selectItem
        // and its button would not be set to state 1.
        m_result = -1;
    }

    public override bool onStart()
    {
        int x = m_x;
        for (int i = 0; i < m_itemCnt; i++)
        {
            var button = new CImgBtnSp(x, m_y, -1, -1, 0xFFFFFFFF, m_itemTbl[i]);
            m_sp[i] = button;
            // The width is read back from the button, as -1 was passed in: a button at 100 that is
            // 80 wide puts the next at 180. A negative width counts as 0.
            x += (int)Math.Max(button.m_w, 0);
        }

        // The owner is not told of the initial selection.
        selectItem(m_defaultID, false);
        return true;
    }

    public override void onStop() => release(m_sp, 0, SP_MAX);

    public override void selectItem(int itemID, bool isCallback)
    {
        if (itemID == m_result)
        {
            return;
        }

        if (m_result >= 0 && m_result < m_itemCnt)
        {
            m_sp[m_result]?.setState(0);
        }

        if (itemID >= 0 && itemID < m_itemCnt)
        {
            m_sp[itemID]?.setState(1);
        }

        // Stored before the callback, so the owner can already read the new selection. An index
        // outside the row, such as -1, is stored too and leaves no button in state 1.
        m_result = itemID;
        if (isCallback)
        {
            m_cb?.onItemClick(this, itemID);
        }
    }

    public override bool onKeyPush(CInput i)
    {
        int hit = getInside(m_sp, 0, m_itemCnt, i, true);
        if (hit < 0)
        {
            return false;
        }

        setCapture(hit);
        selectItem(hit, true);
        return true;
    }

    public override bool onKeyMove(CInput i)
    {
        if (getCapture() < 0)
        {
            return false;
        }

        int hit = getInside(m_sp, 0, m_itemCnt, i, false);
        // Off the buttons, the last selection stays and the move is still consumed. Moving within
        // one button makes no repeated callback, since selectItem ignores the current item.
        if (hit >= 0)
        {
            m_captureID = hit;
            selectItem(hit, true);
        }

        return true;
    }

    public override bool onKeyPull(CInput i)
    {
        if (getCapture() < 0)
        {
            return false;
        }

        setCapture(-1);
        return true;
    }

    public override void setEnable(bool enable)
    {
        base.setEnable(enable);
        for (int i = 0; i < SP_MAX; i++)
        {
            // Slots past m_itemCnt, and the whole row before onStart, are null and skipped.
            m_sp[i]?.setEnable(enable);
        }
    }

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_SHOW:
            case MODE_HIDE:
                m_frame++;
                int a = m_mode == MODE_SHOW ? sin(255, FADE_STEPS) : cos(255, FADE_STEPS);
                foreach (var sp in m_sp)
                {
                    sp?.setColor((sp.m_c & 0x00FFFFFF) | ((uint)Math.Clamp(a, 0, 255) << 24));
                }

                if (m_frame >= FADE_STEPS)
                {
                    setMode(MODE_MAIN);
                }

                return true;
            default:
                return true;
        }
    }

    public override void onDraw(Kes.Graphics g) => draw(g, m_sp, 0, SP_MAX);
}
