namespace Kivo.Tests.Templates;

/// <summary>Known to templates under the name its attribute gives.</summary>
[KivoComponent("TestMarker")]
public sealed class MarkedComponent : Component
{
    public string Label = "";

    public GridCorner Corner;
}
