using System.Runtime.CompilerServices;

namespace dots_and_boxes;

/// <summary>The 81 flag words of the 9 x 9 padded grid, indexed by point.</summary>
[InlineArray(Board.point_count)]
public struct Cell_Words
{
    private int element;
}
