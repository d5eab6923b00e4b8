namespace DotsAndBoxes;

/// <summary>
/// A reference-counted list element. The count starts at 1 (the creator's reference). Subclasses that hold platform
/// resources override <see cref="release"/> and give them back when the count is exactly 1, before calling the
/// base, so the resources go back once, at the release of the last reference.
/// </summary>
public abstract class CObj : Node
{
    public int m_refCnt = 1;

    /// <summary>Writes a debug trace describing the object.</summary>
    public abstract void dump();

    public virtual void addRef() => m_refCnt++;

    public override void release()
    {
        m_refCnt--;
    }

    /// <summary>True when the next <see cref="release"/> drops the last reference.</summary>
    protected bool isLastRef() => m_refCnt == 1;
}
