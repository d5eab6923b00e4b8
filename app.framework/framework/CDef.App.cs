namespace DotsAndBoxes;

// The application root's screen statics.
public static partial class CDef
{
    public const int FPS = 60;

    public static int SCR_X = 0;
    public static int SCR_Y = 0;

    /// <summary>Selects the banner reserve of the layout; it stays true while the game runs.</summary>
    public static bool isPortrait = true;

    public static CTaskMgr.Rect SCR = new();
}
