using System.Runtime.InteropServices;

namespace DotsAndBoxes;

/// <summary>
/// The few C library calls the storage code needs on Linux and macOS, where .NET has no managed form of them:
/// opening without blocking (a FIFO would otherwise wait for a writer), the type of an open file, flushing a folder,
/// renaming an entry itself (a link to a folder included), an advisory lock, and making a FIFO. The flag values and
/// the place of the mode in <c>struct stat</c> differ by system; <see cref="Supported"/> is false where they are not
/// known here, and callers then use the managed way.
/// </summary>
internal static unsafe partial class Posix
{
    private const string LIBC = "libc";

    public const int ENOENT = 2;
    public const int EACCES = 13;
    public const int EPERM = 1;
    public const int ENOTDIR = 20;

    /// <summary>The "would block" error of a lock held elsewhere.</summary>
    public static int EWOULDBLOCK => OperatingSystem.IsMacOS() ? 35 : 11;

    public const int O_RDONLY = 0;
    public const int O_RDWR = 2;

    public static int O_CREAT => OperatingSystem.IsMacOS() ? 0x200 : 0x40;

    public static int O_NOCTTY => OperatingSystem.IsMacOS() ? 0x20000 : 0x100;

    public static int O_NONBLOCK => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    public static int O_CLOEXEC => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    public const int LOCK_EX = 2;
    public const int LOCK_NB = 4;
    public const int LOCK_UN = 8;

    // File types of st_mode.
    public const uint S_IFMT = 0xF000;
    public const uint S_IFIFO = 0x1000;
    public const uint S_IFCHR = 0x2000;
    public const uint S_IFDIR = 0x4000;
    public const uint S_IFBLK = 0x6000;
    public const uint S_IFREG = 0x8000;
    public const uint S_IFLNK = 0xA000;
    public const uint S_IFSOCK = 0xC000;

    // Larger than struct stat on every system below (144 bytes on Linux x64, 128 on Linux arm64, 144 on macOS).
    private const int STAT_BUFFER = 256;

    /// <summary>Whether the calls and the layout of their structures are known for this system.</summary>
    public static bool Supported => ModeOffset >= 0;

    // Where st_mode sits in struct stat, and whether it is 16 bits wide (macOS) or 32 (Linux); -1: not known.
    private static int ModeOffset =>
        OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.X64 ? 24
        : OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 16
        : OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 4
        : -1;

    /// <summary>The error of the last call on this thread, as a number.</summary>
    public static int LastError => Marshal.GetLastPInvokeError();

    /// <summary>The error of the last call on this thread, as the system says it.</summary>
    public static string LastErrorText => Marshal.GetLastPInvokeErrorMessage();

    /// <summary>The file type bits (<see cref="S_IFMT"/>) of an open descriptor; false when it cannot be asked.</summary>
    public static bool FileType(int fd, out uint type)
    {
        type = 0;
        int offset = ModeOffset;
        if (offset < 0)
        {
            return false;
        }

        byte* buffer = stackalloc byte[STAT_BUFFER];
        new Span<byte>(buffer, STAT_BUFFER).Clear();
        if (fstat(fd, buffer) != 0)
        {
            return false;
        }

        uint mode = OperatingSystem.IsMacOS() ? *(ushort*)(buffer + offset) : *(uint*)(buffer + offset);
        type = mode & S_IFMT;
        return true;
    }

    [LibraryImport(LIBC, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int open(string path, int flags, int mode);

    [LibraryImport(LIBC, EntryPoint = "close", SetLastError = true)]
    public static partial int close(int fd);

    [LibraryImport(LIBC, EntryPoint = "fsync", SetLastError = true)]
    public static partial int fsync(int fd);

    [LibraryImport(LIBC, EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int rename(string from, string to);

    [LibraryImport(LIBC, EntryPoint = "flock", SetLastError = true)]
    public static partial int flock(int fd, int operation);

    [LibraryImport(LIBC, EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int mkfifo(string path, uint mode);

    [LibraryImport(LIBC, EntryPoint = "kill", SetLastError = true)]
    public static partial int kill(int pid, int signal);

    /// <summary>The first user signal, by which a second copy of the game asks the first to come to the front.</summary>
    public static int SIGUSR1 => OperatingSystem.IsMacOS() ? 30 : 10;

    [LibraryImport(LIBC, EntryPoint = "fstat", SetLastError = true)]
    private static partial int fstat(int fd, byte* buffer);
}
