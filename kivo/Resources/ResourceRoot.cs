namespace Kivo;

/// <summary>Finds the resource folder and turns resource paths into files under it.</summary>
internal static class ResourceRoot
{
    /// <summary>
    /// "assets/Resources" beside the program, or in the nearest folder above it that has one (so both
    /// <c>dotnet run</c> and the test runner, whose programs sit deep under bin/, find the repository's assets).
    /// </summary>
    public static string FindDefault()
    {
        string start = AppContext.BaseDirectory;
        if (BundleResources(start) is string bundled)
        {
            return bundled;
        }

        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "Resources");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return Path.Combine(start, "assets", "Resources");
    }

    /// <summary>
    /// Inside a macOS application bundle the program sits in Contents/MacOS and the assets in Contents/Resources, as
    /// the system expects of files that are not code: "Contents/Resources/assets/Resources", or null outside a bundle.
    /// </summary>
    public static string? BundleResources(string programFolder)
    {
        var dir = new DirectoryInfo(programFolder.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        if (dir.Name != "MacOS" || dir.Parent is not { Name: "Contents" } contents)
        {
            return null;
        }

        string candidate = Path.Combine(contents.FullName, "Resources", "assets", "Resources");
        return Directory.Exists(candidate) ? candidate : null;
    }

    /// <summary>
    /// Normalises a resource path ("Textures/img_wait", separators either way, no leading slash); null when it is
    /// empty or would leave the resource folder (rooted, "..", drive letters).
    /// </summary>
    public static string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }

        string p = path.Replace('\\', '/').Trim();
        while (p.StartsWith("./", StringComparison.Ordinal))
        {
            p = p[2..];
        }

        p = p.TrimStart('/');
        if (p.Length == 0 || p.Contains(':') || p.Contains('\0'))
        {
            return null;
        }

        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var part in parts)
        {
            if (part == "." || part == "..")
            {
                return null;
            }
        }

        return string.Join('/', parts);
    }

    /// <summary>
    /// The file for a normalised path plus extension, or null. An exact match wins; otherwise each folder and the
    /// file name are matched without regard to case, so names written on a case-blind system still load here.
    /// </summary>
    public static string? FindFile(string root, string path, string extension)
    {
        string exact = Path.Combine(root, path + extension);
        if (File.Exists(exact))
        {
            return exact;
        }

        string dir = root;
        var parts = (path + extension).Split('/');
        for (int i = 0; i < parts.Length; i++)
        {
            if (!Directory.Exists(dir))
            {
                return null;
            }

            bool last = i == parts.Length - 1;
            string? match = null;
            var entries = last ? Directory.EnumerateFiles(dir) : Directory.EnumerateDirectories(dir);
            foreach (var entry in entries)
            {
                if (string.Equals(Path.GetFileName(entry), parts[i], StringComparison.OrdinalIgnoreCase))
                {
                    match = entry;
                    break;
                }
            }

            if (match == null)
            {
                return null;
            }

            dir = match;
        }

        return dir;
    }
}
