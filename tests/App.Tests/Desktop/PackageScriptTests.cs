using App.Tests.Assets;

namespace App.Tests.Desktop;

/// <summary>
/// tools/package's own decisions, which need no build: where the packages go (the one place that says so), and that a
/// system without the archiver of a package fails at once instead of leaving a package without its archive.
/// </summary>
public sealed class PackageScriptTests : IDisposable
{
    private readonly string m_bin = Path.Combine(Path.GetTempPath(), "dab-path-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_bin))
        {
            Directory.Delete(m_bin, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, "linux-x64", "dist/1.0.0/DotsAndBoxes-1.0.0-linux-x64")]
    [InlineData("2.3.4", "osx-arm64", "dist/2.3.4/DotsAndBoxes-2.3.4-osx-arm64")]
    public void The_package_folder_is_named_by_the_script_itself(string? version, string rid, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var (code, output) = Package(version == null ? null : new() { ["VERSION"] = version }, "--folder", rid);

        Assert.True(code == 0, output);
        Assert.Equal(version == null ? expected.Replace("1.0.0", CsprojVersion(), StringComparison.Ordinal) : expected, output.Trim());
    }

    [Fact]
    public void Without_zip_the_Windows_package_fails_before_anything_is_built()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A PATH with what the script needs to get that far, and no zip.
        Directory.CreateDirectory(m_bin);
        foreach (string tool in new[] { "bash", "dirname", "sed", "head" })
        {
            string? found = Environment.GetEnvironmentVariable("PATH")!.Split(':').Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);
            File.CreateSymbolicLink(Path.Combine(m_bin, tool), found ?? throw new InvalidOperationException(tool + " not found"));
        }

        var (code, output) = Package(new() { ["PATH"] = m_bin, ["VERSION"] = "0.0.0-nozip" }, "win-x64");

        Assert.True(code == 1, output);
        Assert.Contains("zip is not installed: cannot make the win-x64 archive", output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(AssetFiles.Repo, "dist", "0.0.0-nozip")));
    }

    private static string CsprojVersion() =>
        System.Text.RegularExpressions.Regex.Match(File.ReadAllText(Path.Combine(AssetFiles.Repo, "app", "DotsAndBoxes.csproj")), "<Version>(.*)</Version>").Groups[1].Value;

    private static (int Code, string Output) Package(Dictionary<string, string>? environment, params string[] args) =>
        PackagingFiles.Run("/bin/bash", [Path.Combine(AssetFiles.Repo, "tools", "package"), .. args], environment);
}
