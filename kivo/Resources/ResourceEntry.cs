namespace Kivo;

/// <summary>One cached resource: what was loaded and the assets it owns (freed together).</summary>
internal sealed class ResourceEntry
{
    public ResourceEntry(ResourceKind kind, string path, object value, IReadOnlyList<object> parts)
    {
        Kind = kind;
        Path = path;
        Value = value;
        Parts = parts;
    }

    public ResourceKind Kind { get; }

    public string Path { get; }

    /// <summary>An <see cref="ImageResource"/>, an asset, or a template's root object.</summary>
    public object Value { get; }

    /// <summary>Everything a holder might keep from this entry (the texture and each sprite, or the value itself).</summary>
    public IReadOnlyList<object> Parts { get; }
}
