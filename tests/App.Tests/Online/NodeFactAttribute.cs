namespace App.Tests.Online;

/// <summary>A test that needs node and the match server's packages; skipped, saying which is missing, without them.</summary>
public sealed class NodeFactAttribute : FactAttribute
{
    public NodeFactAttribute()
    {
        if (NodeScript.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
