namespace Tools;

/// <summary>The repository folder the asset tools write into (compiled into each tool).</summary>
internal static class RepoRoot
{
    /// <summary>The folder after <c>--root</c>, else the nearest folder up from the working one that holds DotsAndBoxes.slnx.</summary>
    public static string Find(string[] args)
    {
        int i = Array.IndexOf(args, "--root");
        if (i >= 0 && i + 1 < args.Length)
        {
            return Path.GetFullPath(args[i + 1]);
        }

        var dir = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "DotsAndBoxes.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("run inside the repository or pass --root");
    }
}
