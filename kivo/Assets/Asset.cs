using System.Diagnostics.CodeAnalysis;

namespace Kivo;

/// <summary>
/// Something loaded from a resource or made in code: a texture, sprite, font, audio clip, material, animator
/// controller or clip. <see cref="ResourcePath"/> is the path it was loaded from (without extension), or null for
/// an asset made in code.
/// Its fields are kept in a trimmed build, as the walk that finds unused assets follows them.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Asset
{
    protected Asset(string name)
    {
        Name = name ?? "";
    }

    public string Name { get; set; }

    /// <summary>The resource path this asset was loaded from, or null when it was made in code.</summary>
    public string? ResourcePath { get; internal set; }

    /// <summary>True once the resource cache has freed this asset; a renderer drops its copy then.</summary>
    public bool IsUnloaded { get; internal set; }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}
