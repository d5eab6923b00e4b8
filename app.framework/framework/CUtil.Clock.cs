/*
 * Reads the system's UTC clock as a millisecond count, which rand() takes as seed on a thread that
 * never called srand().
 */
namespace DotsAndBoxes;

public static partial class CUtil
{
    private static readonly DateTime s_epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long currentTimeMillis() => (long)(DateTime.UtcNow - s_epoch).TotalMilliseconds;
}
