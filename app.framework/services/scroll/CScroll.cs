namespace DotsAndBoxes;

/// <summary>
/// Turns touch drags into scrolling of a content offset on one or two axes: a dead zone before a drag counts,
/// rubber-band resistance beyond the ends, flicks that decay geometrically and optional snapping to a grid of
/// fixed-size cells. The offset moves against the finger. The owner feeds the touch edges, calls
/// <see cref="update"/> once per step while <see cref="isBusy"/>, and hears every change through its callback.
/// </summary>
public partial class CScroll
{
    public const int FLG_MOVE_X = 1;
    public const int FLG_MOVE_Y = 2;
    public const int FLG_MOVE_MSK = 3;

    /// <summary>A release later than this many seconds after the last movement starts no flick.</summary>
    public const double THRESHOLD = 0.1;

    private const int DEAD_ZONE = 5;
    private const int MOVE_DIV = 4;
    private const float SNAP_GAIN = 0.8f;
    private const float BRAKE = 0.75f;

    public Input m_input = new();
    public Swipe m_swipe = new();
    public Move m_move = new();
    public int m_flags;
    public Callback? m_cb;
    public Pt m_pos = new();
    public Pt m_max = new();
    public Sz m_grid = new();
    public float m_gain;

    public void init(Callback? cb, int y, int max_y, int grid_h, int x, int max_x, int grid_w)
    {
        m_cb = cb;
        m_pos.x = x;
        m_pos.y = y;
        setBounds(max_y, grid_h, max_x, grid_w);
    }

    /// <summary>Changes the bounds and the grid, stops any motion and settles both axes into them.</summary>
    public void set(int max_y, int grid_h, int max_x, int grid_w)
    {
        setBounds(max_y, grid_h, max_x, grid_w);
        stopMotion();
        settleX();
        settleY();
    }

    private void setBounds(int max_y, int grid_h, int max_x, int grid_w)
    {
        m_max.x = max_x;
        m_max.y = max_y;
        m_grid.w = grid_w;
        m_grid.h = grid_h;
        m_gain = max_x > 0 && max_y > 0 && grid_w < 0 && grid_h < 0 ? 0.975f : 0.95f;
    }

    private void stopMotion()
    {
        m_swipe.dir.x = 0;
        m_swipe.dir.y = 0;
        m_move.dir.x = 0;
        m_move.dir.y = 0;
    }

    /// <summary>Applies one step: subtracts the amounts from the offset, halving any step of more than one unit
    /// that ends outside the range.</summary>
    public bool scroll(int dirX, int dirY)
    {
        if (dirX != 0)
        {
            dirX = resist(m_pos.x, dirX, m_max.x);
            m_pos.x -= dirX;
        }

        if (dirY != 0)
        {
            dirY = resist(m_pos.y, dirY, m_max.y);
            m_pos.y -= dirY;
        }

        if (dirX == 0 && dirY == 0)
        {
            return false;
        }

        m_cb?.onScroll(dirX, dirY);
        return true;
    }

    private static int resist(int pos, int d, int max)
    {
        int after = pos - d;
        return (after < 0 || after > max) && Math.Abs(d) > 1 ? d / 2 : d;
    }

    /// <summary>Finger down: stops any motion and pulls an offset beyond an end back at once.</summary>
    public void push(CInput i)
    {
        m_flags = 0;
        int x = KesMath.round(i.m_x);
        int y = KesMath.round(i.m_y);
        m_input.org.set(x, y);
        m_input.pos.set(x, y);
        m_input.dir.set(0, 0);
        m_input.elaps = 0;
        m_input.time = i.m_time;
        stopMotion();

        if (m_max.x > 0)
        {
            if (m_pos.x < 0)
            {
                scroll(m_pos.x, 0);
            }
            else if (m_pos.x > m_max.x)
            {
                scroll(m_pos.x - m_max.x, 0);
            }
            else if (m_grid.w > 0 && m_pos.x % m_grid.w != 0)
            {
                // Interrupted in the middle of a snap: a drag continues it on this axis.
                m_flags |= FLG_MOVE_X;
            }
        }

        if (m_max.y > 0)
        {
            if (m_pos.y < 0)
            {
                scroll(0, m_pos.y);
            }
            else if (m_pos.y > m_max.y)
            {
                scroll(0, m_pos.y - m_max.y);
            }
            else if (m_grid.h > 0 && m_pos.y % m_grid.h != 0)
            {
                m_flags |= FLG_MOVE_Y;
            }
        }
    }

    /// <summary>Finger drag; true exactly at the step where the drag becomes a scroll on an axis.</summary>
    public bool move(CInput i)
    {
        int x = KesMath.round(i.m_x);
        int y = KesMath.round(i.m_y);
        m_input.dir.set(x - m_input.pos.x, y - m_input.pos.y);
        m_input.elaps = (float)(i.m_time - m_input.time);
        m_input.pos.set(x, y);
        m_input.time = i.m_time;
        var dir = m_input.dir;

        if (m_grid.w > 0 || m_grid.h > 0)
        {
            if ((m_flags & FLG_MOVE_X) != 0)
            {
                scroll(dir.x, 0);
                return false;
            }

            if ((m_flags & FLG_MOVE_Y) != 0)
            {
                scroll(0, dir.y);
                return false;
            }

            if (Math.Abs(dir.x) > Math.Abs(dir.y))
            {
                return beginX();
            }

            return beginY();
        }

        if ((m_flags & FLG_MOVE_X) != 0)
        {
            scroll(dir.x, 0);
        }
        else if (beginX())
        {
            return true;
        }

        if ((m_flags & FLG_MOVE_Y) != 0)
        {
            scroll(0, dir.y);
            return false;
        }

        return beginY();
    }

    // The drag becomes a scroll on an axis once the finger is more than the dead zone away from the press.
    private bool beginX()
    {
        if (m_max.x > 0 && Math.Abs(m_input.pos.x - m_input.org.x) > DEAD_ZONE)
        {
            m_flags |= FLG_MOVE_X;
            scroll(m_input.dir.x, 0);
            return true;
        }

        return false;
    }

    private bool beginY()
    {
        if (m_max.y > 0 && Math.Abs(m_input.pos.y - m_input.org.y) > DEAD_ZONE)
        {
            m_flags |= FLG_MOVE_Y;
            scroll(0, m_input.dir.y);
            return true;
        }

        return false;
    }

    /// <summary>Finger up: false when the touch was not a scroll; otherwise starts a flick or settles each axis.</summary>
    public bool pull(CInput i)
    {
        if ((m_flags & FLG_MOVE_MSK) == 0)
        {
            return false;
        }

        int vx = 0;
        int vy = 0;
        if (i.m_time - m_input.time < THRESHOLD && m_input.elaps > 0)
        {
            float ticks = m_input.elaps * 60;
            if ((m_flags & FLG_MOVE_X) != 0)
            {
                vx = KesMath.round(m_input.dir.x / ticks);
            }

            if ((m_flags & FLG_MOVE_Y) != 0)
            {
                vy = KesMath.round(m_input.dir.y / ticks);
            }
        }

        if (vx != 0)
        {
            startSwipeX(vx, 0);
        }
        else
        {
            settleX();
        }

        if (vy != 0)
        {
            startSwipeY(vy, 0);
        }
        else
        {
            settleY();
        }

        return true;
    }

    // An axis at rest goes back inside its range, and onto the nearer cell edge of its grid.
    private void settleX()
    {
        if (m_max.x <= 0)
        {
            return;
        }

        if (m_pos.x < 0)
        {
            startMoveX(0, MOVE_DIV);
        }
        else if (m_pos.x > m_max.x)
        {
            startMoveX(m_max.x, MOVE_DIV);
        }
        else if (m_grid.w > 0 && m_pos.x % m_grid.w != 0)
        {
            startSwipeX(m_pos.x % m_grid.w < m_grid.w / 2 ? 1 : -1, SNAP_GAIN);
        }
    }

    private void settleY()
    {
        if (m_max.y <= 0)
        {
            return;
        }

        if (m_pos.y < 0)
        {
            startMoveY(0, MOVE_DIV);
        }
        else if (m_pos.y > m_max.y)
        {
            startMoveY(m_max.y, MOVE_DIV);
        }
        else if (m_grid.h > 0 && m_pos.y % m_grid.h != 0)
        {
            startSwipeY(m_pos.y % m_grid.h < m_grid.h / 2 ? 1 : -1, SNAP_GAIN);
        }
    }

    public bool isBusy() => m_move.dir.x != 0 || m_move.dir.y != 0 || m_swipe.dir.x != 0 || m_swipe.dir.y != 0;

    public void startSwipeX(int dir, float gain)
    {
        gain = gain == 0 ? m_gain : gain;
        m_swipe.gain.x = gain;
        m_swipe.dir.x = dir;
        m_swipe.min.x = 0;
        m_swipe.max.x = m_max.x;
        m_move.dir.x = 0;
        if (m_grid.w <= 0)
        {
            return;
        }

        var (min, max, v) = aimAtCell(m_pos.x, m_max.x, m_grid.w, dir, gain);
        m_swipe.min.x = min;
        m_swipe.max.x = max;
        m_swipe.dir.x = v;
    }

    public void startSwipeY(int dir, float gain)
    {
        gain = gain == 0 ? m_gain : gain;
        m_swipe.gain.y = gain;
        m_swipe.dir.y = dir;
        m_swipe.min.y = 0;
        m_swipe.max.y = m_max.y;
        m_move.dir.y = 0;
        if (m_grid.h <= 0)
        {
            return;
        }

        var (min, max, v) = aimAtCell(m_pos.y, m_max.y, m_grid.h, dir, gain);
        m_swipe.min.y = min;
        m_swipe.max.y = max;
        m_swipe.dir.y = v;
    }

    // The cell a flick on a grid axis must end in, and a velocity large enough to reach the edge it heads for.
    private (int min, int max, int dir) aimAtCell(int pos, int limit, int g, int dir, float gain)
    {
        if ((pos < 0 && dir > 0) || (pos > limit && dir < 0))
        {
            return (0, limit, dir);
        }

        int min = Math.Max(0, g * (pos >= limit ? (pos / g) - 1 : pos / g));
        int max = Math.Min(min + g, limit);
        if (dir > 0)
        {
            int e = calcSwipeDir(pos, min, gain);
            if (dir < e)
            {
                dir = e;
            }
        }
        else if (dir < 0)
        {
            int e = calcSwipeDir(pos, max, gain);
            if (dir > e)
            {
                dir = e;
            }
        }

        return (min, max, dir);
    }

    public void startMoveX(int to, int div)
    {
        m_move.to.x = to;
        m_move.dir.x = to - m_pos.x;
        m_move.div.x = div;
    }

    public void startMoveY(int to, int div)
    {
        m_move.to.y = to;
        m_move.dir.y = to - m_pos.y;
        m_move.div.y = div;
    }

    /// <summary>The smallest starting velocity whose decay by <paramref name="gain"/> covers the distance with 40%
    /// margin; negative when the offset must grow.</summary>
    public int calcSwipeDir(int from, int to, float gain)
    {
        float a = Math.Abs(to - from) * 1.4f;
        float v = 1;
        while (a > 0)
        {
            v /= gain;
            a -= v;
        }

        int e = KesMath.ceil(v);
        return to > from ? -e : e;
    }

    /// <summary>One step of flick and move on each axis.</summary>
    public void update()
    {
        int sx = swipeStep(ref m_swipe.dir.x, ref m_swipe.gain.x, m_swipe.min.x, m_swipe.max.x, m_pos.x, m_grid.w, true);
        int sy = swipeStep(ref m_swipe.dir.y, ref m_swipe.gain.y, m_swipe.min.y, m_swipe.max.y, m_pos.y, m_grid.h, false);
        int mx = moveStep(ref m_move.dir.x, m_move.to.x, ref m_move.div.x, m_pos.x);
        int my = moveStep(ref m_move.dir.y, m_move.to.y, ref m_move.div.y, m_pos.y);
        scroll(sx - mx, sy - my);
        if (m_move.dir.x != 0 && m_pos.x == m_move.to.x)
        {
            m_move.dir.x = 0;
        }

        if (m_move.dir.y != 0 && m_pos.y == m_move.to.y)
        {
            m_move.dir.y = 0;
        }
    }

    private int swipeStep(ref float v, ref float gain, int min, int max, int pos, int grid, bool isX)
    {
        if (v == 0)
        {
            return 0;
        }

        if ((pos < min && v > 0) || (pos > max && v < 0))
        {
            gain *= BRAKE; // braking past the edge
        }

        v *= gain;
        if ((int)v != 0)
        {
            return KesMath.round(v);
        }

        if (pos < min || pos > max)
        {
            if (isX)
            {
                startMoveX(pos < min ? min : max, MOVE_DIV);
            }
            else
            {
                startMoveY(pos < min ? min : max, MOVE_DIV);
            }
        }
        else if (grid > 0 && pos != min && pos != max)
        {
            CUtil.TRACE("[WARNING] pos={0} < {1} < {2}", min, pos, max);
        }

        v = 0;
        return 0;
    }

    private static int moveStep(ref int dir, int to, ref int div, int pos)
    {
        if (dir == 0)
        {
            return 0;
        }

        dir = to - pos;
        while (div > 1)
        {
            if (Math.Abs(dir) >= div)
            {
                dir /= div;
                break;
            }

            div--;
        }

        if (dir == 0)
        {
            return 0;
        }

        return dir;
    }
}
