using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>A test of the game against an X server of its own: skipped, with the reason, without Xvfb and XTest.</summary>
public sealed class PrivateXFactAttribute : FactAttribute
{
    public PrivateXFactAttribute()
    {
        string? reason = PrivateXServer.SkipReason;
        if (reason == null && !NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            reason = "No XTest (libXtst.so.6) to reach the game's window.";
        }

        if (reason != null)
        {
            Skip = reason;
        }
    }
}
