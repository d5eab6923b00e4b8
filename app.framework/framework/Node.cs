namespace DotsAndBoxes;

/// <summary>
/// An element of an intrusive <see cref="Vector"/>: the links live in the node, so putting a node in a list or
/// taking it out allocates nothing. A node is in at most one list at a time.
/// </summary>
public class Node
{
    public Node? m_next;
    public Node? m_prev;

    /// <summary>The list that holds this node, or null when it is in none.</summary>
    public Vector? m_parent;

    public virtual void release()
    {
    }
}
