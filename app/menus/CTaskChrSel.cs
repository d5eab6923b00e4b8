namespace DotsAndBoxes;

/// <summary>The choice panel of the two characters.</summary>
public class CTaskChrSel : CTaskChoicePanel
{
    public const string TEMPLATE = "Prefabs/UIUX/GameCommon/PanelTsetteiChrsel";

    public CTaskChrSel(CTaskItem? game, int now)
        : base(game, now, TEMPLATE, TSetting.CHR_MIN, TSetting.CHR_MAX - TSetting.CHR_MIN + 1)
    {
    }
}
