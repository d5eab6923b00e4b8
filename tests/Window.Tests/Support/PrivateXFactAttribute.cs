using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>A test of the game against an X server of its own: skipped, with the reason, without Xvfb and XTest.</summary>
public sealed class PrivateXFactAttribute : FactAttribute
{
    public PrivateXFactAttribute()
    {
        Skip = SkipReason();
    }

    /// <summary>Why such tests cannot run here, or null when they can.</summary>
    internal static string? SkipReason()
    {
        string? reason = PrivateXServer.SkipReason;
        if (reason == null && !NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            reason = "No XTest (libXtst.so.6) to reach the game's window.";
        }

        return reason;
    }
}
