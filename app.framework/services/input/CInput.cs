namespace DotsAndBoxes;

/// <summary>
/// The touch and key state. Pointer events are recorded between steps (<see cref="set(int,int,float,float,float)"/>)
/// and turned into this step's edges by <see cref="update"/>, which the task manager calls once per step.
/// Positions are kept in logical screen units (1366 × 768, origin top left, y down); recorded pointer positions
/// arrive in pixels with the origin at the bottom left and are mapped through the viewport.
/// </summary>
public class CInput
{
    public const int EVT_PUSH = 0;
    public const int EVT_MOVE = 1;
    public const int EVT_PULL = 2;
    public const int EVT_CNCL = 3;
    public const int EVT_MAX = 4;

    public const int KEY_TOUCH = 0;
    public const int KEY_BACK = 1;
    public const int KEY_MENU = 2;
    public const int KEY_ENTER = 3;
    public const int KEY_Y = 4;
    public const int KEY_LEFT = 5;
    public const int KEY_UP = 6;
    public const int KEY_RIGHT = 7;
    public const int KEY_DOWN = 8;
    public const int KEY_L1 = 9;
    public const int KEY_R1 = 10;
    public const int KEY_L2 = 11;
    public const int KEY_R2 = 12;
    public const int KEY_L3 = 13;
    public const int KEY_R3 = 14;

    /// <summary>Steps from a press to the first repeat.</summary>
    public const int FRM_REPT = 30;

    /// <summary>Reload value of the repeat countdown between later repeats (a repeat every 7 steps).</summary>
    public const int FRM_CONTINUE = 6;

    private const float DESIGN_W = 1366;
    private const float DESIGN_H = 768;

    public int[] m_state = new int[EVT_MAX];
    public float m_x;
    public float m_y;
    public double m_time;
    public int m_data;
    public int m_push;
    public int m_pull;
    public int m_move;
    public int m_rept;
    public float m_ox;
    public float m_oy;
    public float m_sw;
    public float m_sh;
    public bool controller_flag;
    public static int m_playerID;

    public CInput()
    {
        init();
        m_ox = 0;
        m_oy = 0;
        m_sw = 1;
        m_sh = 1;
        m_playerID = 0;
    }

    /// <summary>Drops everything recorded and held.</summary>
    public void init()
    {
        m_state = new int[EVT_MAX];
        m_data = 0;
        m_push = 0;
        m_pull = 0;
        m_move = 0;
        m_time = 0;
        m_x = -1;
        m_y = -1;
        m_rept = -1;
    }

    /// <summary>The viewport in screen pixels, y measured from the bottom.</summary>
    public void setViewport(float x, float y, float w, float h)
    {
        m_ox = x;
        m_oy = y + h;
        m_sw = DESIGN_W / w;
        m_sh = DESIGN_H / -h;
        CUtil.TRACE("m_ox={0} m_oy={1} m_sw={2} m_sh={3}", m_ox, m_oy, m_sw, m_sh);
    }

    /// <summary>Records one event; <paramref name="time"/> is not used (the wall clock is).</summary>
    public void set(int evt, int key, float x, float y, float time)
    {
        switch (evt)
        {
            case EVT_PUSH:
            case EVT_MOVE:
            case EVT_PULL:
                m_state[evt] |= 1 << key;
                if (key == KEY_TOUCH)
                {
                    m_x = (x - m_ox) * m_sw;
                    m_y = (y - m_oy) * m_sh;
                }

                m_time = CUtil.currentTimeMillis() / 1000.0;
                break;
            case EVT_CNCL:
                init();
                break;
        }
    }

    /// <summary>Advances one step: this step's push, pull, move and repeat states.</summary>
    public void update()
    {
        m_push = m_state[EVT_PUSH] & ~m_data;
        m_pull = m_data & ~m_state[EVT_PUSH];
        m_data = m_state[EVT_PUSH];

        // A release recorded since the last step takes effect at the next one, so a quick tap is never lost.
        m_state[EVT_PUSH] &= ~m_state[EVT_PULL];
        m_state[EVT_PULL] = 0;

        m_move = m_state[EVT_MOVE];
        m_state[EVT_MOVE] = 0;

        if (m_push != 0)
        {
            m_rept = FRM_REPT;
        }
        else if (m_data != 0)
        {
            m_rept = m_rept >= 1 ? m_rept - 1 : FRM_CONTINUE;
        }
        else
        {
            m_rept = -1;
        }
    }

    public bool isPush(int key) => (m_push & (1 << key)) != 0;

    public bool isPull(int key) => (m_pull & (1 << key)) != 0;

    public bool isDown(int key) => (m_data & (1 << key)) != 0;

    public bool isMove(int key) => (m_move & (1 << key)) != 0;

    /// <summary>Held or released at this step.</summary>
    public bool isEvent(int key) => ((m_data | m_pull) & (1 << key)) != 0;

    public int x() => (int)m_x;

    public int y() => (int)m_y;

    public void touchPush(float x, float y) => touchEvent(EVT_PUSH, x, y);

    public void touchMove(float x, float y) => touchEvent(EVT_MOVE, x, y);

    public void touchPull(float x, float y) => touchEvent(EVT_PULL, x, y);

    private void touchEvent(int evt, float x, float y)
    {
        set(evt, KEY_TOUCH, x, y, 0);
        m_x = x;
        m_y = y;
        CUtil.TRACE("x={0} y={1}", x, y);
    }

    /// <summary>Lets a key act as a tap on the centre of <paramref name="sp"/>: a press of the key pushes the touch
    /// there (true), its release pulls it (false).</summary>
    public bool touch(int key, CSprite sp)
    {
        float cx = (int)(sp.m_x + sp.m_w / 2);
        float cy = (int)(sp.m_y + sp.m_h / 2);
        if (isPush(key))
        {
            touchPush(cx, cy);
            return true;
        }

        if (isPull(key))
        {
            touchPull(cx, cy);
        }

        return false;
    }

    private Kivo.KeySet m_padKeys;

    /// <summary>Game-pad key: the platform key going down (in this frame's input) records a push of
    /// <paramref name="to"/>, coming up a pull.</summary>
    public void set(Kivo.InputSnapshot input, Kivo.Key from, int to)
    {
        if (input.KeysPressed.Contains(from))
        {
            m_padKeys = m_padKeys.With(from);
            set(EVT_PUSH, to, 0, 0, 0);
        }
        else if (m_padKeys.Contains(from) && !input.Keys.Contains(from))
        {
            m_padKeys = m_padKeys.Without(from);
            set(EVT_PULL, to, 0, 0, 0);
        }
    }

    /// <summary>Game-pad axis: pushed while the value is non-zero, pulled when it is zero.</summary>
    public void set(float axis, int to) => set(axis != 0 ? EVT_PUSH : EVT_PULL, to, 0, 0, 0);

    public void setPlus(float axis, int to) => set(axis > 0 ? EVT_PUSH : EVT_PULL, to, 0, 0, 0);

    public void setMinus(float axis, int to) => set(axis < 0 ? EVT_PUSH : EVT_PULL, to, 0, 0, 0);

    public void updateForGamePad()
    {
    }

    public T GuideIcon<T>(T img) => img;
}
