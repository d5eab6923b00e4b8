using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Real input through the X server: pointer and key events by the XTest extension, received by the window exactly
/// as from a mouse or keyboard, and the close request a window manager sends. Null from <see cref="TryOpen"/>
/// where libXtst or the display is missing.
/// </summary>
internal sealed partial class XTestPointer : IDisposable
{
    private nint m_display;

    private XTestPointer(nint display)
    {
        m_display = display;
    }

    /// <summary>A connection to <paramref name="display"/> (":N"), or to the one in DISPLAY when null.</summary>
    public static XTestPointer? TryOpen(string? display = null)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            nint d = display == null ? XOpenDisplay(0) : XOpenDisplayNamed(display);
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

    /// <summary>
    /// A press and a release sent together, waited for until the server has handled both: they reach the window
    /// between two of its frames, as a quick click or a touchpad tap does.
    /// </summary>
    public void ClickAtOnce()
    {
        _ = XTestFakeButtonEvent(m_display, 1, 1, 0);
        _ = XTestFakeButtonEvent(m_display, 1, 0, 0);
        _ = XSync(m_display, 0);
    }

    /// <summary>Presses or releases the key of an X keysym (0xFFC9 is F12, 0xFF1B Escape).</summary>
    public void Key(uint keysym, bool press)
    {
        byte code = XKeysymToKeycode(m_display, keysym);
        _ = XTestFakeKeyEvent(m_display, code, press ? 1 : 0, 0);
        _ = XFlush(m_display);
    }

    /// <summary>
    /// Asks the top-level window titled <paramref name="title"/> to close, as a window manager's close button does
    /// (a WM_DELETE_WINDOW client message). False when no such window is found.
    /// </summary>
    public unsafe bool RequestClose(string title)
    {
        nint target = FindWindow(title);
        if (target == 0)
        {
            return false;
        }

        // XClientMessageEvent on 64-bit Linux: type, serial, send_event, display, window, message_type, format, data.
        byte* e = stackalloc byte[192];
        new Span<byte>(e, 192).Clear();
        *(int*)e = 33; // ClientMessage
        *(nint*)(e + 32) = target;
        *(nint*)(e + 40) = XInternAtom(m_display, "WM_PROTOCOLS", 0);
        *(int*)(e + 48) = 32;
        *(nint*)(e + 56) = XInternAtom(m_display, "WM_DELETE_WINDOW", 0);
        _ = XSendEvent(m_display, target, 0, 0, (nint)e);
        _ = XFlush(m_display);
        return true;
    }

    /// <summary>
    /// Where the inside of the top-level window titled <paramref name="title"/> lies on the root window, or null when
    /// there is no such window.
    /// </summary>
    public (int X, int Y)? WindowOrigin(string title)
    {
        nint target = FindWindow(title);
        if (target == 0 || XTranslateCoordinates(m_display, target, XDefaultRootWindow(m_display), 0, 0, out int x, out int y, out _) == 0)
        {
            return null;
        }

        return (x, y);
    }

    /// <summary>True when a top-level window titled <paramref name="title"/> exists.</summary>
    public bool HasWindow(string title) => FindWindow(title) != 0;

    /// <summary>
    /// Destroys the top-level window titled <paramref name="title"/> from this connection, as another X client (a
    /// window manager's kill, xdotool windowclose) may. False when no such window is found.
    /// </summary>
    public bool DestroyWindow(string title)
    {
        nint target = FindWindow(title);
        if (target == 0)
        {
            return false;
        }

        _ = XDestroyWindow(m_display, target);
        _ = XFlush(m_display);
        return true;
    }

    /// <summary>
    /// Closes the X connection of the client that owns the top-level window titled <paramref name="title"/>, as xkill
    /// or a window manager's force quit does. False when no such window is found.
    /// </summary>
    public bool KillClientOf(string title)
    {
        nint target = FindWindow(title);
        if (target == 0)
        {
            return false;
        }

        _ = XKillClient(m_display, target);
        _ = XFlush(m_display);
        return true;
    }

    /// <summary>
    /// Sets the window's WM_STATE to iconic (minimised) or normal, as a window manager does when it minimises or
    /// restores a window. False when no such window is found.
    /// </summary>
    public unsafe bool SetMinimised(string title, bool minimised)
    {
        nint target = FindWindow(title);
        if (target == 0)
        {
            return false;
        }

        nint atom = XInternAtom(m_display, "WM_STATE", 0);
        nint* data = stackalloc nint[2];
        data[0] = minimised ? 3 : 1; // IconicState, NormalState
        data[1] = 0;
        _ = XChangeProperty(m_display, target, atom, atom, 32, 0, (nint)data, 2);
        _ = XFlush(m_display);
        return true;
    }

    private unsafe nint FindWindow(string title)
    {
        nint root = XDefaultRootWindow(m_display);
        if (XQueryTree(m_display, root, out _, out _, out nint children, out uint count) == 0)
        {
            return 0;
        }

        nint target = 0;
        for (int i = 0; i < count && target == 0; i++)
        {
            nint w = ((nint*)children)[i];
            if (XFetchName(m_display, w, out nint name) != 0 && name != 0)
            {
                if (Marshal.PtrToStringUTF8(name) == title)
                {
                    target = w;
                }

                _ = XFree(name);
            }
        }

        if (children != 0)
        {
            _ = XFree(children);
        }

        return target;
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

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplayNamed(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(nint display, nint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XKillClient(nint display, nint resource);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XTranslateCoordinates(nint display, nint source, nint destination, int x, int y, out int destX, out int destY, out nint child);

    [LibraryImport("libX11.so.6")]
    private static partial int XFetchName(nint display, nint window, out nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(nint data);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(nint display, nint window, nint property, nint type, int format, int mode, nint data, int count);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint eventMask, nint e);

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
