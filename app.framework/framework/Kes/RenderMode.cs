/*
 * Blend state that Graphics.setRenderMode overwrites in place, with the alpha current at that call
 * already multiplied into a.
 */
namespace DotsAndBoxes.Kes;

public sealed class RenderMode
{
    public int op;
    public int srcRatio;
    public int dstRatio;
    public float a;
}
