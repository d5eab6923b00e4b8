using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// A file system of its own, a few hundred kilobytes large: a tmpfs mounted on a temporary folder, so a test can fill
/// it up with real writes and free it again, and see what the code under test does on a really full disk. Mounting
/// needs the right to mount (root, or a user namespace that allows it); <see cref="SkipReason"/> says when it is missing.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const string FILLER = ".filler";
    private static readonly Lazy<string?> s_skipReason = new(Probe);

    private SmallDisk(string path)
    {
        Path = path;
    }

    /// <summary>The folder the file system is mounted on.</summary>
    public string Path { get; }

    /// <summary>Why no small disk can be mounted here, or null when it can.</summary>
    public static string? SkipReason => s_skipReason.Value;

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> KB on a new temporary folder.</summary>
    public static SmallDisk Mount(int kilobytes)
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "small-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string? error = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0777", "tmpfs", folder);
        if (error != null)
        {
            Directory.Delete(folder);
            throw new InvalidOperationException("a tmpfs cannot be mounted: " + error);
        }

        return new SmallDisk(folder);
    }

    /// <summary>Writes a filler file until the file system has not one byte left.</summary>
    public void Fill()
    {
        using var stream = new FileStream(System.IO.Path.Combine(Path, FILLER), FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var chunk = new byte[4096];
        foreach (int size in new[] { 4096, 1 })
        {
            try
            {
                while (true)
                {
                    stream.Write(chunk, 0, size);
                }
            }
            catch (IOException)
            {
                // Full at this grain: go on with single bytes for the last partial block.
            }
        }
    }

    /// <summary>Deletes the filler file: the space it took is free again.</summary>
    public void Free() => File.Delete(System.IO.Path.Combine(Path, FILLER));

    public void Dispose()
    {
        Run("umount", "-l", Path);
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "A small tmpfs can only be mounted on Linux.";
        }

        try
        {
            using SmallDisk disk = Mount(64);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException)
        {
            return "No small disk for the full-disk tests (" + e.Message + ").";
        }
    }

    // Null when the command succeeded, else what it said.
    private static string? Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi) ?? throw new InvalidOperationException(program + " did not start");
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : $"{program} exited {p.ExitCode}: {err.Trim()}";
    }
}

/// <summary>A test that needs a <see cref="SmallDisk"/>: skipped, with the reason, where none can be mounted.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        Skip = SmallDisk.SkipReason;
    }
}
