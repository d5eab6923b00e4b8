using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// A test of the packaged game on an X server of its own, driven with real X input: skipped, with the reason, when
/// there is no package (tools/package linux-x64), no Xvfb or no XTest.
/// </summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute()
    {
        string? reason = PackagedGame.SkipReason ?? PrivateXServer.SkipReason;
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
