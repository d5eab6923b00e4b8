namespace Window.Tests;

/// <summary>A window test with real X input against the match server: skipped, with the reason, without either.</summary>
public sealed class OnlineXFactAttribute : FactAttribute
{
    public OnlineXFactAttribute()
    {
        string? reason = new XTestFactAttribute().Skip ?? MatchServerProcess.SkipReason;
        if (reason != null)
        {
            Skip = reason;
        }
    }
}
