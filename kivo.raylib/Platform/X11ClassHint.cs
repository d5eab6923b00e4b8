using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>
/// Names this process's window for the desktop: GLFW sets WM_CLASS to the window's title ("Dots and Boxes", with
/// spaces), while desktop files and task bars match a short application id. raylib does not pass GLFW's class
/// hints on, so the window is found on a connection of our own, as the top-level window whose _NET_WM_PID is this
/// process, and its WM_CLASS replaced (while it is still hidden, so the desktop sees only the right name).
/// </summary>
internal static unsafe class X11ClassHint
{
    // Top-level windows are children of the root, or (under a reparenting window manager) a level or two below.
    private const int Depth = 4;

    /// <summary>Sets WM_CLASS of this process's windows to <paramref name="appId"/>; the number of windows named.</summary>
    public static int Apply(string appId)
    {
        if (!X11.TryLoad(out nint x11))
        {
            return 0;
        }

        try
        {
            var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint display = open(0);
            if (display == 0)
            {
                return 0;
            }

            try
            {
                return new Walker(x11, display, appId).Run();
            }
            finally
            {
                _ = close(display);
            }
        }
        catch (EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private sealed class Walker
    {
        private readonly nint m_display;
        private readonly string m_appId;
        private readonly nint m_pidAtom;
        private readonly delegate* unmanaged<nint, nint, nint*, nint*, nint**, uint*, int> m_queryTree;
        private readonly delegate* unmanaged<nint, nint, nint, long, long, int, nint, nint*, int*, ulong*, ulong*, byte**, int> m_getProperty;
        private readonly delegate* unmanaged<nint, nint, nint*, int> m_setClassHint;
        private readonly delegate* unmanaged<void*, int> m_free;
        private readonly delegate* unmanaged<nint, int> m_flush;
        private readonly nint m_root;

        public Walker(nint x11, nint display, string appId)
        {
            m_display = display;
            m_appId = appId;
            var intern = (delegate* unmanaged<nint, byte*, int, nint>)NativeLibrary.GetExport(x11, "XInternAtom");
            var root = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XDefaultRootWindow");
            m_queryTree = (delegate* unmanaged<nint, nint, nint*, nint*, nint**, uint*, int>)NativeLibrary.GetExport(x11, "XQueryTree");
            m_getProperty = (delegate* unmanaged<nint, nint, nint, long, long, int, nint, nint*, int*, ulong*, ulong*, byte**, int>)NativeLibrary.GetExport(x11, "XGetWindowProperty");
            m_setClassHint = (delegate* unmanaged<nint, nint, nint*, int>)NativeLibrary.GetExport(x11, "XSetClassHint");
            m_free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
            m_flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFlush");
            fixed (byte* name = "_NET_WM_PID\0"u8)
            {
                m_pidAtom = intern(display, name, 1);
            }

            m_root = root(display);
        }

        public int Run()
        {
            if (m_pidAtom == 0)
            {
                return 0; // no client has named a pid yet: GLFW's window is not there
            }

            int named = Visit(m_root, Depth);
            _ = m_flush(m_display);
            return named;
        }

        private int Visit(nint window, int depth)
        {
            nint root, parent;
            nint* children;
            uint count;
            if (depth == 0 || m_queryTree(m_display, window, &root, &parent, &children, &count) == 0)
            {
                return 0;
            }

            int named = 0;
            for (uint i = 0; i < count; i++)
            {
                nint child = children[i];
                if (Pid(child) == Environment.ProcessId)
                {
                    SetClass(child);
                    named++;
                }
                else
                {
                    named += Visit(child, depth - 1);
                }
            }

            if (children != null)
            {
                _ = m_free(children);
            }

            return named;
        }

        private long Pid(nint window)
        {
            nint type;
            int format;
            ulong items, after;
            byte* data = null;
            const nint XA_CARDINAL = 6;
            if (m_getProperty(m_display, window, m_pidAtom, 0, 1, 0, XA_CARDINAL, &type, &format, &items, &after, &data) != 0 || data == null)
            {
                return -1;
            }

            long pid = items == 1 && format == 32 ? (long)*(ulong*)data : -1; // 32-bit properties arrive as longs
            _ = m_free(data);
            return pid;
        }

        private void SetClass(nint window)
        {
            byte[] id = [.. System.Text.Encoding.UTF8.GetBytes(m_appId), 0];
            fixed (byte* name = id)
            {
                nint* hint = stackalloc nint[2] { (nint)name, (nint)name };
                _ = m_setClassHint(m_display, window, hint);
            }
        }
    }
}
