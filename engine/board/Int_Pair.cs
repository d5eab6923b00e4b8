using System.Runtime.CompilerServices;

namespace dots_and_boxes;

/// <summary>Two int32 held inline (scores of both sides, the two points of the last line).</summary>
[InlineArray(2)]
public struct Int_Pair
{
    private int element;
}
