/*
 * Steps a sprite from the state captured at construction, m_from, to m_to. A caller changes m_to,
 * and m_p2 and m_p3 for a Bézier path, before the task starts, because onStart derives m_dir from
 * them as they stand. onUpdate first uses up m_delay, then runs move or blink, which return false
 * once the animation has ended. The sprite is referenced from onStart until onStop.
 */
namespace DotsAndBoxes;

/// <summary>
/// Moves a sprite's rectangle and alpha from where it is to a target over a fixed number of steps, along an
/// ease-out, ease-in, S-shaped or linear curve; variants hover (grow and shrink about the centre on the way),
/// follow a cubic Bézier curve, or blink the alpha.
/// </summary>
public partial class CTaskAnim : CTaskItem
{
    public const int MODE_MOVE = 10;
    public const int MODE_MOVE_POINT = 20;
    public const int MODE_MOVE_POINT_HIGH = 30;
    public const int MODE_MOVE_POINT_BEZIER = 40;
    public const int MODE_BLINK = 50;
    public const int MODE_BLINK_BACK = 51;

    public const int FLG_CURV_REV = 256;
    public const int FLG_CURV_LINER = 512;
    public const int FLG_CURV_SISO = 1024;
    /// <summary>
    /// The three curve bits together: 256 + 512 + 1024.
    /// </summary>
    public const int FLG_CURV_MSK = 1792;
    public const int FLG_CB_HALF = 65536;
    public const int FLG_LOOP = 131072;

    /// <summary>
    /// Scale for the integer curve helpers: a result of 2048 out of 4096 is a progress of 0.5.
    /// </summary>
    private const int ONE = 4096;

    public CSprite m_sp;
    public Anim m_from;
    public Anim m_to;
    public Anim m_dir = new();
    public CTaskMgr.Point m_p2 = new();
    public CTaskMgr.Point m_p3 = new();
    public int m_frameCnt;
    public int m_delay;
    public Callback? m_cb;

    public CTaskAnim(CSprite src, int mode, int flags)
    {
        m_sp = src;
        m_from = Anim.of(src);
        // Starting as a copy means that a field the caller leaves alone has no difference and does
        // not move.
        m_to = m_from.copy();
        setMode(mode);
        setFlags(flags);
        m_frameCnt = getFrameCnt(mode);
        m_delay = 0;
        // Point moves get the S curve on top of the caller's flags, and progress tests that flag
        // first, so another curve flag passed in has no effect.
        if (mode is MODE_MOVE_POINT or MODE_MOVE_POINT_HIGH or MODE_MOVE_POINT_BEZIER)
        {
            setFlags(FLG_CB_HALF | FLG_CURV_SISO);
        }
    }

    public void setCallback(Callback? cb) => m_cb = cb;

    public static int getFrameCnt(int mode) =>
        mode is MODE_MOVE_POINT or MODE_MOVE_POINT_HIGH or MODE_MOVE_POINT_BEZIER or MODE_BLINK ? 60 : 20;

    public override bool onStart()
    {
        m_dir = m_to.minus(m_from);
        m_sp.addRef();
        return true;
    }

    public override void onStop() => m_sp.release();

    /// <summary>Progress 0 to 1 at the current frame along the selected curve.</summary>
    private float progress()
    {
        if (checkFlags(FLG_CURV_SISO))
        {
            return sis(ONE, m_frameCnt) / (float)ONE;
        }

        if (checkFlags(FLG_CURV_LINER))
        {
            return m_frame / (float)m_frameCnt;
        }

        if (checkFlags(FLG_CURV_REV))
        {
            return sif(ONE, m_frameCnt) / (float)ONE;
        }

        return sin(ONE, m_frameCnt) / (float)ONE;
    }

    /// <summary>
    /// Adding 0.5 before the cast rounds positive values: 10 towards 20 at 0.25 is 2.5 + 10 + 0.5 =
    /// 13. A zero difference returns the target with no float arithmetic.
    /// </summary>
    private static int lerp(float p, int from, int dir, int to) => dir == 0 ? to : (int)((p * dir) + from + 0.5f);

    public override bool onUpdate()
    {
        if (m_delay > 0)
        {
            m_delay--;
            return true;
        }

        switch (m_mode)
        {
            case MODE_MOVE:
            case MODE_MOVE_POINT:
            case MODE_MOVE_POINT_HIGH:
            case MODE_MOVE_POINT_BEZIER:
                return move();
            case MODE_BLINK:
            case MODE_BLINK_BACK:
                return blink();
            default:
                return true;
        }
    }

    private bool move()
    {
        m_frame++;
        float p = progress();
        int x = lerp(p, m_from.x, m_dir.x, m_to.x);
        int y = lerp(p, m_from.y, m_dir.y, m_to.y);
        int w = lerp(p, m_from.w, m_dir.w, m_to.w);
        int h = lerp(p, m_from.h, m_dir.h, m_to.h);
        int a = lerp(p, m_from.a, m_dir.a, m_to.a);

        // Only the position leaves the straight line; size and alpha keep their interpolated
        // values.
        if (m_mode == MODE_MOVE_POINT_BEZIER)
        {
            (x, y) = bezier(p);
        }

        if (m_mode != MODE_MOVE)
        {
            // Hover: grow and shrink about the centre on the way.
            float scale = m_mode == MODE_MOVE_POINT_HIGH ? 0.4f : 0.2f;
            // Half a sine wave, so the extra size is zero at the end and largest midway: at frame
            // 30 of 60 a width of 100 becomes 120, or 140 in the high mode, and x moves left by
            // half the gain.
            float grow = 1 + ((float)Math.Sin(m_frame * Math.PI / m_frameCnt) * scale);
            int gw = KesMath.round(w * grow);
            int gh = KesMath.round(h * grow);
            x -= (gw - w) / 2;
            y -= (gh - h) / 2;
            w = gw;
            h = gh;
        }

        apply(x, y, w, h, a);
        if (m_mode == MODE_MOVE)
        {
            m_sp.setTransform();
        }
        else if (checkFlags(FLG_CB_HALF) && (int)m_sp.m_x == m_to.x)
        {
            // Cleared before the call, so later steps at the same x do not report again.
            clearFlags(FLG_CB_HALF);
            m_cb?.onAnimHalf(this);
        }

        if (m_frame >= m_frameCnt)
        {
            // Called after the last apply, so the listener finds the sprite already in its final
            // state.
            m_cb?.onAnimStop(this);
            return false;
        }

        return true;
    }

    private (int x, int y) bezier(float p)
    {
        // The four weights add up to 1. Progress 0 gives m_from and 1 gives m_to; at 0.5 they are
        // 1/8, 3/8, 3/8 and 1/8, so x values 0, 80, 80, 0 give 60.
        float q = 1 - p;
        float b0 = q * q * q;
        float b1 = 3 * q * q * p;
        float b2 = 3 * q * p * p;
        float b3 = p * p * p;
        int x = KesMath.round((b0 * m_from.x) + (b1 * m_p2.x) + (b2 * m_p3.x) + (b3 * m_to.x));
        int y = KesMath.round((b0 * m_from.y) + (b1 * m_p2.y) + (b2 * m_p3.y) + (b3 * m_to.y));
        return (x, y);
    }

    private bool blink()
    {
        int first = m_frameCnt / 2;
        // The second half takes the remainder, so an odd count loses no step: 25 splits into 12
        // and 13.
        int second = m_frameCnt - first;
        m_frame++;
        if (m_mode == MODE_BLINK)
        {
            m_sp.setColor(withAlpha(m_sp.m_c, m_from.a + sin(m_dir.a, first)));
            if (m_frame >= first)
            {
                m_cb?.onAnimHalf(this);
                setMode(MODE_BLINK_BACK);
            }

            return true;
        }

        m_sp.setColor(withAlpha(m_sp.m_c, m_from.a + cos(m_dir.a, second)));
        if (m_frame < second)
        {
            return true;
        }

        // A looping blink goes back to the first half without calling onAnimStop.
        if (checkFlags(FLG_LOOP))
        {
            setMode(MODE_BLINK);
            return true;
        }

        m_cb?.onAnimStop(this);
        return false;
    }

    private void apply(int x, int y, int w, int h, int a)
    {
        m_sp.m_x = x;
        m_sp.m_y = y;
        m_sp.m_w = w;
        m_sp.m_h = h;
        m_sp.setColor(withAlpha(m_sp.m_c, a));
    }

    /// <summary>
    /// The clamp matters because the shift keeps only eight bits: -1 would come out as 255, fully
    /// opaque, and 256 as 0.
    /// </summary>
    private static uint withAlpha(uint c, int a) => (c & 0x00FFFFFF) | ((uint)Math.Clamp(a, 0, 255) << 24);
}
