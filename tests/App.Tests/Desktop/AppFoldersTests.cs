/*
 * Checks where settings and state files belong and how files left in the data folder are moved
 * there. The path theory passes in its own environment lookup and home folder, so the machine's
 * real ones play no part. The move tests build data, config and state folders under one temporary
 * root and compare both the returned count and the files on disk.
 */
using DotsAndBoxes;
using Kivo.Storage;

namespace App.Tests.Desktop;

/// <summary>The XDG config and state folders, and the one-time move of an earlier version's files into them.</summary>
[Collection("App")]
public sealed class AppFoldersTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "dab-folders-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// These three only compose paths. A test creates the folders it needs, and one left out must
    /// be made by the move itself.
    /// </summary>
    private string Data => Path.Combine(m_root, "data");

    private string Config => Path.Combine(m_root, "config");

    private string State => Path.Combine(m_root, "state");

    public void Dispose()
    {
        if (Directory.Exists(m_root))
        {
            Directory.Delete(m_root, recursive: true);
        }
    }

    [Theory]
    [InlineData("XDG_CONFIG_HOME", "/x/conf", false, "/x/conf")]
    [InlineData("XDG_CONFIG_HOME", null, false, "/home/p/.config")]
    [InlineData("XDG_CONFIG_HOME", "conf", false, "/home/p/.config")] // relative: ignored
    [InlineData("XDG_STATE_HOME", "/x/state", false, "/x/state")]
    [InlineData("XDG_STATE_HOME", "", false, "/home/p/.local/state")]
    [InlineData("XDG_STATE_HOME", "/x/state", true, null)] // --data-dir or another system: the data folder serves
    public void The_folders_follow_the_XDG_rules(string variable, string? value, bool dataFolderServes, string? expected)
    {
        // The parts are joined below the home folder when the variable is null, empty or relative.
        string[] fallback = variable == "XDG_CONFIG_HOME" ? [".config"] : [".local", "state"];
        // The lookup answers only for the variable under test, so a query for another name would
        // get null and fail the cases with an absolute value.
        string? folder = AppFolders.Xdg(variable, fallback, dataFolderServes, name => name == variable ? value : null, "/home/p");
        // The game's folder name is its program's (DotsAndBoxes in the game, the test host's here).
        Assert.Equal(expected == null ? null : Path.Combine(expected, PersistentData.ApplicationFolder), folder);
    }

    [Fact]
    public void An_earlier_versions_window_settings_log_and_reports_move_once_and_the_save_file_stays()
    {
        Directory.CreateDirectory(Data);
        string[] moving = [WindowSettings.FILE_NAME, Program.LOG_FILE, Program.LOG_FILE + ".1", CrashGuard.REPORT_PREFIX + "20260101-000000-000Z.txt"];
        foreach (string name in moving.Append(CUser.FILENAME))
        {
            // Each file holds its own name, so a file that lands under another name is noticed.
            File.WriteAllText(Path.Combine(Data, name), name);
        }

        // One file goes to config and three go to state. The fifth, the save file, is not counted.
        Assert.Equal(4, AppFolders.MoveOldFiles(Data, Config, State));

        Assert.Equal(WindowSettings.FILE_NAME, File.ReadAllText(Path.Combine(Config, WindowSettings.FILE_NAME)));
        foreach (string name in moving.Skip(1))
        {
            Assert.Equal(name, File.ReadAllText(Path.Combine(State, name)));
        }

        Assert.All(moving, name => Assert.False(File.Exists(Path.Combine(Data, name)), name));
        Assert.True(File.Exists(Path.Combine(Data, CUser.FILENAME)));
        // A second run finds nothing left to move, so calling it at each start does no harm.
        Assert.Equal(0, AppFolders.MoveOldFiles(Data, Config, State));
    }

    [Fact]
    public void A_file_already_at_its_new_home_is_never_overwritten()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Config);
        File.WriteAllText(Path.Combine(Data, WindowSettings.FILE_NAME), "old");
        File.WriteAllText(Path.Combine(Config, WindowSettings.FILE_NAME), "new");

        Assert.Equal(0, AppFolders.MoveOldFiles(Data, Config, State));

        Assert.Equal("new", File.ReadAllText(Path.Combine(Config, WindowSettings.FILE_NAME)));
        // The old copy is kept as well: a skipped file is neither moved nor deleted.
        Assert.Equal("old", File.ReadAllText(Path.Combine(Data, WindowSettings.FILE_NAME)));
    }

    [Fact]
    public void With_one_folder_for_everything_nothing_moves()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, Program.LOG_FILE), "log");

        // The trailing separator spells the same folder differently, and this must still count as
        // one place.
        Assert.Equal(0, AppFolders.MoveOldFiles(Data, Data, Data + Path.DirectorySeparatorChar));

        Assert.True(File.Exists(Path.Combine(Data, Program.LOG_FILE)));
    }
}
