using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>
/// Every press and release of the mouse buttons, in order, as the window system delivered them. raylib samples the
/// buttons once per frame, so a press and release that both arrive before the next frame (a quick click, a
/// touchpad tap, a slow frame) leave no trace in its state; this queue hears each one from GLFW's own button
/// callback, which it wraps, and hands raylib the event after noting it.
/// <para>GLFW is linked into raylib's library without exported names, so the callback setter is found through the
/// library's symbol table (Linux builds keep it). Where it cannot be found the queue stays empty and the once per
/// frame state is all the reader has.</para>
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private const int Capacity = 64;

    private static readonly (int Button, bool Down)[] s_events = new (int, bool)[Capacity];
    private static int s_count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_previous;

    /// <summary>True while the queue hears the window's buttons.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Wraps the button callback of the window just opened; false (logged) where that cannot be done.</summary>
    public static bool Install()
    {
        s_count = 0;
        Installed = false;
        nint window = (nint)RL.GetWindowHandle();
        if (window == 0 || !OperatingSystem.IsLinux())
        {
            return false;
        }

        var setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)FindSetter();
        if (setter == null)
        {
            Log.Warning("[WARNING] Mouse buttons are read once per frame: a click within one frame may be missed");
            return false;
        }

        s_previous = setter(window, &OnButton);
        Installed = true;
        return true;
    }

    /// <summary>Whether the left button went down and up since the last call; the queue is emptied.</summary>
    public static (bool Pressed, bool Released) TakeLeft()
    {
        bool pressed = false;
        bool released = false;
        for (int i = 0; i < s_count; i++)
        {
            if (s_events[i].Button == 0)
            {
                pressed |= s_events[i].Down;
                released |= !s_events[i].Down;
            }
        }

        s_count = 0;
        return (pressed, released);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Runs on the main thread inside raylib's event poll; no exception may leave it.
        if (s_count < Capacity)
        {
            s_events[s_count++] = (button, action != 0);
        }

        if (s_previous != null)
        {
            s_previous(window, button, action, mods);
        }
    }

    /// <summary>
    /// The address of glfwSetMouseButtonCallback inside the loaded raylib: its offset from the symbol table plus the
    /// load base, which two exported functions must agree on (so a symbol table of another build is never used).
    /// </summary>
    private static nint FindSetter()
    {
        string? path = LoadedRaylibPath();
        if (path is null || !NativeLibrary.TryLoad(path, out nint handle))
        {
            return 0;
        }

        try
        {
            const string Setter = "glfwSetMouseButtonCallback";
            Dictionary<string, ulong>? symbols = ElfSymbols.FindFunctions(path, [Setter, "InitWindow", "PollInputEvents"]);
            if (symbols is null || symbols.Count != 3
                || !NativeLibrary.TryGetExport(handle, "InitWindow", out nint init)
                || !NativeLibrary.TryGetExport(handle, "PollInputEvents", out nint poll))
            {
                return 0;
            }

            long baseA = init - (long)symbols["InitWindow"];
            long baseB = poll - (long)symbols["PollInputEvents"];
            return baseA == baseB ? (nint)(baseA + (long)symbols[Setter]) : 0;
        }
        finally
        {
            NativeLibrary.Free(handle); // only the reference taken here; raylib stays loaded
        }
    }

    private static string? LoadedRaylibPath()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash > 0 && Path.GetFileName(line.AsSpan(slash)).StartsWith("libraylib.so", StringComparison.Ordinal))
                {
                    return line[slash..];
                }
            }
        }
        catch (IOException)
        {
        }

        return null;
    }
}
