namespace DotsAndBoxes;

/// <summary>
/// Folders: static create, remove and count; an instance lists one folder, its sub-folders first, then its files,
/// each by its name relative to the folder, in ordinal order of names.
/// </summary>
public sealed class CDirectory
{
    /// <summary>The names found by <see cref="open"/>.</summary>
    public sealed class Entry
    {
        public string[] dirs = [];
        public string[] files = [];
    }

    public Entry m_de = new();
    public int m_cnt;
    public int m_pos = -1;

    /// <summary>Creates the folder and any missing parents; true when it exists afterwards.</summary>
    public static bool mk(string dirname)
    {
        try
        {
            if (!Directory.Exists(dirname))
            {
                Directory.CreateDirectory(dirname);
            }

            return true;
        }
        catch (Exception e) when (IsFolderError(e))
        {
            return Failed(dirname, e.Message);
        }
    }

    /// <summary>Creates the folder part of <paramref name="filename"/> (everything before its last "/").</summary>
    public static bool mkWithFilename(string filename)
    {
        int slash = filename.LastIndexOf('/');
        if (slash < 0)
        {
            return Failed(filename, "the name holds no folder");
        }

        return mk(slash == 0 ? "/" : filename[..slash]);
    }

    /// <summary>Removes the folder (with everything in it when <paramref name="isRecursive"/>); true also when absent.</summary>
    public static bool rm(string dirname, bool isRecursive)
    {
        try
        {
            if (Directory.Exists(dirname))
            {
                Directory.Delete(dirname, isRecursive);
            }

            return true;
        }
        catch (Exception e) when (IsFolderError(e))
        {
            return Failed(dirname, e.Message);
        }
    }

    /// <summary>The number of sub-folders and files in the folder, or 0 when it cannot be listed.</summary>
    public static int getItemCnt(string dirname)
    {
        var listing = new CDirectory();
        return listing.open(dirname) ? listing.m_cnt : 0;
    }

    /// <summary>Lists the folder; the names are the same whether or not <paramref name="dirname"/> ends with "/".</summary>
    public bool open(string dirname)
    {
        try
        {
            var entry = new Entry
            {
                dirs = Names(Directory.GetDirectories(dirname)),
                files = Names(Directory.GetFiles(dirname)),
            };
            Kivo.Log.Trace("dirs.Length={0} files.Length={1}", entry.dirs.Length, entry.files.Length);
            m_de = entry;
            m_cnt = entry.dirs.Length + entry.files.Length;
            m_pos = -1;
            return true;
        }
        catch (Exception e) when (IsFolderError(e))
        {
            return Failed(dirname, e.Message);
        }
    }

    /// <summary>Moves to the next item; false (and no move) when there is none.</summary>
    public bool read()
    {
        if (m_pos + 1 < m_cnt)
        {
            m_pos++;
            return true;
        }

        return false;
    }

    /// <summary>Whether the current item is a folder (false when there is no current item).</summary>
    public bool isDir() => m_pos >= 0 && m_pos < m_de.dirs.Length;

    /// <summary>
    /// The current item's name, relative to the listed folder; "" (with a trace) when there is no current item:
    /// before the first <see cref="read"/>, or on an empty listing.
    /// </summary>
    public string getFilename()
    {
        if (m_pos < 0 || m_pos >= m_de.dirs.Length + m_de.files.Length)
        {
            Kivo.Log.Trace("[ERROR] getFilename: no current item (m_pos={0})", m_pos);
            return "";
        }

        return isDir() ? m_de.dirs[m_pos] : m_de.files[m_pos - m_de.dirs.Length];
    }

    public void close()
    {
    }

    // The listing yields full paths that start with the folder as given; the part after the last separator is the
    // name relative to it, whichever separator the system used and whether or not the folder had a trailing "/".
    private static string[] Names(string[] paths)
    {
        var names = Array.ConvertAll(paths, Path.GetFileName);
        Array.Sort(names, StringComparer.Ordinal);
        return names!;
    }

    private static bool Failed(string dirname, string error)
    {
        Kivo.Log.Trace("[ERROR] dirname='{0}' {1}", dirname, error);
        return false;
    }

    private static bool IsFolderError(Exception e)
    {
        return e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException;
    }
}
