/*
 * Holds what CScroll carries from call to call, per axis: the drag sample, the flick and the
 * settling move, whose zero dir means no such motion.
 */
namespace DotsAndBoxes;

public partial class CScroll
{
    public sealed class Pt
    {
        public int x;
        public int y;

        public void set(int x, int y)
        {
            this.x = x;
            this.y = y;
        }
    }

    public sealed class Vec2
    {
        public float x;
        public float y;
    }

    public sealed class Sz
    {
        public int w;
        public int h;
    }

    /// <summary>Told of every change of the offset, with the amounts just subtracted from it.</summary>
    public interface Callback
    {
        void onScroll(int dirX, int dirY);
    }

    public sealed class Input
    {
        public Pt org = new();
        public Pt pos = new();
        public Pt dir = new();
        public double time;
        public float elaps;
    }

    public sealed class Swipe
    {
        public Vec2 dir = new();
        /// <summary>
        /// Multiplies dir each step, and itself shrinks by BRAKE while heading further past an
        /// edge.
        /// </summary>
        public Vec2 gain = new();
        public Pt min = new();
        public Pt max = new();
    }

    public sealed class Move
    {
        public Pt dir = new();
        public Pt to = new();
        /// <summary>
        /// Falls as the distance shrinks: 3 left with div 4 gives div 3 and a step of 1.
        /// </summary>
        public Pt div = new();
    }
}
