namespace Kivo;

/// <summary>Object templates by resource path: "Prefabs/CSprite" is assets/Resources/Prefabs/CSprite.json.</summary>
public static class Template
{
    /// <summary>The template itself (cached; do not change it), or null with an error trace.</summary>
    public static KivoObject? Load(string path) => Resources.Load<KivoObject>(path);

    /// <summary>
    /// A live copy of the template at <paramref name="path"/> as the last child of <paramref name="parent"/>, named
    /// the template's name + "(Clone)"; null with an error trace when the template cannot be loaded. The parent's
    /// scene then counts as a root for <see cref="Resources.UnloadUnusedAssets"/>.
    /// </summary>
    public static KivoObject? Instantiate(string path, KivoObject? parent)
    {
        var template = Load(path);
        if (template == null)
        {
            return null;
        }

        if (parent?.Scene is { } scene)
        {
            Resources.TrackScene(scene);
        }

        return KivoObject.Instantiate(template, parent);
    }
}
