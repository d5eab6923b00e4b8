namespace DotsAndBoxes;

/// <summary>
/// Where each look of a strip button starts in its texture (the looks follow each other with a 1-pixel gap), and how
/// long a short press keeps the pressed look.
/// </summary>
internal static class BtnLook
{
    /// <summary>A press-and-hold shows the pressed look until more than this many draws have passed.</summary>
    public const int HOLD_DRAWS = 10;

    /// <summary>
    /// Called before each draw of a held button: true once more than <see cref="HOLD_DRAWS"/> draws have shown the
    /// pressed look (the remembered state is due), otherwise counts this draw as one more of them.
    /// </summary>
    public static bool holdIsOver(ref int pshcnt)
    {
        if (pshcnt > HOLD_DRAWS)
        {
            return true;
        }

        pshcnt++;
        return false;
    }

    public static int offset(int state, int length) => state switch
    {
        CTaskItem.BT_ACT => length + 1,
        CTaskItem.BT_PSH or CTaskItem.BT_PSH_S => (2 * length) + 2,
        CTaskItem.BT_NUS => (3 * length) + 3,
        _ => 0,
    };
}
