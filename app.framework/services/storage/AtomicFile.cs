using System.Text.RegularExpressions;

namespace DotsAndBoxes;

/// <summary>
/// Replaces a file without ever leaving it half written: the new content goes to a temporary file in the same
/// folder, is flushed to the disk, and then takes the old file's place in one rename, after which the folder itself
/// is flushed so that the rename survives a power cut. Whatever fails on the way, the previous file is still there,
/// whole. A process killed between the write and the rename leaves its temporary file behind:
/// <see cref="RemoveStale"/> clears those at start-up.
/// </summary>
internal static partial class AtomicFile
{
    /// <summary>Called after the temporary file is written and flushed, before the rename (tests inject failures here).</summary>
    internal static Action<string>? s_beforeReplace;

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="path"/>. A path that is a symbolic link is written through
    /// to the file it points to, which is replaced the same way (its temporary file beside it), so the link stays a
    /// link; a link to a file outside the path's own folder is refused with <see cref="LinkOutsideException"/>, so
    /// that a link placed in the data folder cannot make the game write anywhere else.
    /// </summary>
    public static void Write(string path, byte[] content)
    {
        string full = LinkTargetInside(Path.GetFullPath(path));
        string folder = Path.GetDirectoryName(full) ?? throw new IOException($"'{path}' has no folder");
        string temporary = Path.Combine(folder, TemporaryName(Path.GetFileName(full)));
        bool created = false;
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            s_beforeReplace?.Invoke(temporary);
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            if (created)
            {
                TryDelete(temporary);
            }

            throw;
        }

        RegularFile.FlushFolder(folder);
    }

    /// <summary>A link's target lies outside the folder the link is in.</summary>
    public sealed class LinkOutsideException(string message) : IOException(message);

    /// <summary>
    /// The file that writing <paramref name="full"/> replaces: itself, or the final target of a link to a file in
    /// the same folder (or below it). A link to nothing is replaced by the file, as a damaged entry would be.
    /// </summary>
    public static string LinkTargetInside(string full)
    {
        FileSystemInfo? target = LinkTarget(full);
        if (target is null || !target.Exists)
        {
            return full;
        }

        string folder = Path.GetDirectoryName(full)!;
        if (!IsInside(target.FullName, folder))
        {
            throw new LinkOutsideException($"'{full}' is a link to '{target.FullName}', outside '{folder}'");
        }

        return target.FullName;
    }

    /// <summary>The final target of a link at <paramref name="full"/>; null when it is no link.</summary>
    public static FileSystemInfo? LinkTarget(string full)
    {
        try
        {
            return new FileInfo(full).LinkTarget is null ? null : File.ResolveLinkTarget(full, returnFinalTarget: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null; // a loop of links, or one that cannot be followed: treated as no link
        }
    }

    // Inside the folder as named, or as it really is when the folder itself is reached through a link.
    private static bool IsInside(string path, string folder)
    {
        var folders = new List<string> { folder };
        try
        {
            if (Directory.ResolveLinkTarget(folder, returnFinalTarget: true) is { } real)
            {
                folders.Add(real.FullName);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return folders.Any(f => path.StartsWith(Path.TrimEndingDirectorySeparator(f) + Path.DirectorySeparatorChar, StringComparison.Ordinal));
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="fileName"/> in <paramref name="folder"/> left behind
    /// (".&lt;name&gt;.&lt;32 hex digits&gt;.tmp"); nothing else is touched. Returns how many were removed.
    /// </summary>
    public static int RemoveStale(string folder, string fileName)
    {
        int removed = 0;
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(folder, "." + fileName + ".*.tmp");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return 0;
        }

        foreach (string candidate in candidates)
        {
            if (IsTemporaryOf(Path.GetFileName(candidate), fileName) && TryDelete(candidate))
            {
                removed++;
            }
        }

        if (removed > 0)
        {
            Kivo.Log.Info("[INFO] removed {0} unfinished temporary file(s) of '{1}' left by an interrupted save", removed, fileName);
        }

        return removed;
    }

    /// <summary>Whether <paramref name="name"/> is a temporary file that a write of <paramref name="fileName"/> creates.</summary>
    internal static bool IsTemporaryOf(string name, string fileName)
    {
        string prefix = "." + fileName + ".";
        return name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(".tmp", StringComparison.Ordinal)
            && GuidPart().IsMatch(name.AsSpan(prefix.Length, name.Length - prefix.Length - ".tmp".Length));
    }

    private static string TemporaryName(string fileName) => "." + fileName + "." + Guid.NewGuid().ToString("N") + ".tmp";

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex GuidPart();

    private static bool TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kivo.Log.Warning("[WARNING] temporary file '{0}' left behind: {1}", temporary, e.Message);
            return false;
        }
    }
}
