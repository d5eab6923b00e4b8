namespace Kivo;

/// <summary>
/// The assets that could not be loaded: missing, unreadable or damaged files of the resource folder. Each failure is
/// logged once, in one line with the file's name, the reason and the start of its content, all escaped and cut short;
/// the first one is kept, so the host can show it in the window instead of a screen that lacks its pictures.
/// </summary>
public static class AssetFailures
{
    /// <summary>The most characters of a damaged file's content a log line shows.</summary>
    public const int CONTENT_CHARS = 200;

    private const int REASON_CHARS = 300;
    private static readonly object s_lock = new();
    private static AssetFailure? s_first;
    private static readonly HashSet<string> s_reported = [];

    /// <summary>The first failure since start (or the last <see cref="Clear"/>); null when every asset loaded.</summary>
    public static AssetFailure? First
    {
        get
        {
            lock (s_lock)
            {
                return s_first;
            }
        }
    }

    /// <summary>Forgets the failures (tests that load broken files on purpose).</summary>
    public static void Clear()
    {
        lock (s_lock)
        {
            s_first = null;
            s_reported.Clear();
        }
    }

    /// <summary>
    /// Records that the asset <paramref name="file"/> (relative to <paramref name="root"/>; <paramref name="path"/>
    /// when no file was found) cannot be used, and logs it.
    /// </summary>
    internal static void Report(string root, string? file, string path, string typeName, string message, string extension = "")
    {
        string? full = file != null ? Path.Combine(root, file) : FindAny(root, path);
        string start = full != null ? LogText.FileStart(full, CONTENT_CHARS) : "";
        lock (s_lock)
        {
            if (!s_reported.Add((file ?? path) + "\n" + message + "\n" + start))
            {
                return; // the same failure asked for again: said once already
            }
        }

        Log.Error("[ERROR] Resources.Load<{0}> filename='{1}': {2}{3}", typeName, LogText.Escape(path, 200), LogText.Escape(message, REASON_CHARS),
            full == null ? "" : "; it starts with \"" + start + "\"");
        string shown = "assets/Resources/" + (full != null ? Path.GetRelativePath(root, full).Replace('\\', '/') : path + extension);
        lock (s_lock)
        {
            s_first ??= new AssetFailure(shown, message);
        }
    }

    // A file of the resource's name with any extension, for the start of its content.
    private static string? FindAny(string root, string path)
    {
        try
        {
            string folder = Path.Combine(root, Path.GetDirectoryName(path) ?? "");
            string name = Path.GetFileName(path);
            return Directory.Exists(folder) ? Directory.GetFiles(folder, name + ".*").Where(f => !f.EndsWith(".meta", StringComparison.Ordinal)).Order(StringComparer.Ordinal).FirstOrDefault() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}

/// <summary>An asset that could not be loaded: its file, as the player finds it in the game's folder, and why.</summary>
public sealed record AssetFailure(string File, string Reason);
