using System.Globalization;
using System.Runtime.InteropServices;

namespace DotsAndBoxes;

/// <summary>
/// The oldest GNU C library the Linux package runs on: its raylib is built in a Debian 11 root
/// (tools/raylib/build-linux) and the .NET runtime needs 2.27. On an older system the loader would refuse a library
/// with an error that tells a player nothing, so the game compares the versions itself before anything loads raylib. <c>.ci/run</c> checks that no native library of
/// the package asks for more than the floor the README states.
/// </summary>
public static class GlibcFloor
{
    /// <summary>The glibc version the Linux package needs (the README states the same number).</summary>
    public const string FLOOR = "2.31";

    /// <summary>The system's glibc version ("2.31"), or null where the C library is not glibc or cannot be asked.</summary>
    public static string? SystemVersion()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            return Marshal.PtrToStringUTF8(gnu_get_libc_version());
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null; // musl and other C libraries: nothing to compare
        }
    }

    /// <summary>
    /// The sentence for the player when <paramref name="system"/> is older than <paramref name="floor"/>; null when it
    /// is new enough, unknown or not a version number.
    /// </summary>
    public static string? Check(string? system, string floor = FLOOR)
    {
        if (!TryParse(system, out Version? have) || !TryParse(floor, out Version? need))
        {
            return null;
        }

        return have < need
            ? $"This game needs glibc {floor} or newer; this system has {system}."
            : null;
    }

    // "2.35", "2.31" or a vendor's "2.28.9000": the leading numeric fields.
    private static bool TryParse(string? text, out Version? version)
    {
        version = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        string[] parts = text.Trim().Split('.');
        if (parts.Length < 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int major)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int minor))
        {
            return false;
        }

        version = new Version(major, minor);
        return true;
    }

    [DllImport("libc", ExactSpelling = true)]
    private static extern nint gnu_get_libc_version();
}
