namespace Window.Tests;

/// <summary>A window theory with real X input against the match server: skipped, with the reason, without either.</summary>
public sealed class OnlineXTheoryAttribute : TheoryAttribute
{
    public OnlineXTheoryAttribute()
    {
        string? reason = new XTestFactAttribute().Skip ?? MatchServerProcess.SkipReason;
        if (reason != null)
        {
            Skip = reason;
        }
    }
}
