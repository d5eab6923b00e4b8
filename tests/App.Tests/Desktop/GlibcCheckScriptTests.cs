using System.Diagnostics;
using App.Tests.Assets;

namespace App.Tests.Desktop;

/// <summary>
/// tools/check-glibc, which .ci/run runs on the Linux package through tools/package, on a folder holding raylib's
/// native library as it ships: it passes at the floor the README states and fails, naming the library, at an older one.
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
    [InlineData(null, 0, "libraylib.so: GLIBC_2.35")] // the README's floor
    [InlineData("2.31", 1, "libraylib.so: needs GLIBC_2.35, newer than the stated floor 2.31")]
    [InlineData("2.34", 1, "libraylib.so: needs GLIBC_2.35, newer than the stated floor 2.34")]
    [InlineData("2.40", 0, "libraylib.so: GLIBC_2.35")]
    public void Raylibs_library_passes_at_the_stated_floor_and_fails_below_it(string? floor, int code, string line)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Directory.CreateDirectory(m_folder);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"), Path.Combine(m_folder, "libraylib.so"));
        File.WriteAllText(Path.Combine(m_folder, "notes.txt"), "not an ELF file");

        var psi = new ProcessStartInfo(Path.Combine(AssetFiles.Repo, "tools", "check-glibc")) { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(m_folder);
        if (floor != null)
        {
            psi.Environment["GLIBC_FLOOR"] = floor;
        }

        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();

        Assert.True(p.ExitCode == code, output);
        Assert.Contains(line, output, StringComparison.Ordinal);
        Assert.Contains("1 ELF files checked", output, StringComparison.Ordinal);
    }
}
