namespace DotsAndBoxes;

/// <summary>Where each look of a strip button starts in its texture: the looks follow each other with a 1-pixel gap.</summary>
internal static class BtnLook
{
    public static int offset(int state, int length) => state switch
    {
        CTaskItem.BT_ACT => length + 1,
        CTaskItem.BT_PSH or CTaskItem.BT_PSH_S => (2 * length) + 2,
        CTaskItem.BT_NUS => (3 * length) + 3,
        _ => 0,
    };
}
