namespace DotsAndBoxes;

/// <summary>The choice panel of the rows or the columns of boxes (3 to 7).</summary>
public class CTaskBoardsize : CTaskChoicePanel
{
    public const string TEMPLATE = "Prefabs/UIUX/GameCommon/PanelTsetteiBoardsize";

    public CTaskBoardsize(CTaskItem? game, int now)
        : base(game, now, TEMPLATE, TSetting.BAN_MIN, TSetting.BAN_MAX - TSetting.BAN_MIN + 1)
    {
    }
}
