namespace Kivo.Tests.Templates;

/// <summary>Known to templates through its attribute alone, under another name.</summary>
[KivoComponent("TestMarker")]
public sealed class MarkedComponent : Component
{
    public string Label = "";

    public GridCorner Corner;
}
