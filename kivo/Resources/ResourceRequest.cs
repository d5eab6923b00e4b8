namespace Kivo;

/// <summary>What a loader gets: the resource folder and the normalised path being loaded.</summary>
internal readonly struct ResourceRequest
{
    public ResourceRequest(string root, string path)
    {
        Root = root;
        Path = path;
    }

    public string Root { get; }

    /// <summary>The normalised resource path, without extension.</summary>
    public string Path { get; }

    /// <summary>The last segment of the path: the asset's name.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>The full file name for an extension, or null when there is no such file.</summary>
    public string? Find(string extension) => ResourceRoot.FindFile(Root, Path, extension);

    /// <summary>A file's name relative to the resource folder, for messages.</summary>
    public string Display(string file) => System.IO.Path.GetRelativePath(Root, file).Replace('\\', '/');

    public byte[] Read(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ResourceFormatException(Display(file), "", "cannot be read: " + e.Message, e);
        }
    }
}
