/*
 * Holds positions, sizes and rectangles as mutable reference types, so set changes the instance
 * for everyone sharing it.
 */
namespace DotsAndBoxes;

public partial class CTaskMgr
{
    public sealed class Point
    {
        public int x;
        public int y;

        public void set(int x, int y)
        {
            this.x = x;
            this.y = y;
        }
    }

    public sealed class Size
    {
        public int w;
        public int h;

        public void set(int w, int h)
        {
            this.w = w;
            this.h = h;
        }
    }

    /// <summary>
    /// CTaskMgr.setViewSize fills w and h of its viewport before x and y, which it derives from
    /// them.
    /// </summary>
    public class Rect
    {
        public int x;
        public int y;
        public int w;
        public int h;

        public void set(int x, int y, int w, int h)
        {
            this.x = x;
            this.y = y;
            this.w = w;
            this.h = h;
        }
    }
}
