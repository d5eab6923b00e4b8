namespace Kivo.Tests.Templates;

/// <summary>An app-style binding component: buttons of the template by path, numbers, assets.</summary>
public sealed class TestButtonsCB : Component
{
    public List<KivoObject> Buttons = [];

    public List<int> sprites = [];

    public GridLayoutGroup? Grid;

    public Sprite? Icon { get; set; }

    public Material? Blend;

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        CloneReferences.Remap(this, context);
        sprites = [.. sprites];
    }
}
