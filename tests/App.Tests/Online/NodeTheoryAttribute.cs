namespace App.Tests.Online;

/// <summary>A table of tests that needs node and the match server's packages; skipped, saying which is missing, without them.</summary>
public sealed class NodeTheoryAttribute : TheoryAttribute
{
    public NodeTheoryAttribute()
    {
        if (NodeScript.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
