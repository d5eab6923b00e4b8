/*
 * Tests saving on a real file system: the start-up removal of leftover temporary files, saves that
 * are symbolic links, a folder that cannot be used, and what a finished save leaves behind. Each
 * test gets its own DataFolder, installed as the persistent data folder before the test body runs;
 * its Dispose deletes the folder and clears the override and the AtomicFile hook. The tests mostly
 * lay out files directly, go through CUser or CFile, and then inspect the disk.
 */
using DotsAndBoxes;

namespace App.Tests.Services.Storage;

[Collection("App")]
public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// Has the form of Guid.ToString("N"), 32 lowercase hexadecimal digits, so a name built with it
    /// counts as a save's temporary file.
    /// </summary>
    private const string HEX = "0123456789abcdef0123456789abcdef";

    private readonly DataFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void Start_up_removes_only_the_temporary_files_that_saves_of_the_name_leave()
    {
        string[] stale = ["." + CUser.FILENAME + "." + HEX + ".tmp", "." + CUser.FILENAME + "." + Guid.NewGuid().ToString("N") + ".tmp"];
        // These must survive. Apart from the save itself and its .bad- copy, each breaks the
        // temporary name in one place: a middle part that is no GUID, uppercase digits, an extra
        // ending, or another file's name.
        string[] others =
        [
            CUser.FILENAME,
            CUser.FILENAME + ".bad-20261224T101010Z",
            "." + CUser.FILENAME + ".notahexguid.tmp",
            "." + CUser.FILENAME + "." + HEX.ToUpperInvariant() + ".tmp",
            "." + CUser.FILENAME + "." + HEX + ".tmp.keep",
            ".other." + HEX + ".tmp",
        ];
        foreach (string name in stale.Concat(others))
        {
            File.WriteAllText(m_folder.PathOf(name), "x");
        }

        Assert.True(CUser.PrepareSaveFolder(out string folder, out string error), error);

        Assert.Equal(m_folder.Root, folder);
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(others.Order(StringComparer.Ordinal), Directory.GetFiles(m_folder.Root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("gamesave.real")] // beside the link
    [InlineData("saves/real")] // in a folder of the data folder
    public void A_save_that_is_a_link_into_the_data_folder_is_written_through_to_its_target_atomically(string targetName)
    {
        string target = m_folder.PathOf(targetName);
        // For saves/real this creates the subfolder; for gamesave.real it is the data folder
        // itself, and creating it again does nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var stored = new CUser();
        stored.m_kiroku.wins[1] = 5;
        File.WriteAllText(target, Kivo.Json.KivoJson.Serialize(stored, Kivo.Json.JsonFormat.Indented).Value!);
        string link = m_folder.PathOf(CUser.FILENAME);
        // The link stores the relative name, which is resolved against the link's own folder and
        // which LinkTarget must return unchanged after the save.
        File.CreateSymbolicLink(link, targetName);
        string? temporaryFolder = null;
        // The hook receives the temporary file's path before the replacement. That file must lie
        // in the target's folder, not the link's: with saves/real the two differ, and a rename is
        // atomic only within one file system.
        AtomicFile.s_beforeReplace = temporary => temporaryFolder = Path.GetDirectoryName(temporary);

        var user = new CUser();
        user.LoadGameData(true);
        user.m_kiroku.wins[1] = 6;
        bool saved = user.SaveGameData();

        Assert.True(saved);
        Assert.Equal(targetName, new FileInfo(link).LinkTarget); // still the same link
        Assert.Equal(Path.GetDirectoryName(target), temporaryFolder);
        // A fresh CUser reads through the link, so the 6 must come from the disk and not from the
        // object that saved it.
        var reread = new CUser();
        reread.LoadGameData(true);
        Assert.Equal(6, reread.m_kiroku.wins[1]);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, ".*.tmp"));
    }

    [Fact]
    public void A_save_that_is_a_link_out_of_the_data_folder_is_read_left_as_a_link_and_not_written()
    {
        using var elsewhere = new DataFolder(); // another temporary folder, outside this data folder
        // Creating the second DataFolder moved the override to its own root, so it has to be
        // pointed back before the save is loaded.
        Kivo.Storage.PersistentData.Override = m_folder.Root;
        string target = elsewhere.PathOf("records.json");
        var stored = new CUser();
        stored.m_kiroku.wins[1] = 5;
        string text = Kivo.Json.KivoJson.Serialize(stored, Kivo.Json.JsonFormat.Indented).Value!;
        File.WriteAllText(target, text);
        string link = m_folder.PathOf(CUser.FILENAME);
        File.CreateSymbolicLink(link, target);
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);

        var user = new CUser();
        user.LoadGameData(true);
        // Taken before the value is changed to 6, so that the 5 shows the link was followed for
        // reading although writing is refused.
        int read = user.m_kiroku.wins[1];
        user.m_kiroku.wins[1] = 6;
        bool saved = user.SaveGameData();

        Assert.Equal(5, read);
        Assert.False(saved);
        Assert.True(user.SavingWithheld);
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal(text, File.ReadAllText(target));
        Assert.Contains(warnings.Lines, l => l.Contains("is a link to '" + target + "', outside the data folder", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_or_written_is_reported_with_its_reason()
    {
        File.WriteAllText(m_folder.PathOf("file"), "");
        Kivo.Storage.PersistentData.Override = m_folder.PathOf("file/save"); // under a file: never a folder

        Assert.False(CUser.PrepareSaveFolder(out string folder, out string error));

        // The folder is filled in on failure too and names the path that was tried.
        Assert.Equal(m_folder.PathOf("file/save"), folder);
        Assert.Contains("cannot be created", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_and_flushes_its_folder()
    {
        Assert.True(CFile.save(CUser.FILENAME, new SampleRecord()));

        Assert.Equal([CUser.FILENAME], Directory.GetFiles(m_folder.Root).Select(Path.GetFileName));
        // FlushFolder answers true for an existing folder except on Windows, where it answers
        // false; a missing folder gives false on either.
        Assert.Equal(!OperatingSystem.IsWindows(), RegularFile.FlushFolder(m_folder.Root));
        Assert.False(RegularFile.FlushFolder(m_folder.PathOf("missing")));
    }
}
