namespace DotsAndBoxes;

public partial class CTaskAnim
{
    /// <summary>A rectangle and an alpha.</summary>
    public sealed class Anim : CTaskMgr.Rect
    {
        public int a;

        public static Anim of(CSprite sp) => new() { x = (int)sp.m_x, y = (int)sp.m_y, w = (int)sp.m_w, h = (int)sp.m_h, a = sp.m_a };

        public Anim copy() => new() { x = x, y = y, w = w, h = h, a = a };

        public Anim minus(Anim o) => new() { x = x - o.x, y = y - o.y, w = w - o.w, h = h - o.h, a = a - o.a };
    }

    /// <summary>Told when a moving sprite reaches its target x (or a blink turns) and when the animation ends.</summary>
    public interface Callback
    {
        void onAnimHalf(CTaskAnim sender);

        void onAnimStop(CTaskAnim sender);
    }
}
