namespace DotsAndBoxes;

public partial class CSprite : CObj
{
    public const int FLG_SHOW = 1;
    public const int FLG_DISABLE = 2;

    public float m_x;
    public float m_y;
    public float m_w;
    public float m_h;
    public uint m_c;
    public int m_a;
    public int m_flags;

    public CSprite()
    {
    }

    public CSprite(int x, int y, int w, int h, uint c, int flags)
    {
        m_x = x;
        m_y = y;
        m_w = w;
        m_h = h;
        m_c = c;
        m_a = (int)(c >> 24);
        m_flags = flags;
    }

    public override void dump() => CUtil.TRACE("CSprite ({0},{1},{2},{3})", m_x, m_y, m_w, m_h);

    public virtual void set(int x, int y, int w, int h)
    {
        m_x = x;
        m_y = y;
        m_w = w;
        m_h = h;
    }

    public bool checkFlags(int f) => (m_flags & f) != 0;

    public virtual bool isInside(int x, int y) =>
        checkFlags(FLG_SHOW) && !checkFlags(FLG_DISABLE) && m_x <= x && x < m_x + m_w && m_y <= y && y < m_y + m_h;

    public bool isInsideForCapture(int x, int y) =>
        checkFlags(FLG_SHOW) && !checkFlags(FLG_DISABLE) && m_x - 50 <= x && x < m_x + m_w + 50 && m_y - 50 <= y &&
        y < m_y + m_h + 50;

    public bool isInside(CInput i) => isInside(i.x(), i.y());

    public bool isInsideForCapture(CInput i) => isInsideForCapture(i.x(), i.y());

    public void draw(Kes.Graphics g)
    {
    }
}
