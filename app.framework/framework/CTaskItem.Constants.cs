namespace DotsAndBoxes;

public partial class CTaskItem
{
    // Task flags.
    public const int FLG_SHOW = 1;
    public const int FLG_DISABLE = 2;
    public const int FLG_CUSTOM_DRAW = 4;
    public const int FLG_FOREGROUND = 8;
    public const int FLG_REDRAW = 16;

    // Modes the framework reserves; screens add positive values of their own.
    public const int MODE_OUT = -2;
    public const int MODE_STOP = -1;
    public const int MODE_IN = 0;
    public const int MODE_MAIN = 1;

    // Durations in steps.
    public const int FPS = 60;
    public const int FRM_SLOW = 60;
    public const int FRM_NORM = 30;
    public const int FRM_FAST = 20;
    public const int FRM_QICK = 15;
    public const int FRM_FADE = 15;

    // Button states.
    public const int BS_NONE = 0;
    public const int BS_FOCUS = 1;
    public const int BS_CLICK = 2;
    public const int BS_MAX = 3;

    // Button image states of the widgets.
    public const int BT_NML = 0;
    public const int BT_ACT = 1;
    public const int BT_PSH = 2;
    public const int BT_NUS = 3;
    public const int BT_PSH_S = 4;

    // Screen-stack identifiers.
    public const int STACK_NONE = -1;
    public const int STACK_TITLE = 0;
    public const int STACK_RULE = 1;
    public const int STACK_CHAR_SEL = 2;
    public const int STACK_MAX = 3;
}
