using System.Diagnostics;

namespace talvik;

/// <summary>
/// The engine's debug trace. Messages take {0}-style placeholders and begin with "[ERROR]" or "[WARNING]" when
/// they report a fault. In a release build the calls compile to nothing.
/// </summary>
public static class Engine_Trace
{
    /// <summary>Receivers of the trace lines (tests listen here); the debugger output gets them too.</summary>
    public static event Action<string>? listeners;

    [Conditional("DEBUG")]
    public static void write(string format, params object?[] args)
    {
        string line = args.Length == 0 ? format : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args);
        Debug.WriteLine(line);
        listeners?.Invoke(line);
    }
}
