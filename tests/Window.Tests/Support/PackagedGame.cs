namespace Window.Tests;

/// <summary>
/// The packaged Linux build of the game (tools/package linux-x64): the folder named by DOTS_AND_BOXES_PACKAGE, or
/// else dist/&lt;version&gt;/DotsAndBoxes-&lt;version&gt;-linux-x64 in the repository. Null, with the reason, when there is none.
/// </summary>
internal static class PackagedGame
{
    public const string VARIABLE = "DOTS_AND_BOXES_PACKAGE";
    public const string EXECUTABLE = "DotsAndBoxes";

    private static readonly Lazy<(string? Folder, string Reason)> s_found = new(Find);

    /// <summary>The package folder (holding the executable "DotsAndBoxes"), or null.</summary>
    public static string? Folder => s_found.Value.Folder;

    /// <summary>Why there is no package to test, or null when there is one.</summary>
    public static string? SkipReason => s_found.Value.Folder == null ? s_found.Value.Reason : null;

    private static (string?, string) Find()
    {
        if (!OperatingSystem.IsLinux())
        {
            return (null, "The packaged session runs the Linux package only.");
        }

        string? named = Environment.GetEnvironmentVariable(VARIABLE);
        if (!string.IsNullOrEmpty(named))
        {
            return File.Exists(Path.Combine(named, EXECUTABLE))
                ? (Path.GetFullPath(named), "")
                : (null, $"{VARIABLE}={named} holds no {EXECUTABLE}.");
        }

        string? root = RepositoryRoot();
        if (root == null)
        {
            return (null, $"No package: {VARIABLE} is unset and the repository is not found from the test folder.");
        }

        string project = File.ReadAllText(Path.Combine(root, "app", "DotsAndBoxes.csproj"));
        var match = System.Text.RegularExpressions.Regex.Match(project, "<Version>([^<]+)</Version>");
        string version = match.Success ? match.Groups[1].Value : "";
        string folder = Path.Combine(root, "dist", version, $"DotsAndBoxes-{version}-linux-x64");
        return File.Exists(Path.Combine(folder, EXECUTABLE))
            ? (folder, "")
            : (null, $"No package: {VARIABLE} is unset and {folder} does not exist (run tools/package linux-x64).");
    }

    private static string? RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DotsAndBoxes.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName;
    }
}
