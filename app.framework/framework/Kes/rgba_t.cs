namespace DotsAndBoxes.Kes;

/// <summary>A colour with channels 0 to 1.</summary>
public sealed class rgba_t
{
    public float r;
    public float g;
    public float b;
    public float a;
}
