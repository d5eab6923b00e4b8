using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kivo.Raylib;

/// <summary>
/// Sends what the native libraries print into Kivo's log instead of the console: raylib's trace lines become log
/// lines of the same level, and ALSA's error lines (dozens of them at every start on a machine without a sound card)
/// are dropped, since the audio backend already logs one warning when no device opens.
/// </summary>
internal static unsafe class NativeLogs
{
    private static bool s_installed;

    public static void Install()
    {
        if (s_installed)
        {
            return;
        }

        s_installed = true;
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnRaylibLine);
        QuietAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylibLine(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string line = "raylib: " + Raylib_cs.Logging.GetLogMessage((nint)text, (nint)args);
            switch ((Raylib_cs.TraceLogLevel)level)
            {
                case Raylib_cs.TraceLogLevel.Error:
                case Raylib_cs.TraceLogLevel.Fatal:
                    Log.Error("{0}", line);
                    break;
                case Raylib_cs.TraceLogLevel.Warning:
                    Log.Warning("{0}", line);
                    break;
                default:
                    Log.Info("{0}", line);
                    break;
            }
        }
        catch (Exception)
        {
            // Nothing may unwind into native code.
        }
    }

    // ALSA calls its error handler with (file, line, function, err, fmt, ...); a handler that takes the fixed
    // arguments and returns is a valid receiver of that call on every ABI ALSA runs on.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
    }

    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint alsa))
        {
            return;
        }

        // The library stays loaded: the audio backend opens the same one later, and the handler is global to it.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out nint setHandler))
        {
            var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
            _ = set(&OnAlsaError);
        }
    }
}
