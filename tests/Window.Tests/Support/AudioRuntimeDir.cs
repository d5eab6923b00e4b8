namespace Window.Tests;

/// <summary>
/// A runtime folder for the sound libraries of the tests' windows. Where XDG_RUNTIME_DIR is unset (containers, CI),
/// the PulseAudio client behind ALSA links its runtime folder from ~/.config/pulse, so opening a sound device wrote
/// into the user's home; the tests give it a private temporary folder instead, removed when the test process ends.
/// </summary>
internal static class AudioRuntimeDir
{
    private static readonly Lazy<string?> s_dir = new(Create);

    /// <summary>Sets XDG_RUNTIME_DIR for this process and its children when it is unset; the folder in use.</summary>
    public static string? Ensure() => s_dir.Value;

    private static string? Create()
    {
        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        string? current = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(current))
        {
            return current;
        }

        string dir = Path.Combine(Path.GetTempPath(), "window-tests-runtime-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Environment.SetEnvironmentVariable("XDG_RUNTIME_DIR", dir);
        NativeEnv.Set("XDG_RUNTIME_DIR", dir); // the sound libraries read the C library's environment
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        };
        return dir;
    }
}
