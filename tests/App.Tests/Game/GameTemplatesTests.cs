using App.Tests.Framework;
using DotsAndBoxes;

namespace App.Tests.Game;

/// <summary>The panels, toolbar, start logo and result panel built from their templates in each language.</summary>
[Collection("App")]
public sealed class GameTemplatesTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_template_loads_and_every_child_the_tasks_use_is_found_without_a_warning(string lang)
    {
        using var h = new GameScreenHarness(lang);
        h.Game.teban = [CGamePanel.PLAYER_COM, CGamePanel.PLAYER_PLAYER0];
        var info = h.Start(new CTaskPlayerInfo(h.Game, 0));
        var toolbar = h.Start(new CTaskToolbar(h.Game, 0));
        h.Start(new CTaskGameStart(CGamePanel.PLAYER_COM, CTaskGameStart.VSMODE_PVE));
        info.setScore(3, 4);
        info.setteban(1);
        info.setAnimation(2, 1);
        toolbar.setToolbarStatus(CTaskToolbar.TOOLBARSTATUS_BAN_NEWGAME);
        var result = h.Start(new CTaskResult(h.Game, 12, 13, CTaskResult.VSMODE_PVE));
        h.Driver.Step(60);
        result.setShow(false);
        result.setShow(true);

        Assert.True(h.Problems.Count == 0, string.Join("\n", h.Problems.Distinct()));
        Assert.NotNull(info.Character0);
        Assert.NotNull(info.Character1);
        Assert.NotNull(result.Character0);
        Assert.NotNull(result.Character1);
    }
}
