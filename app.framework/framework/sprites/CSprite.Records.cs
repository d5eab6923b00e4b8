namespace DotsAndBoxes;

public partial class CSprite
{
    public struct bgra_t
    {
        public byte b;
        public byte g;
        public byte r;
        public byte a;
    }

    /// <summary>A value moving from <see cref="from"/> by <see cref="dir"/>.</summary>
    public sealed class Mov
    {
        public float from;
        public float dir;

        public void set(float from, float to)
        {
            this.from = from;
            dir = to - from;
        }
    }

    public sealed class RectMov
    {
        public Mov x = new();
        public Mov y = new();
        public Mov w = new();
        public Mov h = new();
    }

    /// <summary>An int rectangle (<c>x</c>, <c>y</c>, <c>w</c>, <c>h</c>), the same record as the task manager's.</summary>
    public sealed class Rect : CTaskMgr.Rect
    {
    }
}
