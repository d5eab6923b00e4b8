using Kivo;
using Kivo.Storage;

namespace DotsAndBoxes;

/// <summary>
/// Where the game keeps what is not the player's data. On Linux the XDG rules split it: the window's settings under
/// <c>$XDG_CONFIG_HOME/DotsAndBoxes</c> (by default <c>~/.config</c>), the log and the crash reports under
/// <c>$XDG_STATE_HOME/DotsAndBoxes</c> (by default <c>~/.local/state</c>); the save file stays in the data folder.
/// Elsewhere, and whenever <c>--data-dir</c> names a folder, everything is in the data folder. Files an earlier
/// version left in the data folder are moved to their new home once, at start.
/// </summary>
public static class AppFolders
{
    /// <summary>The folder of the window's settings.</summary>
    public static string? Config(string? dataFolder) => Xdg("XDG_CONFIG_HOME", [".config"]) ?? dataFolder;

    /// <summary>The folder of the log and the crash reports.</summary>
    public static string? State(string? dataFolder) => Xdg("XDG_STATE_HOME", [".local", "state"]) ?? dataFolder;

    /// <summary>The XDG folder of the game, or null where the data folder serves (other systems, --data-dir).</summary>
    public static string? Xdg(string variable, string[] fallback) =>
        Xdg(variable, fallback, PersistentData.Override != null || !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD(),
            Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The rule itself: an unset, empty or relative variable is ignored, as for XDG_DATA_HOME.</summary>
    public static string? Xdg(string variable, string[] fallback, bool dataFolderServes, Func<string, string?> environment, string home)
    {
        if (dataFolderServes)
        {
            return null;
        }

        string? value = environment(variable);
        string root = !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine([home, .. fallback]);
        return Path.Combine(root, PersistentData.ApplicationFolder);
    }

    /// <summary>
    /// Moves window.json into <paramref name="config"/> and the log and crash reports into <paramref name="state"/>
    /// when they are still in <paramref name="data"/> and not yet at their new home. A file that cannot be moved stays
    /// where it is, with a warning; nothing is ever overwritten.
    /// </summary>
    public static int MoveOldFiles(string? data, string? config, string? state)
    {
        if (data == null)
        {
            return 0;
        }

        int moved = 0;
        if (config != null && !SameFolder(data, config))
        {
            moved += Move(data, config, WindowSettings.FILE_NAME);
        }

        if (state != null && !SameFolder(data, state))
        {
            moved += Move(data, state, Program.LOG_FILE);
            moved += Move(data, state, Program.LOG_FILE + ".1");
            foreach (string report in SafeList(data, CrashGuard.REPORT_PREFIX + "*.txt"))
            {
                moved += Move(data, state, Path.GetFileName(report));
            }
        }

        return moved;
    }

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.GetFullPath(a).TrimEnd(Path.DirectorySeparatorChar), Path.GetFullPath(b).TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal);

    private static string[] SafeList(string folder, string pattern)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static int Move(string from, string to, string name)
    {
        string source = Path.Combine(from, name);
        string target = Path.Combine(to, name);
        try
        {
            // Only regular files: a link or a device in the data folder is not one of ours to move.
            var info = new FileInfo(source);
            if (!info.Exists || info.LinkTarget != null || File.Exists(target))
            {
                return 0;
            }

            Directory.CreateDirectory(to);
            File.Move(source, target, overwrite: false);
            Log.Info("Moved {0} to {1}", source, target);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[WARNING] {0} could not be moved to {1}: {2}", source, target, e.Message);
            return 0;
        }
    }
}
