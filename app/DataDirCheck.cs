using System.Text.RegularExpressions;

namespace DotsAndBoxes;

/// <summary>
/// Whether a folder named by <c>--data-dir</c> may become the game's data folder. The game writes, renames and
/// deletes files there (set-aside saves, rotated logs, old crash reports), so it takes only a folder that does not
/// exist yet, an empty one, or one that holds nothing but the game's own files; never the root of a file system or
/// a folder of other files, such as a system folder or a home folder.
/// </summary>
internal static partial class DataDirCheck
{
    // The entries the game itself makes in its data folder.
    [GeneratedRegex(@"^(gamesave|gamesave\.bad-[0-9TZ-]+|currentgame\.json|currentgame\.json\.bad-[0-9TZ-]+|log\.txt|log\.txt\.1|online\.json|window\.json|instance\.lock|crash-[0-9Z-]+\.txt|screenshots|games|\.[A-Za-z.]+\.[0-9a-f]{32}\.tmp)$")]
    private static partial Regex GameEntry();

    /// <summary>Null when <paramref name="fullPath"/> is usable; otherwise why not, for the player.</summary>
    public static string? Refusal(string fullPath)
    {
        string trimmed = Path.TrimEndingDirectorySeparator(fullPath);
        if (Path.GetPathRoot(fullPath) is { } root && string.Equals(Path.TrimEndingDirectorySeparator(root), trimmed, StringComparison.Ordinal)
            || trimmed.Length == 0)
        {
            return "is the root of a file system; give the game a folder of its own";
        }

        if (File.Exists(fullPath))
        {
            return "is a file, not a folder";
        }

        if (!Directory.Exists(fullPath))
        {
            return null; // the game creates it
        }

        try
        {
            string? other = Directory.EnumerateFileSystemEntries(fullPath)
                .Select(Path.GetFileName)
                .FirstOrDefault(name => name is null || !GameEntry().IsMatch(name));
            return other is null
                ? null
                : $"holds files that are not the game's (such as '{OptionText.Escape(other)}'); give an empty folder, a new one, or the game's own";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder this user may not even list: the game cannot write there either, and says so when it starts.
            return null;
        }
    }
}
