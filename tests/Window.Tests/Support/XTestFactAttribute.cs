using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>A window test that needs real X input events (libXtst): skipped, with the reason, without them.</summary>
public sealed class XTestFactAttribute : FactAttribute
{
    public XTestFactAttribute()
    {
        string? reason = DisplayServer.SkipReason;
        if (reason == null && !(OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libXtst.so.6", out _)))
        {
            reason = "No XTest (libXtst.so.6) to send real key events to the window.";
        }

        if (reason != null)
        {
            Skip = reason;
        }
    }
}
