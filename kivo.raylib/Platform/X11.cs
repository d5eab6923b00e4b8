using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>The process's libX11, the one GLFW loads too (loaded once; 0 where there is none).</summary>
internal static class X11
{
    private static readonly Lazy<nint> s_handle = new(() => NativeLibrary.TryLoad("libX11.so.6", out nint h) ? h : 0);

    public static bool TryLoad(out nint handle)
    {
        handle = 0;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        handle = s_handle.Value;
        return handle != 0;
    }
}
