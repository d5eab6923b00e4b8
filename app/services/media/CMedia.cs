/*
 * Replaces the inherited dump with an empty one; the base version doesn't run.
 */
namespace DotsAndBoxes;

public class CMedia : CObj
{
    public override void dump()
    {
    }
}
