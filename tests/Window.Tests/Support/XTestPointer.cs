using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Real pointer events through the X server's XTest extension: the window receives them exactly as it would
/// from a mouse. Null from <see cref="TryOpen"/> where libXtst or the display is missing.
/// </summary>
internal sealed partial class XTestPointer : IDisposable
{
    private nint m_display;

    private XTestPointer(nint display)
    {
        m_display = display;
    }

    public static XTestPointer? TryOpen()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            nint d = XOpenDisplay(0);
            if (d == 0)
            {
                return null;
            }

            if (XTestQueryExtension(d, out _, out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(d);
                return null;
            }

            return new XTestPointer(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Moves the pointer to (x, y) in root-window pixels from the top left.</summary>
    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(m_display, -1, x, y, 0);
        _ = XFlush(m_display);
    }

    public void Button(bool press)
    {
        _ = XTestFakeButtonEvent(m_display, 1, press ? 1 : 0, 0);
        _ = XFlush(m_display);
    }

    /// <summary>Presses or releases the key of an X keysym (0xFFC9 is F12, 0xFF1B Escape).</summary>
    public void Key(uint keysym, bool press)
    {
        byte code = XKeysymToKeycode(m_display, keysym);
        _ = XTestFakeKeyEvent(m_display, code, press ? 1 : 0, 0);
        _ = XFlush(m_display);
    }

    public void Dispose()
    {
        if (m_display != 0)
        {
            _ = XCloseDisplay(m_display);
            m_display = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, nuint keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
}
