/*
 * Finds the repository from the folder the tests run in and translates between resource paths, as
 * the game writes them, and files on disk. The root is searched once and then shared by the whole
 * test run. File and PathOf are opposites: both take the extension with its leading dot, so
 * ".anim.json" and not "json".
 */
using System.Text.Json;

namespace App.Tests.Assets;

/// <summary>Locates the repository's resource folder and reads resource files by resource path.</summary>
internal static class AssetFiles
{
    /// <summary>
    /// Climbs from the test binaries until a folder holds the solution file. Past the top of the
    /// drive dir is null and the search throws; Lazy keeps that exception, so later uses fail in
    /// the same way without searching again.
    /// </summary>
    private static readonly Lazy<string> s_root = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // System.IO.File is written in full because this class has a method called File, which
        // hides the type.
        while (dir != null && !System.IO.File.Exists(Path.Combine(dir.FullName, "DotsAndBoxes.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    });

    public static string Repo => s_root.Value;

    public static string Resources => Path.Combine(Repo, "assets", "Resources");

    /// <summary>
    /// "Materials/Additive" with ".material.json" becomes Materials/Additive.material.json under
    /// the resource folder. Nothing checks here that the file exists.
    /// </summary>
    public static string File(string resourcePath, string extension) =>
        Path.Combine(Resources, resourcePath.Replace('/', Path.DirectorySeparatorChar) + extension);

    /// <summary>The sprite rectangles of a sheet (x, y, w, h), or one rectangle for a lone picture.</summary>
    public static List<int[]> SpriteRects(string resourcePath, out int width, out int height)
    {
        // The picture is decoded even when a sheet file exists, because width and height come from
        // it. A missing picture therefore throws.
        var image = Png(resourcePath);
        width = image.Width;
        height = image.Height;
        string sheet = File(resourcePath, ".sprites.json");
        if (!System.IO.File.Exists(sheet))
        {
            return [[0, 0, width, height]];
        }
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(sheet));
        return doc.RootElement.GetProperty("sprites").EnumerateArray()
            .Select(s => s.GetProperty("rect").EnumerateArray().Select(v => v.GetInt32()).ToArray())
            .ToList();
    }

    public static StbImageSharp.ImageResult Png(string resourcePath)
    {
        using var stream = System.IO.File.OpenRead(File(resourcePath, ".png"));
        return StbImageSharp.ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>Resource path (no extension) of a file under the resource folder.</summary>
    public static string PathOf(string file, string extension)
    {
        string rel = Path.GetRelativePath(Resources, file).Replace(Path.DirectorySeparatorChar, '/');
        // Cuts off as many characters as the extension has without comparing them, so the caller
        // must pass the ending the file really has.
        return rel[..^extension.Length];
    }

    /// <summary>
    /// Sorted by ordinal value so that the order, and with it the order of reported faults, does
    /// not depend on the file system or the culture.
    /// </summary>
    public static IEnumerable<string> All(string pattern) =>
        Directory.EnumerateFiles(Resources, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal);
}
