using System.Runtime.CompilerServices;

namespace dots_and_boxes;

/// <summary>The 162 move slots of the board, held inline.</summary>
[InlineArray(Board.move_slot_count)]
public struct Move_Slots
{
    private Move_Slot element;
}
