/*
 * Checks how the save folder is prepared and what a save leaves in it. Each test works in its own
 * temporary data folder, places files or a blocked path there, calls CUser, CFile or RegularFile,
 * and then looks at the result and the names left on disk.
 */
using DotsAndBoxes;

namespace App.Tests.Services.Storage;

[Collection(nameof(DataFolder))]
public sealed class AtomicFileTests : IDisposable
{
    private const string HEX = "0123456789abcdef0123456789abcdef";

    private readonly DataFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void Start_up_removes_only_the_temporary_files_that_saves_of_the_name_leave()
    {
        // A leftover is named with a dot, the save name, a dot, 32 lowercase hex digits and
        // ".tmp".
        string[] stale = ["." + CUser.FILENAME + "." + HEX + ".tmp", "." + CUser.FILENAME + "." + Guid.NewGuid().ToString("N") + ".tmp"];
        // Each name misses that pattern in one respect, such as uppercase digits or a further
        // suffix, and must survive the clean-up.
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

    [Fact]
    public void A_folder_that_cannot_be_created_or_written_is_reported_with_its_reason()
    {
        File.WriteAllText(m_folder.PathOf("file"), "");
        Kivo.Storage.PersistentData.Override = m_folder.PathOf("file/save"); // under a file: never a folder

        Assert.False(CUser.PrepareSaveFolder(out string folder, out string error));

        Assert.Equal(m_folder.PathOf("file/save"), folder);
        Assert.Contains("cannot be created", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_and_flushes_its_folder()
    {
        Assert.True(CFile.save(CUser.FILENAME, new SampleRecord()));

        Assert.Equal([CUser.FILENAME], Directory.GetFiles(m_folder.Root).Select(Path.GetFileName));
        // Flushing a folder reports true except on Windows; a missing folder gives false on each
        // platform.
        Assert.Equal(!OperatingSystem.IsWindows(), RegularFile.FlushFolder(m_folder.Root));
        Assert.False(RegularFile.FlushFolder(m_folder.PathOf("missing")));
    }
}
