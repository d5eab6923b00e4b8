using System.Runtime.CompilerServices;

namespace dots_and_boxes;

/// <summary>One byte per move slot, held inline.</summary>
[InlineArray(Board.move_slot_count)]
public struct Move_Bytes
{
    private byte element;
}
