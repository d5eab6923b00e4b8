namespace dots_and_boxes;

/// <summary>List membership of one move slot: which list, and the neighbours in that list.</summary>
public readonly struct Move_Slot(int list, int prev, int next)
{
    public readonly int list = list;
    public readonly int prev = prev;
    public readonly int next = next;
}
