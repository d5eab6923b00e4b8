using System.Text.Json;
using Kivo;
using Kivo.Raylib;

namespace DotsAndBoxes;

/// <summary>
/// The window's size, place and fullscreen state between sessions, in "window.json" in the config folder (see
/// <see cref="AppFolders"/>), apart from "gamesave", whose format is fixed. A missing or unreadable file gives the
/// default window, with a warning for the unreadable one; the file is replaced whole, never half-written.
/// </summary>
public static class WindowSettings
{
    public const string FILE_NAME = "window.json";

    // Bigger files are not settings this game wrote.
    private const int MAX_BYTES = 4096;

    /// <summary>The remembered placement in <paramref name="folder"/>, or null when there is none to use.</summary>
    public static WindowPlacement? Load(string? folder)
    {
        if (folder == null)
        {
            return null;
        }

        string path = Path.Combine(folder, FILE_NAME);
        RegularFile.Result read = RegularFile.Read(path, MAX_BYTES);
        switch (read.Outcome)
        {
            case RegularFile.Outcome.Missing:
                return null;
            case RegularFile.Outcome.NotRegular:
            case RegularFile.Outcome.TooLarge:
                Log.Warning("[WARNING] {0} is not a window settings file: the default window is used", path);
                return null;
            case RegularFile.Outcome.Failed:
                Log.Warning("[WARNING] {0} cannot be read ({1}): the default window is used", path, read.Error);
                return null;
        }

        try
        {
            WindowPlacement? placement = JsonSerializer.Deserialize(read.Bytes, WindowJsonContext.Default.WindowPlacement);
            if (placement == null || placement.Width <= 0 || placement.Height <= 0)
            {
                Log.Warning("[WARNING] {0} holds no usable window size: the default window is used", path);
                return null;
            }

            return placement;
        }
        catch (JsonException e)
        {
            Log.Warning("[WARNING] {0} cannot be read ({1}): the default window is used", path, e.Message);
            return null;
        }
    }

    /// <summary>Remembers <paramref name="placement"/> in <paramref name="folder"/>; false (with a warning) when it cannot.</summary>
    public static bool Save(string? folder, WindowPlacement placement)
    {
        if (folder == null)
        {
            return false;
        }

        string path = Path.Combine(folder, FILE_NAME);
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(placement, WindowJsonContext.Default.WindowPlacement));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[WARNING] The window's size and place could not be saved to {0}: {1}", path, e.Message);
            return false;
        }
    }
}
