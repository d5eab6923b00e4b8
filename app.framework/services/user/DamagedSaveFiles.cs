using System.Globalization;

namespace DotsAndBoxes;

/// <summary>
/// Keeps a save file the game could not use as written: it is renamed, in its own folder, to
/// "&lt;name&gt;.bad-&lt;UTC time&gt;" (with "-2", "-3" … when that name is taken) before anything is written in its
/// place, so the player or a maintainer can still recover it. The oldest copy is kept for good (it is the one most
/// likely to hold the player's real records, from before the trouble began), and beside it the newest
/// <see cref="NEWEST_KEPT"/>; the ones in between are deleted.
/// Whatever the entry is (a file, a link, a FIFO, a folder), it is the entry that is moved, never what it points to.
/// </summary>
internal static class DamagedSaveFiles
{
    /// <summary>How many of the newest set-aside files of one name are kept besides the oldest one.</summary>
    public const int NEWEST_KEPT = 4;

    public const string INFIX = ".bad-";

    /// <summary>Called before each rename (tests inject failures here).</summary>
    internal static Action<string>? s_beforeRename;

    /// <summary>The clock of the names (tests set a fixed one).</summary>
    internal static Func<DateTime> s_utcNow = () => DateTime.UtcNow;

    /// <summary>Moves <paramref name="path"/> aside; the new path, or null (and why) when it could not be moved.</summary>
    public static string? MoveAside(string path, out string error)
    {
        error = "";
        string stamp = s_utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            string target = path + INFIX + stamp;
            for (int n = 2; Exists(target); n++)
            {
                target = path + INFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }

            s_beforeRename?.Invoke(path);
            Rename(path, target);

            PruneOld(path);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    // The entry itself is renamed: a link stays a link (to whatever it points at, even nothing), a FIFO a FIFO.
    private static void Rename(string path, string target)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                if (Posix.rename(path, target) != 0)
                {
                    throw new IOException(Posix.LastErrorText);
                }

                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
            {
                // Without the C library's call: the platform's own moves (which cannot move a link to a folder).
            }
        }

        if (new FileInfo(path).LinkTarget is null && Directory.Exists(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }
    }

    /// <summary>The set-aside copies of <paramref name="path"/>, oldest first.</summary>
    public static string[] List(string path)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        string prefix = Path.GetFileName(path) + INFIX;
        try
        {
            var names = Directory.GetFileSystemEntries(folder, prefix + "*")
                .Where(p => Path.GetFileName(p).StartsWith(prefix, StringComparison.Ordinal))
                .ToList();

            // The stamps sort as text; "-2" after the plain stamp of the same second.
            names.Sort((a, b) => string.CompareOrdinal(SortKey(a), SortKey(b)));
            return [.. names];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static string SortKey(string path)
    {
        string name = Path.GetFileName(path);
        int dash = name.IndexOf('-', name.IndexOf(INFIX, StringComparison.Ordinal) + INFIX.Length);
        return dash < 0
            ? name + "-0000"
            : name[..dash] + "-" + name[(dash + 1)..].PadLeft(4, '0');
    }

    private static void PruneOld(string path)
    {
        var kept = List(path);
        for (int i = 1; i < kept.Length - NEWEST_KEPT; i++) // index 0, the oldest, stays
        {
            // A folder that was set aside is left alone: what is inside it is not ours to judge.
            if (Directory.Exists(kept[i]) && new FileInfo(kept[i]).LinkTarget is null)
            {
                continue;
            }

            try
            {
                File.Delete(kept[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Kivo.Log.Warning("[WARNING] old damaged save '{0}' could not be removed: {1}", kept[i], e.Message);
            }
        }
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;
}
