/*
 * Keeps no state: update and gc return at once, in any order.
 */
namespace DotsAndBoxes;

public class CMediaMgr
{
    public void update()
    {
    }

    public void gc()
    {
    }
}
