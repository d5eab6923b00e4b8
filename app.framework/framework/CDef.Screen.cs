namespace DotsAndBoxes;

/// <summary>The logical screen the framework lays out on.</summary>
public static partial class CDef
{
    public const int SCR_W = 1366;
    public const int SCR_H = 768;
}
