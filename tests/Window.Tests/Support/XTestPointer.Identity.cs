using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>How the desktop sees a window: its WM_CLASS and the icon pictures in its _NET_WM_ICON.</summary>
internal sealed partial class XTestPointer
{
    /// <summary>The window's WM_CLASS (instance, class), or null when there is no such window or no class.</summary>
    public unsafe (string Instance, string Class)? WindowClass(string title)
    {
        nint window = FindWindow(title);
        nint* hint = stackalloc nint[2];
        if (window == 0 || XGetClassHint(m_display, window, hint) == 0)
        {
            return null;
        }

        var result = (Marshal.PtrToStringUTF8(hint[0]) ?? "", Marshal.PtrToStringUTF8(hint[1]) ?? "");
        _ = XFree(hint[0]);
        _ = XFree(hint[1]);
        return result;
    }

    /// <summary>The sizes (width, height) of the pictures in the window's _NET_WM_ICON; empty when it has none.</summary>
    public unsafe List<(int W, int H)> IconSizes(string title)
    {
        var sizes = new List<(int, int)>();
        nint window = FindWindow(title);
        nint atom = XInternAtom(m_display, "_NET_WM_ICON", 1);
        if (window == 0 || atom == 0)
        {
            return sizes;
        }

        const nint XA_CARDINAL = 6;
        if (XGetWindowProperty(m_display, window, atom, 0, 1 << 24, 0, XA_CARDINAL, out _, out int format, out nuint items, out _, out nint data) != 0 || data == 0)
        {
            return sizes;
        }

        // 32-bit properties arrive as longs: width, height, then width × height pixels, per picture.
        long* values = (long*)data;
        for (nuint i = 0; format == 32 && i + 2 <= items;)
        {
            int w = (int)values[i], h = (int)values[i + 1];
            sizes.Add((w, h));
            i += 2 + (nuint)(w * h);
        }

        _ = XFree(data);
        return sizes;
    }

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XGetClassHint(nint display, nint window, nint* hint);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, long offset, long length, int delete, nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
}
