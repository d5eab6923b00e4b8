namespace DotsAndBoxes;

/// <summary>
/// Runs the tasks: turns display frames into fixed 17 ms steps, routes each step's input to the tasks, updates
/// them in list order and lets the visible ones draw once per frame.
/// </summary>
public partial class CTaskMgr
{
    /// <summary>Length of one step in ms; also the accumulator value after a reset.</summary>
    public const int FRM_OFST = 17;

    /// <summary>An accumulated gap above this many ms is not caught up.</summary>
    public const int FRM_RSET = 100;

    public long prev;
    public int elaps;
    public Vector m_taskList;
    public CInput m_Input;
    public Kes.Graphics m_Graphics;
    public CMediaMgr m_MediaMgr;
    public CTaskItem? m_captureTask;
    public CTaskItem? m_backgroundTask;
    public bool m_isRepaint;
    public Stack m_stack;
    public bool m_isVisible;
    public Size m_scr;
    public Rect m_vp;

    /// <summary>The wall clock in ms since 1970 read by <see cref="run"/>; a host with a virtual clock replaces it.</summary>
    public Func<long> m_clock = CUtil.currentTimeMillis;

    // Only the application root builds one (CUtil.taskMgr() is the way to it), so no task or sprite can bind to a
    // second manager.
    internal CTaskMgr()
    {
        prev = 0;
        elaps = 0;
        m_taskList = new Vector();
        m_Input = new CInput();
        m_Graphics = new Kes.Graphics();
        m_MediaMgr = new CMediaMgr();
        m_captureTask = null;
        m_backgroundTask = null;
        m_isRepaint = false;
        m_stack = new Stack();
        m_isVisible = true;
        m_scr = new Size();
        m_vp = new Rect();
    }

    /// <summary>One display frame: as many steps as the elapsed time allows, then one draw.</summary>
    public void run()
    {
        long now = m_clock();
        elaps = unchecked((int)((uint)elaps + (uint)now - (uint)prev));
        prev = now;
        if ((uint)elaps > FRM_RSET)
        {
            // Too much is owed (a pause, a stall, or the clock went backwards): run a single step.
            TRACE("elaps={0}", elaps / 1000f);
            elaps = FRM_OFST;
        }
        else if (elaps < FRM_OFST)
        {
            return;
        }

        while (elaps >= FRM_OFST)
        {
            elaps -= FRM_OFST;
            if (!update())
            {
                TRACE("no task to finish");
                return;
            }

            if (m_isRepaint)
            {
                m_isRepaint = false;
                break;
            }
        }

        draw(m_Graphics);
    }

    /// <summary>One fixed step; true while at least one task remains.</summary>
    public bool update()
    {
        m_MediaMgr.update();
        if (!m_isVisible)
        {
            return m_taskList.size() > 0;
        }

        input();

        // Count and positions are read afresh: tasks started or stopped here take effect within the same pass.
        for (int pos = 0; pos < m_taskList.size(); pos++)
        {
            var task = (CTaskItem)m_taskList.elementAt(pos)!;
            if (!task.onUpdate())
            {
                stop(task);
                pos--;
            }
        }

        return m_taskList.size() > 0;
    }

    private enum KeyEvent
    {
        Push,
        Rept,
        Move,
        Pull,
    }

    /// <summary>Offers this step's input events to the capture task or to the tasks from the top down.</summary>
    public void input()
    {
        m_Input.update();
        if (m_Input.m_push != 0)
        {
            offer(KeyEvent.Push);
        }

        if (m_Input.m_rept == 0)
        {
            offer(KeyEvent.Rept);
        }

        if (m_Input.m_move != 0)
        {
            offer(KeyEvent.Move);
        }

        if (m_Input.m_pull != 0)
        {
            offer(KeyEvent.Pull);
        }
    }

    private void offer(KeyEvent evt)
    {
        if (m_captureTask != null)
        {
            var capture = m_captureTask;
            send(capture, evt);
            if (evt == KeyEvent.Pull && m_captureTask == capture)
            {
                m_captureTask = null;
            }

            return;
        }

        var n = m_taskList.m_tail;
        while (n != null)
        {
            var before = n.m_prev;
            var task = (CTaskItem)n;
            if (task.checkFlags(CTaskItem.FLG_SHOW) && !task.checkFlags(CTaskItem.FLG_DISABLE) && send(task, evt))
            {
                return;
            }

            n = before;
        }
    }

    private bool send(CTaskItem task, KeyEvent evt) => evt switch
    {
        KeyEvent.Push => task.onKeyPush(m_Input),
        KeyEvent.Rept => task.onKeyRept(m_Input),
        KeyEvent.Move => task.onKeyMove(m_Input),
        _ => task.onKeyPull(m_Input),
    };

    /// <summary>The two draw passes: ordinary tasks (from the background task on, when one is shown), then the
    /// custom-draw tasks above all others.</summary>
    public void draw(Kes.Graphics g)
    {
        g.lock_();
        Node? n = m_taskList.m_head;
        if (m_backgroundTask != null && m_backgroundTask.checkFlags(CTaskItem.FLG_SHOW) &&
            m_taskList.contains(m_backgroundTask))
        {
            n = m_backgroundTask;
        }

        while (n != null)
        {
            var next = n.m_next;
            var task = (CTaskItem)n;
            if (task.checkFlags(CTaskItem.FLG_SHOW) && !task.checkFlags(CTaskItem.FLG_CUSTOM_DRAW))
            {
                task.onDraw(g);
            }

            n = next;
        }

        n = m_taskList.m_head;
        while (n != null)
        {
            var next = n.m_next;
            var task = (CTaskItem)n;
            if (task.checkFlags(CTaskItem.FLG_SHOW) && task.checkFlags(CTaskItem.FLG_CUSTOM_DRAW))
            {
                task.onDraw(g);
            }

            n = next;
        }

        g.unlock(true);
    }

    /// <summary>Starts <paramref name="t"/>: the list takes a reference; a refusing <c>onStart</c> finishes it at
    /// once. Foreground tasks stay at the end of the list.</summary>
    public CTaskItem start(CTaskItem t)
    {
        if (m_taskList.contains(t))
        {
            TRACE("[WARNING] start: task already running");
            return t;
        }

        if (!t.onStart())
        {
            t.m_mode = CTaskItem.MODE_STOP;
            t.onStop();
            return t;
        }

        t.addRef();
        int pos = m_taskList.size();
        var n = m_taskList.m_tail;
        while (n != null && ((CTaskItem)n).isForeground())
        {
            pos--;
            n = n.m_prev;
        }

        m_taskList.insertElementAt(t, pos);
        return t;
    }

    /// <summary>Stops one running task and drops the list's reference. A task that is not running is left alone.</summary>
    public void stop(CTaskItem t)
    {
        if (!m_taskList.contains(t))
        {
            TRACE("[WARNING] stop: task not running");
            return;
        }

        if (t == m_captureTask)
        {
            m_captureTask = null;
        }

        if (t == m_backgroundTask)
        {
            m_backgroundTask = null;
        }

        m_taskList.removeElement(t);
        t.m_mode = CTaskItem.MODE_STOP;
        t.onStop();
        t.release();
    }

    /// <summary>Stops every task, last to first, then frees unheld media.</summary>
    public void stop()
    {
        while (m_taskList.m_tail is CTaskItem last)
        {
            stop(last);
        }

        m_MediaMgr.gc();
    }

    /// <summary>Records the screen size in pixels and centres the logical screen in the part of it below the
    /// banner strip.</summary>
    public void setViewSize(int w, int h)
    {
        m_scr.set(w, h);
        TRACE("m_scr=({0},{1})", w, h);

        int reserve = FrameworkHooks.isBannerVisible() ? (FrameworkHooks.isTablet() ? 90 : 50) : 0;
        int d = KesMath.round(reserve * FrameworkHooks.getScreenDensity());

        float s = Math.Min(w / (float)CDef.SCR_W, (h - d) / (float)CDef.SCR_H);
        m_vp.w = (int)(s * CDef.SCR_W + 0.5f);
        m_vp.h = (int)(s * CDef.SCR_H + 0.5f);
        m_vp.x = (w - m_vp.w) / 2;
        m_vp.y = d + (h - d - m_vp.h) / 2;
        TRACE("m_vp=({0},{1},{2},{3})", m_vp.x, m_vp.y, m_vp.w, m_vp.h);

        // The input works with a bottom-left origin.
        float k = 1f / FrameworkHooks.getScreenScale();
        m_Input.setViewport(k * m_vp.x, k * (h - m_vp.y - m_vp.h), k * m_vp.w, k * m_vp.h);

        FrameworkHooks.setBannerVisible(FrameworkHooks.isBannerVisible());
    }

    public void setVisible(bool on) => m_isVisible = on;

    public void repaint() => m_isRepaint = true;

    [System.Diagnostics.Conditional("DEBUG")]
    public static void TRACE(string fmt, params object?[] args) => CUtil.TRACE(2, fmt, args);
}
