using App.Tests.Assets;

namespace App.Tests.Desktop;

/// <summary>
/// tools/check-glibc, which .ci/run runs on the Linux package through tools/package, on a folder holding a raylib
/// library: the one the package ships (built for glibc 2.29 by tools/raylib/build-linux) passes at the floor the
/// README states and fails, naming the library, below it; the one inside Raylib-cs needs 2.35.
/// </summary>
public sealed class GlibcCheckScriptTests : IDisposable
{
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "dab-glibc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_folder))
        {
            Directory.Delete(m_folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("shipped", null, 0, "libraylib.so: GLIBC_2.29")] // the README's floor
    [InlineData("shipped", "2.28", 1, "libraylib.so: needs GLIBC_2.29, newer than the stated floor 2.28")]
    [InlineData("Raylib-cs", null, 1, "libraylib.so: needs GLIBC_2.35, newer than the stated floor 2.31")]
    [InlineData("Raylib-cs", "2.35", 0, "libraylib.so: GLIBC_2.35")]
    public void A_library_passes_at_or_above_its_glibc_and_fails_below_it(string library, string? floor, int code, string line)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Directory.CreateDirectory(m_folder);
        string source = library == "shipped"
            ? Path.Combine(AssetFiles.Repo, "packaging", "native", "linux-x64", "libraylib.so")
            : Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        File.Copy(source, Path.Combine(m_folder, "libraylib.so"));
        File.WriteAllText(Path.Combine(m_folder, "notes.txt"), "not an ELF file");

        var (exit, output) = PackagingFiles.Run(
            Path.Combine(AssetFiles.Repo, "tools", "check-glibc"),
            [m_folder],
            floor == null ? null : new Dictionary<string, string> { ["GLIBC_FLOOR"] = floor });

        Assert.True(exit == code, output);
        Assert.Contains(line, output, StringComparison.Ordinal);
        Assert.Contains("1 ELF files checked", output, StringComparison.Ordinal);
    }
}
