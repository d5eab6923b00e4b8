namespace DotsAndBoxes;

/// <summary>The choice panel of the computer's level (0 to 4, shown as 1 to 5).</summary>
public class CTaskComlv : CTaskChoicePanel
{
    public static string TEMPLATE => "Prefabs/UIUX/GameCommon/PanelTsetteiComlv_" + CApp.LangStr();

    public CTaskComlv(CTaskItem? game, int now)
        : base(game, now, TEMPLATE, TSetting.COMLV_MIN, TSetting.COMLV_MAX - TSetting.COMLV_MIN + 1)
    {
    }
}
