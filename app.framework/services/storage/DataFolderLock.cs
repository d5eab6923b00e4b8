using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace DotsAndBoxes;

/// <summary>
/// One game per data folder. The game holds an advisory lock on the file <see cref="FILE_NAME"/> in its data folder
/// for as long as it runs: <c>flock</c> on Linux and macOS, a handle that shares no writing on Windows. The system
/// drops the lock when the process ends in any way (a crash, a kill), so a lock file left behind never blocks a
/// start: only a live process holds the lock. The file holds the holder's process id, so a second copy can ask the
/// first to come to the front.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FILE_NAME = "instance.lock";

    private readonly SafeFileHandle m_handle;

    private DataFolderLock(SafeFileHandle handle)
    {
        m_handle = handle;
    }

    /// <summary>What <see cref="Acquire"/> found.</summary>
    /// <param name="Lock">The lock, held until it is disposed; null when another copy holds it or none could be taken.</param>
    /// <param name="HeldElsewhere">Another running copy of the game holds the folder.</param>
    /// <param name="OtherProcess">That copy's process id, when its file says it; 0 otherwise.</param>
    /// <param name="Error">Why no lock could be taken at all (the game then runs without one).</param>
    public readonly record struct Result(DataFolderLock? Lock, bool HeldElsewhere, int OtherProcess, string Error);

    /// <summary>Takes the lock of <paramref name="folder"/>, which must exist.</summary>
    public static Result Acquire(string folder)
    {
        string path = Path.Combine(folder, FILE_NAME);
        try
        {
            return OperatingSystem.IsWindows() || !Posix.Supported ? AcquireShared(path) : AcquirePosix(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return new Result(null, false, 0, e.Message);
        }
    }

    public void Dispose() => m_handle.Dispose(); // closing the file releases the lock

    private static Result AcquirePosix(string path)
    {
        int fd = Posix.open(path, Posix.O_RDWR | Posix.O_CREAT | Posix.O_CLOEXEC, 0x180);
        if (fd < 0)
        {
            return new Result(null, false, 0, Posix.LastErrorText);
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (Posix.flock(fd, Posix.LOCK_EX | Posix.LOCK_NB) != 0)
        {
            int errno = Posix.LastError;
            string why = Posix.LastErrorText;
            if (errno != Posix.EWOULDBLOCK)
            {
                handle.Dispose();
                return new Result(null, false, 0, why); // a file system without locks: run without one
            }

            int other = ReadProcessId(handle);
            handle.Dispose();
            return new Result(null, true, other, "");
        }

        WriteProcessId(handle);
        return new Result(new DataFolderLock(handle), false, 0, "");
    }

    // Windows (and any system without the C library's calls here): a handle that lets others read but not write.
    private static Result AcquireShared(string path)
    {
        SafeFileHandle handle;
        try
        {
            handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        }
        catch (IOException) when (File.Exists(path))
        {
            int other = 0;
            try
            {
                using SafeFileHandle reader = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                other = ReadProcessId(reader);
            }
            catch (IOException)
            {
            }

            return new Result(null, true, other, "");
        }

        WriteProcessId(handle);
        return new Result(new DataFolderLock(handle), false, 0, "");
    }

    private static void WriteProcessId(SafeFileHandle handle)
    {
        byte[] text = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        try
        {
            RandomAccess.SetLength(handle, 0);
            RandomAccess.Write(handle, text, 0);
        }
        catch (IOException)
        {
            // A full disk: the lock holds all the same, only the second copy cannot call this one to the front.
        }
    }

    private static int ReadProcessId(SafeFileHandle handle)
    {
        var buffer = new byte[32];
        int read = RandomAccess.Read(handle, buffer, 0);
        return int.TryParse(Encoding.ASCII.GetString(buffer, 0, read).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int pid) ? pid : 0;
    }
}
