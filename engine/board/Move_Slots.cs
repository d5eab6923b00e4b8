namespace dots_and_boxes;

/// <summary>
/// List membership of the 162 move slots: for each slot its list and its neighbours in that list. Move numbers
/// are below 162 and list ids below 4, so each is a byte, and each of the three is its own array: a walk along
/// prev then reads consecutive bytes of one array, which is the fastest chain of loads the processor can run,
/// and the board stays small enough for the runtime's inline block copy (above 2 KB it calls a slower native
/// copy).
/// </summary>
public struct Move_Slots
{
    public Move_Bytes list;
    public Move_Bytes prev;
    public Move_Bytes next;

    /// <summary>The record of slot m.</summary>
    public readonly Move_Slot this[int m] => new(list[m], prev[m], next[m]);
}
