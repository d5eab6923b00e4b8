using Microsoft.Win32.SafeHandles;

namespace DotsAndBoxes;

/// <summary>
/// Reads a whole file only when it is a regular file (after following symbolic links), and never more than a given
/// number of bytes. A device such as /dev/zero reports a length of 0 and never ends, and opening a FIFO for reading
/// waits for a writer: on Unix the file is therefore opened without blocking and its type is checked on the open
/// handle before a byte is read, so neither can stall the caller or fill the memory.
/// </summary>
internal static class RegularFile
{
    /// <summary>What <see cref="Read"/> found.</summary>
    public enum Outcome
    {
        Read,
        Missing,
        NotRegular,
        TooLarge,
        Failed,
    }

    /// <summary>The result of a read: the bytes when <see cref="Outcome.Read"/>, else why not.</summary>
    /// <param name="Denied">
    /// For <see cref="Outcome.Failed"/>: the system refused access (permissions). The file may well be fine; it is
    /// only this user that cannot read it.
    /// </param>
    public readonly record struct Result(Outcome Outcome, byte[]? Bytes, string Error, bool Denied = false);

    private static volatile bool s_noPosix = !OperatingSystem.IsWindows() && !Posix.Supported;

    public static Result Read(string path, long maxBytes)
    {
        if (!OperatingSystem.IsWindows() && !s_noPosix)
        {
            try
            {
                return ReadPosix(path, maxBytes);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
            {
                // Without the C library's calls the type cannot be checked before the open; the byte cap still holds.
                s_noPosix = true;
                Kivo.Log.Warning("[WARNING] file types cannot be checked on this system ({0}); reading without the check", e.Message);
            }
        }

        return ReadManaged(path, maxBytes);
    }

    /// <summary>Flushes a folder's entries (a rename in it) to the disk where the system allows it; false when it could not.</summary>
    public static bool FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows() || s_noPosix)
        {
            return false; // Windows has no handle on a folder to flush; its renames are journaled.
        }

        try
        {
            int fd = Posix.open(folder, Posix.O_RDONLY | Posix.O_CLOEXEC, 0);
            if (fd < 0)
            {
                return false;
            }

            bool flushed = Posix.fsync(fd) == 0;
            Posix.close(fd);
            return flushed;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or BadImageFormatException)
        {
            s_noPosix = true;
            return false;
        }
    }

    private static Result ReadPosix(string path, long maxBytes)
    {
        int fd = Posix.open(path, Posix.O_RDONLY | Posix.O_NONBLOCK | Posix.O_NOCTTY | Posix.O_CLOEXEC, 0);
        if (fd < 0)
        {
            int errno = Posix.LastError;
            string why = Posix.LastErrorText;
            // A link to nothing is an entry all the same (its target may be on a drive that is not there now);
            // a part of the path that is a file, not a folder, means there is no such file.
            if (errno is Posix.ENOENT or Posix.ENOTDIR)
            {
                return IsLink(path)
                    ? new Result(Outcome.NotRegular, null, "a link to a file that does not exist")
                    : new Result(Outcome.Missing, null, "no such file");
            }

            return new Result(Outcome.Failed, null, why, Denied: errno is Posix.EACCES or Posix.EPERM);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (!Posix.FileType(fd, out uint type))
            {
                return new Result(Outcome.Failed, null, Posix.LastErrorText);
            }

            if (type != Posix.S_IFREG)
            {
                return new Result(Outcome.NotRegular, null, "not a regular file (" + TypeName(type) + ")");
            }

            using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            return ReadCapped(stream, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new Result(Outcome.Failed, null, e.Message, Denied: e is UnauthorizedAccessException);
        }
        finally
        {
            handle.Dispose();
        }
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    private static Result ReadManaged(string path, long maxBytes)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return Directory.Exists(path)
                    ? new Result(Outcome.NotRegular, null, "not a regular file (folder)")
                    : new Result(Outcome.Missing, null, "no such file");
            }

            if ((info.Attributes & FileAttributes.Device) != 0)
            {
                return new Result(Outcome.NotRegular, null, "not a regular file (device)");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return ReadCapped(stream, maxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Result(Outcome.Missing, null, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
            or System.Security.SecurityException)
        {
            return new Result(Outcome.Failed, null, e.Message, Denied: e is UnauthorizedAccessException);
        }
    }

    // The length the system reports is only a hint (a file can grow while it is read): stop at one byte past the cap.
    private static Result ReadCapped(Stream stream, long maxBytes)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (true)
        {
            int want = (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length);
            int got = stream.Read(chunk, 0, want);
            if (got == 0)
            {
                return new Result(Outcome.Read, buffer.ToArray(), "");
            }

            buffer.Write(chunk, 0, got);
            if (buffer.Length > maxBytes)
            {
                return new Result(Outcome.TooLarge, null, $"larger than {maxBytes} bytes");
            }
        }
    }

    private static string TypeName(uint type) => type switch
    {
        Posix.S_IFDIR => "folder",
        Posix.S_IFCHR => "character device",
        Posix.S_IFBLK => "block device",
        Posix.S_IFIFO => "FIFO",
        Posix.S_IFSOCK => "socket",
        _ => "type " + type.ToString("x", System.Globalization.CultureInfo.InvariantCulture),
    };
}
