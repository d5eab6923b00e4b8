namespace DotsAndBoxes;

/// <summary>An intrusive doubly linked list of <see cref="Node"/>s.</summary>
public class Vector : Node
{
    public Node? m_head;
    public Node? m_tail;
    public int m_cnt;

    public int size() => m_cnt;

    public bool contains(Node n) => n.m_parent == this;

    public Enumeration elements() => new(m_head);

    /// <summary>Appends <paramref name="n"/> at the tail.</summary>
    public void addElement(Node n)
    {
        if (n.m_parent != null)
        {
            CUtil.TRACE("[WARNING] Vector.addElement: node already listed");
            n.m_parent.removeElement(n);
        }

        n.m_parent = this;
        n.m_next = null;
        n.m_prev = m_tail;
        if (m_tail != null)
        {
            m_tail.m_next = n;
        }
        else
        {
            m_head = n;
        }

        m_tail = n;
        m_cnt++;
    }

    /// <summary>Inserts <paramref name="n"/> before the element now at <paramref name="pos"/>; a position at or
    /// beyond the count appends.</summary>
    public void insertElementAt(Node n, int pos)
    {
        if (pos >= m_cnt)
        {
            addElement(n);
            return;
        }

        if (n.m_parent != null)
        {
            CUtil.TRACE("[WARNING] Vector.insertElementAt: node already listed");
            n.m_parent.removeElement(n);
            if (pos >= m_cnt)
            {
                addElement(n);
                return;
            }
        }

        var at = elementAt(pos)!;
        n.m_parent = this;
        n.m_next = at;
        n.m_prev = at.m_prev;
        if (at.m_prev != null)
        {
            at.m_prev.m_next = n;
        }
        else
        {
            m_head = n;
        }

        at.m_prev = n;
        m_cnt++;
    }

    /// <summary>Unlinks <paramref name="n"/>. A node of another list (or of none) is left alone with a trace.</summary>
    public void removeElement(Node n)
    {
        if (n.m_parent != this)
        {
            CUtil.TRACE("[WARNING] Vector.removeElement: node not in this list");
            return;
        }

        if (n.m_prev != null)
        {
            n.m_prev.m_next = n.m_next;
        }
        else
        {
            m_head = n.m_next;
        }

        if (n.m_next != null)
        {
            n.m_next.m_prev = n.m_prev;
        }
        else
        {
            m_tail = n.m_prev;
        }

        n.m_next = null;
        n.m_prev = null;
        n.m_parent = null;
        m_cnt--;
    }

    public void removeElementAt(int pos)
    {
        var n = elementAt(pos);
        if (n != null)
        {
            removeElement(n);
        }
    }

    /// <summary>The element at <paramref name="pos"/>, walking from the nearer end. Below 0 gives the head, at or
    /// beyond the count the tail, and an empty list null.</summary>
    public Node? elementAt(int pos)
    {
        if (m_cnt == 0)
        {
            return null;
        }

        if (pos <= 0)
        {
            return m_head;
        }

        if (pos >= m_cnt - 1)
        {
            return m_tail;
        }

        if (pos * 2 < m_cnt)
        {
            var n = m_head;
            for (int i = 0; i < pos; i++)
            {
                n = n!.m_next;
            }

            return n;
        }
        else
        {
            var n = m_tail;
            for (int i = m_cnt - 1; i > pos; i--)
            {
                n = n!.m_prev;
            }

            return n;
        }
    }

    public override void release() => removeAllElements();

    /// <summary>Unlinks the head and releases it until the list is empty.</summary>
    public void removeAllElements()
    {
        while (m_head != null)
        {
            var n = m_head;
            removeElement(n);
            n.release();
        }
    }
}
