/*
 * Starts the screen's tasks together on one harness and drives them through their public calls,
 * once with the layout present and once with it destroyed. The first test relies on the harness
 * collecting logged warnings in Problems; the second relies on no call throwing and on the tasks
 * still ending.
 */
using App.Tests.Framework;
using DotsAndBoxes;
using Kivo;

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
        // Seats the local player second, which is the swapped arrangement, and must be set before
        // the tasks that are given the game are made.
        h.Game.teban = [GameModel.PLAYER_COM, GameModel.PLAYER_PLAYER0];
        var info = h.Start(new CTaskPlayerInfo(h.Game, 0));
        var toolbar = h.Start(new CTaskToolbar(h.Game, 0));
        h.Start(new CTaskGameStart(GameModel.PLAYER_COM, GameModel.VSMODE_PVE));
        info.setScore(3, 4);
        info.setteban(1);
        info.setAnimation(2, 1);
        toolbar.setToolbarStatus(CTaskToolbar.TOOLBARSTATUS_BAN_NEWGAME);
        var result = h.Start(new CTaskResult(h.Game, 12, 13, GameModel.VSMODE_PVE));
        // 60 steps carry the start logo past its first 51, so its leaving phase runs too.
        h.Driver.Step(60);
        result.setShow(false);
        result.setShow(true);

        Assert.True(h.Problems.Count == 0, string.Join("\n", h.Problems.Distinct()));
        Assert.NotNull(info.Character0);
        Assert.NotNull(info.Character1);
        Assert.NotNull(result.Character0);
        Assert.NotNull(result.Character1);
    }

    [Fact]
    public void Without_the_game_layout_every_task_runs_its_whole_life_without_failing()
    {
        using var h = new GameScreenHarness();
        // Removes the object that the harness paths for both canvases run through, before any task
        // starts.
        KivoObject.Destroy(h.Driver.Get("Board/MainGameObject(Clone)"));

        var info = h.Start(new CTaskPlayerInfo(h.Game, 0));
        var toolbar = h.Start(new CTaskToolbar(h.Game, 0));
        var start = h.Start(new CTaskGameStart(GameModel.PLAYER_PLAYER0, GameModel.VSMODE_PVE));
        var result = h.Start(new CTaskResult(h.Game, 13, 12, GameModel.VSMODE_PVE));
        info.setScore(2, 1);
        info.setteban(0);
        info.setAnimation(2, 1);
        toolbar.setToolbarStatus(CTaskToolbar.TOOLBARSTATUS_PLAYER);
        // The start task needs 102 steps to finish, so 110 leave it ended while the result still
        // waits for a button.
        h.Driver.Step(110);
        result.setShow(false);
        result.onKivoButton(CTaskResult.SP_BTN_AGAIN);
        h.Driver.Step();

        Assert.False(start.isBusy());
        Assert.False(result.isBusy());
        // The again button must reach the game as a single onReset, even with no panel on screen.
        Assert.Equal(["onReset"], h.Game.Calls);
    }
}
