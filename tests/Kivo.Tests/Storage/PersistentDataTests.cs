using Kivo.Storage;

namespace Kivo.Tests.Storage;

// The override is process-wide state: tests that set it run one at a time.
[Collection(nameof(PersistentDataTests))]
public class PersistentDataTests
{
    public static TheoryData<string, string?, string> Folders()
    {
        return new TheoryData<string, string?, string>
        {
            { "Unix", null, "/home/ann/.local/share" },
            { "Unix", "", "/home/ann/.local/share" },
            { "Unix", "relative/data", "/home/ann/.local/share" },
            { "Unix", "/xdg/data", "/xdg/data" },
            { "MacOS", "/xdg/data", "/home/ann/Library/Application Support" },
            { "Windows", "/xdg/data", "/roaming" },
        };
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_system_folder_follows_each_operating_system(string os, string? xdg, string expected)
    {
        string folder = PersistentData.SystemDataFolder(
            Enum.Parse<PersistentData.HostOs>(os),
            name => name == "XDG_DATA_HOME" ? xdg : null,
            "/home/ann",
            "/roaming");

        Assert.Equal(expected, folder);
    }

    [Fact]
    public void The_override_replaces_the_folder_and_is_created_on_demand()
    {
        string root = Path.Combine(Path.GetTempPath(), "kivo-data-" + Guid.NewGuid().ToString("N"));
        string target = Path.Combine(root, "nested", "data");
        try
        {
            PersistentData.Override = target;
            Assert.False(Directory.Exists(target));

            Assert.Equal(target, PersistentData.Path);
            Assert.True(Directory.Exists(target));

            PersistentData.Override = null;
            Assert.EndsWith(PersistentData.ApplicationFolder, PersistentData.Path, StringComparison.Ordinal);
        }
        finally
        {
            PersistentData.Override = null;
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("..")]
    public void The_application_folder_is_one_plain_name(string name)
    {
        Assert.Throws<ArgumentException>(() => PersistentData.ApplicationFolder = name);
    }
}
