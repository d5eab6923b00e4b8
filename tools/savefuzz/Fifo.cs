using System.Runtime.InteropServices;

namespace Tools.SaveFuzz;

/// <summary>Makes a FIFO, through the C library (.NET has no managed call for it).</summary>
internal static partial class Fifo
{
    private const uint OWNER_READ_WRITE = 0x180; // 0600

    public static void Make(string path)
    {
        if (mkfifo(path, OWNER_READ_WRITE) != 0)
        {
            throw new IOException("mkfifo failed: " + Marshal.GetLastPInvokeErrorMessage());
        }
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int mkfifo(string path, uint mode);
}
