/*
 * Checks where saved data goes: the operating system's data folder, an override, or the folder
 * given by --data-dir. PersistentData keeps its override in static state and reads environment
 * variables of the process, so both classes share one collection and undo what they set. The
 * folder rules are tested with values passed in, which lets the rows for each system run on any
 * machine. The option tests go through DataDirOption.Apply and read the result back from
 * PersistentData.Override.
 */
using Kivo.Storage;

namespace Kivo.Tests.Storage;

// The override is process-wide state: tests that set it run one at a time.
[Collection(nameof(PersistentDataTests))]
public class PersistentDataTests
{
    /// <summary>
    /// On Unix the XDG variable counts only when it holds an absolute path; null, empty and
    /// relative values fall back to .local/share under the home folder. The macOS and Windows rows
    /// set it too, to show that it is ignored there.
    /// </summary>
    public static TheoryData<string, string?, string> Folders()
    {
        return new TheoryData<string, string?, string>
        {
            { "Unix", null, Path.Combine("/home/ann", ".local", "share") },
            { "Unix", "", Path.Combine("/home/ann", ".local", "share") },
            { "Unix", "relative/data", Path.Combine("/home/ann", ".local", "share") },
            { "Unix", "/xdg/data", "/xdg/data" },
            { "MacOS", "/xdg/data", Path.Combine("/home/ann", "Library", "Application Support") },
            { "Windows", "/xdg/data", "/roaming" },
        };
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_system_folder_follows_each_operating_system(string os, string? xdg, string expected)
    {
        // The lookup for environment variables, the home folder and the roaming folder are all
        // arguments, so the machine's own settings do not matter here.
        string folder = PersistentData.SystemDataFolder(
            Enum.Parse<PersistentData.HostOs>(os),
            name => name == "XDG_DATA_HOME" ? xdg : null,
            "/home/ann",
            "/roaming");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void A_home_folder_that_does_not_exist_yet_still_gives_an_absolute_data_folder()
    {
        // The system's folder lookup answers "" for a folder that does not exist unless told not to check, and a
        // relative data folder would put the save file into whatever folder the game happens to run in.
        if (!OperatingSystem.IsLinux())
        {
            // On other systems the test ends here and counts as passed.
            return;
        }

        string? home = Environment.GetEnvironmentVariable("HOME");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string missing = Path.Combine(Path.GetTempPath(), "kivo-no-home-" + Guid.NewGuid().ToString("N"));
        try
        {
            Environment.SetEnvironmentVariable("HOME", missing);
            // An absolute XDG folder would take precedence, and the missing home folder would not
            // be consulted.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);

            Assert.Equal(Path.Combine(missing, ".local", "share"), PersistentData.SystemDataFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        }

        Assert.False(Directory.Exists(missing)); // asking creates nothing
    }

    [Fact]
    public void The_override_replaces_the_folder_and_is_created_on_demand()
    {
        string root = Path.Combine(Path.GetTempPath(), "kivo-data-" + Guid.NewGuid().ToString("N"));
        string target = Path.Combine(root, "nested", "data");
        string xdg = Path.Combine(root, "xdg");
        string? userXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            PersistentData.Override = target;
            Assert.False(Directory.Exists(target));

            // Reading Path creates the folder, with its missing parents; setting the override does
            // not. The override is used as it is, while the system folder below gets
            // ApplicationFolder appended.
            Assert.Equal(target, PersistentData.Path);
            Assert.True(Directory.Exists(target));

            // Back to the system's folder, which on Linux the XDG variable moves into the temporary folder: reading
            // the path creates the folder, and the user's own data folder is left alone.
            PersistentData.Override = null;
            // Elsewhere the variable cannot redirect the path, and reading it would create a
            // folder in the user's real data folder.
            if (OperatingSystem.IsLinux())
            {
                Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
                string expected = Path.Combine(xdg, PersistentData.ApplicationFolder);
                Assert.Equal(expected, PersistentData.Path);
                Assert.True(Directory.Exists(expected));
            }
        }
        finally
        {
            PersistentData.Override = null;
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", userXdg);
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    /// <summary>
    /// The setter itself refuses the name, before a path is built from it: "a/b" would add a level
    /// and ".." would climb out of the data folder.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void The_application_folder_is_one_plain_name(string name)
    {
        Assert.Throws<ArgumentException>(() => PersistentData.ApplicationFolder = name);
    }
}

[Collection(nameof(PersistentDataTests))]
public sealed class DataDirOptionTests : IDisposable
{
    public void Dispose() => PersistentData.Override = null;

    /// <summary>
    /// A bar separates the arguments. Both spellings are accepted, the last folder wins over
    /// earlier ones, and unrelated arguments or a missing option still count as success.
    /// </summary>
    [Theory]
    [InlineData("--data-dir|/tmp/a", "/tmp/a")]
    [InlineData("--data-dir=/tmp/b", "/tmp/b")]
    [InlineData("--fullscreen|--data-dir|/tmp/a|--data-dir=/tmp/c", "/tmp/c")]
    [InlineData("--fullscreen", null)]
    public void The_option_sets_the_data_folder_and_the_last_one_wins(string args, string? expected)
    {
        Assert.True(DataDirOption.Apply(args.Split('|')));

        // GetFullPath adds the current drive on Windows, where "/tmp/a" is not a full path.
        Assert.Equal(expected is null ? null : Path.GetFullPath(expected), PersistentData.Override);
    }

    /// <summary>
    /// The option fails at the end of the list, before another option, and with an empty or blank
    /// value; --fullscreen must not be taken for a folder name.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir|--fullscreen")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir= ")]
    public void An_option_without_a_folder_is_refused_and_changes_nothing(string args)
    {
        // A folder set beforehand makes it visible if a refused option clears or replaces it.
        PersistentData.Override = "/tmp/kept";

        Assert.False(DataDirOption.Apply(args.Split('|')));

        Assert.Equal(Path.GetFullPath("/tmp/kept"), PersistentData.Override);
    }
}
