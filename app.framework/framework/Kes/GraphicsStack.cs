namespace DotsAndBoxes.Kes;

public partial class Graphics
{
    /// <summary>
    /// A fixed stack of the draw context. It never grows: a push on a full stack and a pop of its last entry are
    /// caller faults, traced and ignored, so a bad draw routine cannot break the frame. The bottom entry is the
    /// initial value and stays.
    /// </summary>
    public sealed class Stack<T>
    {
        public T[] tbl;
        public int len;
        public int pos;

        private readonly string m_name;
        private readonly T m_initial;

        public Stack(int len, string name, T initial)
        {
            this.len = len;
            tbl = new T[len];
            m_name = name;
            m_initial = initial;
            init();
        }

        /// <summary>Empties the stack down to its initial entry.</summary>
        public void init()
        {
            pos = 0;
            tbl[0] = m_initial;
        }

        public void push(T v)
        {
            if (pos + 1 >= len)
            {
                CUtil.TRACE("[WARNING] {0} stack overflow", m_name);
                return;
            }

            tbl[++pos] = v;
        }

        public T pop()
        {
            if (pos <= 0)
            {
                CUtil.TRACE("[WARNING] {0} stack underflow", m_name);
                return tbl[0];
            }

            return tbl[pos--];
        }

        public T peek() => tbl[pos];

        /// <summary>Replaces the top entry.</summary>
        public void replace(T v) => tbl[pos] = v;
    }
}
