namespace DotsAndBoxes;

/// <summary>
/// Replaces a file without ever leaving it half written: the new content goes to a temporary file in the same
/// folder, is flushed to the disk, and then takes the old file's place in one rename. Whatever fails on the way,
/// the previous file is still there, whole.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Called after the temporary file is written and flushed, before the rename (tests inject failures here).</summary>
    internal static Action<string>? s_beforeReplace;

    public static void Write(string path, byte[] content)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? throw new IOException($"'{path}' has no folder");
        string temporary = Path.Combine(folder, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            s_beforeReplace?.Invoke(temporary);
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kivo.Log.Trace("[WARNING] temporary file '{0}' left behind: {1}", temporary, e.Message);
        }
    }
}
