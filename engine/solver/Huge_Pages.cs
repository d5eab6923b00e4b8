using System.Runtime.InteropServices;

namespace dots_and_boxes;

/// <summary>
/// Asks Linux to back a large block of memory with 2 MB pages where the system leaves that to the program
/// (transparent huge pages in "madvise" mode). The solver's table is probed at random over up to 2 GB, and with
/// small pages nearly every probe also misses the processor's page cache. Elsewhere, or when refused, nothing
/// changes: the advice is only a speed-up.
/// </summary>
internal static unsafe partial class Huge_Pages
{
    private const int advice_huge_page = 14;
    private const long small_page = 4096;

    [LibraryImport("libc", EntryPoint = "madvise")]
    private static partial int madvise(nint start, nuint length, int advice);

    public static void advise(void* start, long bytes)
    {
        if (!OperatingSystem.IsLinux() || bytes < 4 << 20)
        {
            return;
        }
        long first = ((long)start + small_page - 1) & ~(small_page - 1);
        long length = ((long)start + bytes - first) & ~(small_page - 1);
        try
        {
            madvise((nint)first, (nuint)length, advice_huge_page);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }
}
