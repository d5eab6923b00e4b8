namespace DotsAndBoxes;

/// <summary>
/// The base of every screen, dialog and effect. A task is started through <see cref="CTaskMgr.start"/>, updated
/// once per step, drawn once per frame, offered key events, and ends itself by returning false from
/// <see cref="onUpdate"/>; its parent then reads <see cref="m_result"/>.
/// </summary>
public partial class CTaskItem : CObj
{
    public CTaskMgr m_TaskMgr;
    public CTaskMgr m_taskMgr;
    public int m_flags;
    public int m_mode;
    public int m_frame;
    public int m_result;
    public int m_captureID;

    /// <summary>The ten digit images 0 to 9 of the digit sheet.</summary>
    public Kivo.Sprite?[] m_Sprite;

    public bool m_bUpdateReq;

    public CTaskItem()
    {
        m_Sprite = loadDigitSprites();
        m_TaskMgr = m_taskMgr = taskMgr();
        m_flags = 0;
        setVisible(true);
        setMode(MODE_IN);
        m_result = 0;
        m_captureID = -1;
    }

    public override void dump() => TRACE("");

    public virtual void onKivoButtonDown(int num)
    {
    }

    public virtual void onKivoButtonUp(int num)
    {
    }

    public virtual void onKivoButtonEnter(int num)
    {
    }

    public virtual void onKivoButtonExit(int num)
    {
    }

    public virtual void onKivoButtonSelect(int num)
    {
    }

    public virtual void onKivoButtonDeselect(int num)
    {
    }

    public virtual bool onKivoButton(int num) => false;

    public virtual bool onKivoToggle(int num, bool on) => false;

    public virtual void onSelectItem(CTaskItem sender, int itemID)
    {
    }

    public virtual void setVisible(bool enable)
    {
        if (enable)
        {
            setFlags(FLG_SHOW);
        }
        else
        {
            clearFlags(FLG_SHOW);
        }
    }

    public virtual void setEnable(bool enable)
    {
        if (enable)
        {
            clearFlags(FLG_DISABLE);
        }
        else
        {
            setFlags(FLG_DISABLE);
        }
    }

    public virtual void setMode(int mode)
    {
        m_mode = mode;
        m_frame = 0;
    }

    public virtual void setOffset(int ox, int oy)
    {
    }

    public virtual void setParent(CSprite parent)
    {
    }

    public virtual bool onStart() => true;

    public virtual void onStop()
    {
    }

    public virtual bool onKeyPush(CInput i) => false;

    public virtual bool onKeyPull(CInput i) => false;

    public virtual bool onKeyRept(CInput i) => false;

    public virtual bool onKeyMove(CInput i) => false;

    public virtual bool onUpdate() => true;

    public virtual void onDraw(Kes.Graphics g)
    {
    }

    public virtual void selectItem(int itemID, bool isCallback)
    {
    }

    public virtual void onItemClick(CTaskItem sender, int itemID)
    {
    }

    // Flags.
    public int getFlags(int f) => m_flags & f;

    public void setFlags(int f) => m_flags |= f;

    public void clearFlags(int f) => m_flags &= ~f;

    public bool checkFlags(int f) => (m_flags & f) != 0;

    public bool isVisible() => checkFlags(FLG_SHOW);

    public bool isEnable() => !checkFlags(FLG_DISABLE);

    public void setForeground(bool b)
    {
        if (b)
        {
            setFlags(FLG_FOREGROUND);
        }
        else
        {
            clearFlags(FLG_FOREGROUND);
        }
    }

    public bool isForeground() => checkFlags(FLG_FOREGROUND);

    /// <summary>Moves the task to the second draw pass (true) or back.</summary>
    public void setReDraw(bool b)
    {
        if (b)
        {
            setFlags(FLG_CUSTOM_DRAW);
        }
        else
        {
            clearFlags(FLG_CUSTOM_DRAW);
        }
    }

    public bool isReDraw() => checkFlags(FLG_CUSTOM_DRAW);

    public bool isCustomDraw() => checkFlags(FLG_CUSTOM_DRAW);

    /// <summary>Accepted and ignored; <see cref="setReDraw"/> selects the draw pass.</summary>
    public void setCustomDraw(bool b)
    {
    }

    public void setUpdate(bool b) => m_bUpdateReq = b;

    public bool isUpdate() => m_bUpdateReq;

    // Mode.
    public bool isBusy() => m_mode != MODE_STOP;

    public bool isSelected() => m_mode == MODE_OUT || m_mode == MODE_STOP;

    // Capture and background.
    public void setCapture(int id)
    {
        m_captureID = id;
        m_taskMgr.m_captureTask = id >= 0 ? this : null;
    }

    public int getCapture() => m_taskMgr.m_captureTask == this ? m_captureID : -1;

    public void setBackground(bool b) => m_taskMgr.m_backgroundTask = b ? this : null;

    // Global access.
    public static CApp app() => CUtil.app();

    /// <summary>The application root's task manager (the root is created by the first call if none exists).</summary>
    public static CTaskMgr taskMgr() => CUtil.taskMgr();

    public static CMediaMgr mediaMgr() => taskMgr().m_MediaMgr;

    [System.Diagnostics.Conditional("DEBUG")]
    public static void TRACE(string fmt, params object?[] args) => CUtil.TRACE(2, fmt, args);

    public static void ASSERT(int ok)
    {
    }
}
