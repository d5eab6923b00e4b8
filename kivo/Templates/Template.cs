namespace Kivo;

/// <summary>Object templates by resource path: "Prefabs/CSprite" is assets/Resources/Prefabs/CSprite.json.</summary>
public static class Template
{
    /// <summary>The template itself (cached; do not change it), or null with an error trace.</summary>
    public static KivoObject? Load(string path) => Resources.Load<KivoObject>(path);

    /// <summary>
    /// A live copy of the template at <paramref name="path"/> as the last child of <paramref name="parent"/>, named
    /// the template's name + "(Clone)"; null with an error trace when the template cannot be loaded.
    /// </summary>
    public static KivoObject? Instantiate(string path, KivoObject? parent)
    {
        var template = Load(path);
        return template == null ? null : KivoObject.Instantiate(template, parent);
    }
}
