namespace DotsAndBoxes;

/// <summary>
/// Walks a <see cref="Vector"/> from a node onwards. It reads the links as it goes, so the element just returned
/// may be removed from the list; the next one may not.
/// </summary>
public sealed class Enumeration
{
    public Node? m_n;

    public Enumeration(Node? first)
    {
        m_n = first;
    }

    public bool hasMoreElements() => m_n != null;

    public Node? nextElement()
    {
        var n = m_n;
        if (n != null)
        {
            m_n = n.m_next;
        }

        return n;
    }
}
