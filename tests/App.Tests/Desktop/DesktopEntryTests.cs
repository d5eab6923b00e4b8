/*
 * Installs and removes the Linux desktop entry in a temporary folder and compares the resulting
 * files with what a launcher needs. The constructor lays out a copy of the package under m_root,
 * Install reads from that copy (Source) and writes below DataHome, and Dispose deletes the whole
 * tree. DesktopEntry.Files gives the list of targets, which the tests use to see that all of them
 * or none of them exist. Path quoting and the choice of the data home are checked on plain
 * strings, without touching the disk.
 */
using App.Tests.Assets;
using DotsAndBoxes;

namespace App.Tests.Desktop;

/// <summary>
/// --install-desktop-entry and --uninstall-desktop-entry on a data home in a temporary folder, from a copy of the
/// package's desktop files: what is written, how the program's path is quoted, and that removing takes out only
/// the entry's own files.
/// </summary>
public sealed class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder, and a test
    /// may damage its package copy without affecting another.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "dab-desktop-" + Guid.NewGuid().ToString("N"));

    private string DataHome => Path.Combine(m_root, "share");

    private string Source => Path.Combine(m_root, "package");

    public DesktopEntryTests()
    {
        // The package's layout: desktop/ and icons/ beside the program.
        string packaging = Path.Combine(AssetFiles.Repo, "packaging");
        Directory.CreateDirectory(Path.Combine(Source, "desktop"));
        Directory.CreateDirectory(Path.Combine(Source, "icons"));
        // The real packaging files are copied, not made-up ones, so a change to the shipped
        // template or icons is tested here too.
        foreach (string f in Directory.GetFiles(Path.Combine(packaging, "linux")))
        {
            File.Copy(f, Path.Combine(Source, "desktop", Path.GetFileName(f)));
        }

        foreach (string f in Directory.GetFiles(Path.Combine(packaging, "icons"), "dotsandboxes-*.png"))
        {
            File.Copy(f, Path.Combine(Source, "icons", Path.GetFileName(f)));
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(m_root))
        {
            Directory.Delete(m_root, recursive: true);
        }
    }

    [Fact]
    public void Installing_writes_the_entry_metadata_and_icons_and_removing_takes_out_only_those()
    {
        // The spaces in the folder names matter: an unquoted Exec value would be split into
        // several arguments at them.
        string program = Path.Combine(m_root, "Games", "Dots and Boxes 1.0", "DotsAndBoxes");
        // Another program's entry in the same applications folder, which removal has to leave
        // alone.
        string stranger = Path.Combine(DataHome, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(stranger)!);
        File.WriteAllText(stranger, "[Desktop Entry]\n");

        Assert.True(DesktopEntry.Install(DataHome, program, Source, out string message), message);

        Assert.All(DesktopEntry.Files(DataHome), f => Assert.True(File.Exists(f), f));
        string entry = File.ReadAllText(Path.Combine(DataHome, "applications", DesktopEntry.DESKTOP_FILE));
        // Exec is a command line and carries the path in quotes, while TryExec is a bare file name
        // and must not have them. The line feed in each expected text shows that nothing follows
        // the value.
        Assert.Contains($"Exec=\"{program}\"\n", entry, StringComparison.Ordinal);
        Assert.Contains($"TryExec={program}\n", entry, StringComparison.Ordinal);
        Assert.Contains("Icon=dotsandboxes\n", entry, StringComparison.Ordinal);
        Assert.Contains("StartupWMClass=" + AppIdentity.APP_ID + "\n", entry, StringComparison.Ordinal);
        // One Exec line means the template's own line was replaced and not left beside the new
        // one. TryExec does not count, since the line has to start with "Exec=".
        Assert.Single(entry.Split('\n'), l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // The 48 pixel picture loses the size in its name when installed, because the icon theme
        // tells sizes apart by folder.
        Assert.Equal(
            File.ReadAllBytes(Path.Combine(Source, "icons", "dotsandboxes-48.png")),
            File.ReadAllBytes(Path.Combine(DataHome, "icons", "hicolor", "48x48", "apps", "dotsandboxes.png")));

        // Installing again replaces the entry; removing takes out exactly what was written.
        Assert.True(DesktopEntry.Install(DataHome, program, Source, out message), message);
        // The count returned is of files removed, so installing twice still gives one removal for
        // each target, and a second removal gives 0.
        Assert.Equal(DesktopEntry.Files(DataHome).Count, DesktopEntry.Remove(DataHome));
        Assert.All(DesktopEntry.Files(DataHome), f => Assert.False(File.Exists(f), f));
        Assert.True(File.Exists(stranger));
        Assert.Equal(0, DesktopEntry.Remove(DataHome));
    }

    /// <summary>
    /// The C# literals add one more level of escaping: "\\\\$USER" here is two backslashes and a
    /// dollar in the entry. Quoting turns $ into \$, and escaping the string value then doubles
    /// that backslash.
    /// </summary>
    [Theory]
    [InlineData("/opt/games/DotsAndBoxes", "\"/opt/games/DotsAndBoxes\"")]
    [InlineData("/home/a b/DotsAndBoxes", "\"/home/a b/DotsAndBoxes\"")]
    [InlineData("/home/$USER/`x`/DotsAndBoxes", "\"/home/\\\\$USER/\\\\`x\\\\`/DotsAndBoxes\"")] // \$ then escaped as a string
    [InlineData("/home/100%/DotsAndBoxes", "\"/home/100%%/DotsAndBoxes\"")] // % would start a field code
    [InlineData("/home/q\"t/DotsAndBoxes", "\"/home/q\\\\\"t/DotsAndBoxes\"")]
    [InlineData("/home/back\\slash/DotsAndBoxes", "\"/home/back\\\\\\\\slash/DotsAndBoxes\"")] // \\ quoted, then doubled again
    public void The_program_path_is_quoted_so_the_launcher_runs_exactly_that_file(string path, string exec)
    {
        Assert.Equal(exec, DesktopEntry.ExecArgument(path));
    }

    [Fact]
    public void A_package_without_its_desktop_files_installs_nothing()
    {
        // A single missing icon must stop the whole installation, so the check at the end finds no
        // target at all, not just this one absent.
        File.Delete(Path.Combine(Source, "icons", "dotsandboxes-128.png"));

        Assert.False(DesktopEntry.Install(DataHome, "/opt/DotsAndBoxes", Source, out string message));

        Assert.Contains("dotsandboxes-128.png is missing", message, StringComparison.Ordinal);
        Assert.All(DesktopEntry.Files(DataHome), f => Assert.False(File.Exists(f), f));
    }

    [Theory]
    [InlineData("/custom/share", "/custom/share")]
    [InlineData("", "/home/p/.local/share")]
    [InlineData("relative/share", "/home/p/.local/share")] // the XDG rules ignore a relative value
    [InlineData(null, "/home/p/.local/share")]
    public void The_data_home_follows_the_XDG_rules(string? variable, string expected)
    {
        // The lookup is passed in and answers only for XDG_DATA_HOME, so the process environment
        // stays untouched. A null stands for a variable that is not set.
        Assert.Equal(expected, DesktopEntry.DataHome(name => name == "XDG_DATA_HOME" ? variable : null, "/home/p"));
    }

    [Fact]
    public void The_installed_entry_passes_the_desktop_file_validator()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The program path has spaces and need not exist, since the validator reads the entry's
        // syntax.
        Assert.True(DesktopEntry.Install(DataHome, "/opt/Dots and Boxes/DotsAndBoxes", Source, out string message), message);

        var (code, output) = PackagingFiles.Run("desktop-file-validate", Path.Combine(DataHome, "applications", DesktopEntry.DESKTOP_FILE));
        Assert.True(code == 0, output);
    }
}
