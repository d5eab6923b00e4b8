namespace dots_and_boxes;

/// <summary>
/// List membership of one move slot: which list, and the neighbours in that list. Move numbers are below 162
/// and list ids below 4, so bytes hold them; this keeps the whole board small enough to be copied by the
/// runtime's inline block copy (a board over 2 KB is copied through a much slower native call).
/// </summary>
public struct Move_Slot
{
    public byte list;
    public byte prev;
    public byte next;
}
