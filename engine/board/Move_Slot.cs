namespace dots_and_boxes;

/// <summary>List membership of one move slot: which list, and the neighbours in that list.</summary>
public struct Move_Slot
{
    public int list;
    public int prev;
    public int next;
}
