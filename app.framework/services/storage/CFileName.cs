namespace DotsAndBoxes;

/// <summary>A file name as an element of an intrusive list. It owns nothing, so releasing it does nothing.</summary>
public class CFileName : Node
{
    public string m_sName;

    public CFileName(string name)
    {
        m_sName = name;
    }

    public override void release()
    {
    }
}
