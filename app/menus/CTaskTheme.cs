namespace DotsAndBoxes;

/// <summary>The choice panel of the board theme; only one theme ships and no button opens this panel.</summary>
public class CTaskTheme : CTaskChoicePanel
{
    public const string TEMPLATE = "Prefabs/UIUX/GameCommon/PanelTsetteiTheme";

    public CTaskTheme(CTaskItem? game, int now)
        : base(game, now, TEMPLATE, TSetting.THEME_MIN, 1)
    {
    }
}
