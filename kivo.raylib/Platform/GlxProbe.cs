using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>
/// Asks the X display for what raylib's window will need: an OpenGL 3.3 core context through GLX, made and thrown
/// away on a connection of our own before GLFW tries. raylib 5.5 does not stop when that context cannot be made (it
/// crashes inside InitWindow), so without this check a display with older OpenGL ended the game with a segfault and
/// no word. A display without GLX, or a GLX without the context-creation extension, cannot give 3.3 either.
/// </summary>
internal static unsafe class GlxProbe
{
    private const int GLX_RENDER_TYPE = 0x8011;
    private const int GLX_RGBA_BIT = 0x1;
    private const int GLX_DRAWABLE_TYPE = 0x8010;
    private const int GLX_WINDOW_BIT = 0x1;
    private const int GLX_DOUBLEBUFFER = 5;
    private const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091;
    private const int GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    private const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126;
    private const int GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 0x1;

    private static int s_errors;

    /// <summary>The sentence for the player when the display cannot give OpenGL 3.3; null when it can (or cannot be asked).</summary>
    public static string? Check(nint x11, nint display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out nint gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
        {
            return Missing("no OpenGL library (libGL.so.1) is installed");
        }

        try
        {
            return Probe(x11, gl, display);
        }
        catch (EntryPointNotFoundException)
        {
            return null; // an unusual libGL: leave the verdict to GLFW
        }
    }

    /// <summary>The one sentence a player sees when OpenGL 3.3 is not there.</summary>
    public static string Missing(string why) =>
        "This game needs OpenGL 3.3, which this display does not offer (" + why + "); update the graphics driver or start it on a system with OpenGL 3.3.";

    private static string? Probe(nint x11, nint gl, nint display)
    {
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<void*, int>)NativeLibrary.GetExport(x11, "XFree");
        var setHandler = (delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var queryExtension = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroy = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        int errorBase, eventBase;
        if (queryExtension(display, &errorBase, &eventBase) == 0)
        {
            return Missing("the X server has no GLX");
        }

        int screen = defaultScreen(display);
        int* attributes = stackalloc int[] { GLX_RENDER_TYPE, GLX_RGBA_BIT, GLX_DRAWABLE_TYPE, GLX_WINDOW_BIT, GLX_DOUBLEBUFFER, 1, 0 };
        int count = 0;
        nint* configs = chooseConfig(display, screen, attributes, &count);
        if (configs == null || count == 0)
        {
            return Missing("no double-buffered OpenGL visual");
        }

        try
        {
            nint create;
            fixed (byte* name = "glXCreateContextAttribsARB\0"u8)
            {
                create = getProc(name);
            }

            if (create == 0)
            {
                return Missing("GLX cannot make versioned contexts");
            }

            // A refused context arrives as an X error (BadMatch or GLXBadFBConfig); Xlib's default handler would end
            // the process, so a counting handler stands in while the context is asked for.
            int* version = stackalloc int[]
            {
                GLX_CONTEXT_MAJOR_VERSION_ARB, 3, GLX_CONTEXT_MINOR_VERSION_ARB, 3,
                GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0,
            };
            Volatile.Write(ref s_errors, 0);
            nint previous = setHandler(&OnError);
            nint context;
            try
            {
                context = ((delegate* unmanaged<nint, nint, nint, int, int*, nint>)create)(display, configs[0], 0, 1, version);
                _ = sync(display, 0);
            }
            finally
            {
                _ = setHandler((delegate* unmanaged<nint, nint, int>)previous);
            }

            if (context != 0)
            {
                destroy(display, context);
            }

            return context == 0 || Volatile.Read(ref s_errors) > 0 ? Missing("an OpenGL 3.3 core context was refused") : null;
        }
        finally
        {
            _ = free(configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint e)
    {
        Interlocked.Increment(ref s_errors);
        return 0;
    }
}
