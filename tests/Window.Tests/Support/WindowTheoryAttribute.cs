namespace Window.Tests;

/// <summary>A table of cases that needs a real window: skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        string? reason = DisplayServer.SkipReason;
        if (reason != null)
        {
            Skip = reason;
        }
    }
}
