using System.Text;

namespace DotsAndBoxes;

/// <summary>
/// Puts the game into the current user's application menu on a Linux desktop, or takes it out again: the desktop
/// file (its Exec line naming this very program, wherever the package was unpacked), the hicolor icons and the
/// AppStream metadata, all under <c>$XDG_DATA_HOME</c> (by default <c>~/.local/share</c>). Nothing outside it is
/// touched and nothing needs root.
/// </summary>
public static class DesktopEntry
{
    public const string DESKTOP_FILE = AppIdentity.APP_ID + ".desktop";
    public const string METAINFO_FILE = AppIdentity.REVERSE_ID + ".metainfo.xml";

    // The hicolor sizes the icon theme's index names (1024 is left to macOS).
    private static readonly int[] s_iconSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The user's data home: an unset, empty or relative XDG_DATA_HOME is ignored.</summary>
    public static string DataHome(Func<string, string?> environment, string home)
    {
        string? xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }

    /// <summary>Every file the entry is made of, under <paramref name="dataHome"/>.</summary>
    public static IReadOnlyList<string> Files(string dataHome) =>
    [
        Path.Combine(dataHome, "applications", DESKTOP_FILE),
        Path.Combine(dataHome, "metainfo", METAINFO_FILE),
        .. s_iconSizes.Select(n => Path.Combine(dataHome, "icons", "hicolor", $"{n}x{n}", "apps", AppIdentity.APP_ID + ".png")),
    ];

    /// <summary>
    /// Writes the entry for the program <paramref name="program"/> from the package's files in
    /// <paramref name="source"/> (its "desktop" and "icons" folders). Returns a line for the player; false when a
    /// file is missing or cannot be written (nothing half-installed is left behind).
    /// </summary>
    public static bool Install(string dataHome, string program, string source, out string message)
    {
        string desktop = Path.Combine(source, "desktop", DESKTOP_FILE);
        string metainfo = Path.Combine(source, "desktop", METAINFO_FILE);
        string[] icons = [.. s_iconSizes.Select(n => Path.Combine(source, "icons", $"{AppIdentity.APP_ID}-{n}.png"))];
        string? missing = new[] { desktop, metainfo }.Concat(icons).FirstOrDefault(f => !File.Exists(f));
        if (missing != null)
        {
            message = "The desktop entry cannot be installed: " + missing + " is missing from the game's folder.";
            return false;
        }

        IReadOnlyList<string> targets = Files(dataHome);
        try
        {
            Write(targets[0], Encoding.UTF8.GetBytes(WithProgram(File.ReadAllText(desktop), program)));
            Write(targets[1], File.ReadAllBytes(metainfo));
            for (int i = 0; i < icons.Length; i++)
            {
                Write(targets[2 + i], File.ReadAllBytes(icons[i]));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remove(dataHome);
            message = "The desktop entry cannot be installed: " + e.Message;
            return false;
        }

        message = $"Dots and Boxes is in the application menu now ({targets[0]}, starting {program}).";
        return true;
    }

    /// <summary>Removes the entry's files; the number removed (0 when it was not installed).</summary>
    public static int Remove(string dataHome)
    {
        int removed = 0;
        foreach (string file in Files(dataHome))
        {
            if (File.Exists(file))
            {
                File.Delete(file);
                removed++;
            }
        }

        return removed;
    }

    /// <summary>The desktop file with its Exec and TryExec lines naming <paramref name="program"/>.</summary>
    public static string WithProgram(string desktopFile, string program)
    {
        var text = new StringBuilder();
        foreach (string line in desktopFile.Split('\n'))
        {
            if (line.StartsWith("Exec=", StringComparison.Ordinal))
            {
                text.Append("Exec=").Append(ExecArgument(program)).Append('\n');
                text.Append("TryExec=").Append(EscapeString(program)).Append('\n');
            }
            else if (!line.StartsWith("TryExec=", StringComparison.Ordinal) && line.Length > 0)
            {
                text.Append(line).Append('\n');
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// A path as one quoted argument of an Exec line: inside the quotes ", `, $ and \ take a backslash, % is
    /// doubled, and the whole value is then escaped once more as a desktop-file string (so a backslash becomes
    /// four).
    /// </summary>
    public static string ExecArgument(string path)
    {
        var quoted = new StringBuilder("\"");
        foreach (char c in path)
        {
            if (c is '"' or '`' or '$' or '\\')
            {
                quoted.Append('\\');
            }

            quoted.Append(c == '%' ? "%%" : c.ToString());
        }

        return EscapeString(quoted.Append('"').ToString());
    }

    // The escapes of a desktop-file string value.
    private static string EscapeString(string value) =>
        value.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal)
            .Replace("\t", "\\t", StringComparison.Ordinal).Replace("\r", "\\r", StringComparison.Ordinal);

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".new";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }
}
