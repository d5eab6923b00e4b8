namespace DotsAndBoxes;

public partial class CTaskMgr
{
    /// <summary>A stack of at most three screen identifiers; a fourth push is ignored.</summary>
    public sealed class Stack
    {
        public int[] tbl = new int[3];
        public int pos = -1;

        public void push(int id)
        {
            if (pos <= 1)
            {
                tbl[++pos] = id;
            }
        }

        public int pop() => pos < 0 ? -1 : tbl[pos--];

        public int cur() => pos < 0 ? -1 : tbl[pos];

        public void init() => pos = -1;
    }
}
