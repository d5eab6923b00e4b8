using System.Runtime.CompilerServices;

namespace dots_and_boxes;

/// <summary>Four int32 held inline (the tails of the four move lists).</summary>
[InlineArray(4)]
public struct Int_Quad
{
    private int element;
}
