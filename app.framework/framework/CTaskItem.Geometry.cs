/*
 * Computes the offset that centres a box, or puts it against the far edge, within the screen or a
 * parent.
 */
namespace DotsAndBoxes;

public partial class CTaskItem
{
    public static int w() => CDef.SCR_W;

    public static int h() => CDef.SCR_H;

    public static int getCX(int w) => (CDef.SCR_W - w) / 2;

    public static int getCY(int h) => (CDef.SCR_H - h) / 2;

    public static int getRX(int w) => CDef.SCR_W - w;

    public static int getRY(int h) => CDef.SCR_H - h;

    /// <summary>
    /// An odd gap truncates towards zero: child 31 in parent 100 gives 34.
    /// </summary>
    public static int getCenter(int child, int parent) => (parent - child) / 2;

    public static int getRight(int child, int parent) => parent - child;
}
