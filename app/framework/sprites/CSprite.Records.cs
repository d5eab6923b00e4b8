/*
 * Holds CSprite's small mutable records: a four-byte colour, an integer rectangle, and moves
 * stored as a start and a difference.
 */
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

        /// <summary>
        /// Stores the signed distance, not the end: set(10, 4) gives dir = -6, and from + dir is 4
        /// again.
        /// </summary>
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

    /// <summary>
    /// Inside CSprite this name hides Kivo.Rect, which must be written in full there.
    /// </summary>
    public sealed class Rect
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
