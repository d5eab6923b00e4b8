namespace Kivo;

/// <summary>How a picture is drawn. Only the blend mode matters here.</summary>
public sealed class Material : Asset
{
    public Material(BlendMode blend = BlendMode.Alpha, string name = "")
        : base(name)
    {
        Blend = blend;
    }

    public BlendMode Blend { get; set; }
}
