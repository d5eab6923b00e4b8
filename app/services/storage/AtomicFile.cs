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

    public static void Write(string path, byte[] content)
    {
        string full = Path.GetFullPath(path);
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
