namespace DotsAndBoxes;

/// <summary>The choice panel of who moves first against the computer (0 the player, 1 the computer, 2 at random).</summary>
public class CTaskTeban : CTaskChoicePanel
{
    public static string TEMPLATE => "Prefabs/UIUX/GameCommon/PanelTsetteiTeban_" + CApp.LangStr();

    public CTaskTeban(CTaskItem? game, int now)
        : base(game, now, TEMPLATE, TSetting.FIRST_MIN, TSetting.FIRST_MAX - TSetting.FIRST_MIN + 1)
    {
    }
}
