namespace Kivo.Storage;

/// <summary>
/// The per-user folder that keeps the application's data across launches and updates:
/// <c>$XDG_DATA_HOME/&lt;app&gt;</c> (or <c>~/.local/share/&lt;app&gt;</c>) on Linux, the roaming application data
/// folder on Windows, <c>~/Library/Application Support/&lt;app&gt;</c> on macOS. An override (the command line's
/// data folder, or a test's temporary folder) replaces it entirely. The folder is created on first use.
/// </summary>
public static class PersistentData
{
    private static readonly object s_lock = new();
    private static string? s_override;
    private static string? s_reportedFailure;
    private static string s_applicationFolder = DefaultApplicationFolder();

    /// <summary>The name of the application's own folder under the system's data folder.</summary>
    public static string ApplicationFolder
    {
        get
        {
            lock (s_lock)
            {
                return s_applicationFolder;
            }
        }

        set
        {
            if (string.IsNullOrWhiteSpace(value) || value.IndexOfAny(['/', '\\']) >= 0 || value is "." or "..")
            {
                throw new ArgumentException("the application folder is a single, non-empty folder name", nameof(value));
            }

            lock (s_lock)
            {
                s_applicationFolder = value;
            }
        }
    }

    /// <summary>
    /// A folder that replaces the system's data folder (null restores the default). Relative paths are taken from the
    /// current folder at the time of the call.
    /// </summary>
    public static string? Override
    {
        get
        {
            lock (s_lock)
            {
                return s_override;
            }
        }

        set
        {
            lock (s_lock)
            {
                s_override = string.IsNullOrWhiteSpace(value) ? null : System.IO.Path.GetFullPath(value);
            }
        }
    }

    /// <summary>
    /// The data folder, created when it does not exist yet. When it cannot be created the path is still returned and
    /// the error is logged, once per folder; the file operations that follow then fail and report it themselves.
    /// </summary>
    public static string Path
    {
        get
        {
            string path;
            lock (s_lock)
            {
                path = s_override ?? System.IO.Path.Combine(SystemDataFolder(), s_applicationFolder);
            }

            try
            {
                Directory.CreateDirectory(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                bool first;
                lock (s_lock)
                {
                    first = s_reportedFailure != path;
                    s_reportedFailure = path;
                }

                if (first)
                {
                    Log.Error("[ERROR] data folder '{0}' cannot be created: {1}", path, e.Message);
                }
            }

            return path;
        }
    }

    /// <summary>The operating system's per-user data folder, before the application's own folder is appended.</summary>
    public static string SystemDataFolder()
    {
        var os = OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Unix;
        return SystemDataFolder(
            os,
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify));
    }

    internal enum HostOs
    {
        Unix,
        Windows,
        MacOS,
    }

    internal static string SystemDataFolder(HostOs os, Func<string, string?> environment, string home, string roaming)
    {
        switch (os)
        {
            case HostOs.Windows:
                return roaming;
            case HostOs.MacOS:
                return System.IO.Path.Combine(home, "Library", "Application Support");
            default:
                // The XDG rules: an unset, empty or relative XDG_DATA_HOME is ignored.
                string? xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? xdg
                    : System.IO.Path.Combine(home, ".local", "share");
        }
    }

    private static string DefaultApplicationFolder()
    {
        string? name = System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name;
        return string.IsNullOrWhiteSpace(name) ? "Kivo" : name;
    }
}
