namespace DotsAndBoxes;

public partial class CTaskItem
{
    /// <summary>Releases the children in <c>tbl[ofs … ofs+cnt−1]</c> and clears their slots; with
    /// <paramref name="isStop"/> a child that has not stopped yet is stopped first (a running one through its
    /// manager, one built but never started by its own <see cref="onStop"/>, which gives back what its constructor
    /// made), otherwise it keeps running, owned by the task list alone.</summary>
    public static void release(CTaskItem?[] tbl, int ofs, int cnt, bool isStop)
    {
        for (int i = ofs; i < ofs + cnt; i++)
        {
            var child = tbl[i];
            if (child == null)
            {
                continue;
            }

            if (isStop && child.m_mode != MODE_STOP)
            {
                if (child.m_parent == null)
                {
                    child.m_mode = MODE_STOP;
                    child.onStop();
                }
                else
                {
                    child.m_taskMgr.stop(child);
                }
            }

            child.release();
            tbl[i] = null;
        }
    }

    public static void release(CObj?[] tbl, int ofs, int cnt) => releaseAll(tbl, ofs, cnt);

    public static void release(CSprite?[] tbl, int ofs, int cnt) => releaseAll(tbl, ofs, cnt);

    public static void release(CMedia?[] tbl, int ofs, int cnt) => releaseAll(tbl, ofs, cnt);

    private static void releaseAll<T>(T?[] tbl, int ofs, int cnt)
        where T : CObj
    {
        for (int i = ofs; i < ofs + cnt; i++)
        {
            var o = tbl[i];
            if (o != null)
            {
                tbl[i] = null;
                o.release();
            }
        }
    }

    /// <summary>Removes and releases every element, last to first.</summary>
    public static void release(Vector list)
    {
        while (list.m_tail is Node last)
        {
            list.removeElement(last);
            last.release();
        }
    }

    public static void draw(Kes.Graphics g, CSprite?[] tbl, int ofs, int cnt)
    {
        for (int i = ofs; i < ofs + cnt; i++)
        {
            tbl[i]?.draw(g);
        }
    }

    /// <summary>Draws the custom-draw children of a child table.</summary>
    public static void draw(Kes.Graphics g, CTaskItem?[] tbl, int ofs, int cnt)
    {
        for (int i = ofs; i < ofs + cnt; i++)
        {
            var t = tbl[i];
            if (t != null && t.checkFlags(FLG_CUSTOM_DRAW))
            {
                t.onDraw(g);
            }
        }
    }

    /// <summary>The index of the topmost sprite of <c>tbl[start … start+cnt−1]</c> under the pointer, or -1. While
    /// this task holds the capture, the captured sprite is tried first with a 50-unit margin.</summary>
    public int getInside(CSprite?[] tbl, int start, int cnt, CInput input, bool checkCapture)
    {
        if (checkCapture && tryCapture(tbl, input))
        {
            return m_captureID;
        }

        for (int i = start + cnt - 1; i >= start; i--)
        {
            if (tbl[i] is CSprite sp && sp.isInside(input))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>As the other form, over the sprite indices <c>ui[cnt−1]</c> down to <c>ui[0]</c>.</summary>
    public int getInside(CSprite?[] tbl, int[] ui, int cnt, CInput input, bool checkCapture)
    {
        if (checkCapture && tryCapture(tbl, input))
        {
            return m_captureID;
        }

        for (int i = cnt - 1; i >= 0; i--)
        {
            int idx = ui[i];
            if (idx >= 0 && idx < tbl.Length && tbl[idx] is CSprite sp && sp.isInside(input))
            {
                return idx;
            }
        }

        return -1;
    }

    private bool tryCapture(CSprite?[] tbl, CInput input) =>
        getCapture() >= 0 && m_captureID < tbl.Length && tbl[m_captureID] is CSprite sp &&
        sp.isInsideForCapture(input);
}
