/*
 * Gives CTaskItem a new array of ten null slots per call.
 */
namespace DotsAndBoxes;

public partial class CTaskItem
{
    private static object?[] loadDigitSprites() => new object?[10];
}
