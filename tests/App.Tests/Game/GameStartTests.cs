/*
 * Runs CTaskGameStart under the screen harness, first to check the picture chosen from mover, mode
 * and language, then to follow its life step by step. Each test makes its own harness, which sets
 * the language and global state that LogoPath and the driver rely on, and Dispose puts that state
 * back.
 */
using App.Tests.Framework;
using DotsAndBoxes;

namespace App.Tests.Game;

/// <summary>The start logo that names the first mover while the game waits.</summary>
[Collection("App")]
public sealed class GameStartTests : IDisposable
{
    private const int P0 = GameModel.PLAYER_PLAYER0;
    private const int P1 = GameModel.PLAYER_PLAYER1;
    private const int COM = GameModel.PLAYER_COM;

    private GameScreenHarness? m_h;

    public void Dispose() => m_h?.Dispose();

    /// <summary>
    /// Reads the language at each call, so it is only right once the harness has set it.
    /// </summary>
    private string LogoPath => GameScreenHarness.Main + "ObjectGamestartLogo_" + GameScreenHarness.Lang + "(Clone)";

    [Theory]
    [InlineData("en", P0, GameModel.VSMODE_PVE, "game_tkaisi_logo_anata")]
    [InlineData("ja", COM, GameModel.VSMODE_PVE, "game_tkaisi_logo_com")]
    [InlineData("en", P0, GameModel.VSMODE_PVP, "game_tkaisi_logo_player1")]
    [InlineData("ja", P1, GameModel.VSMODE_PVP, "game_tkaisi_logo_player2")]
    [InlineData("en", P1, GameModel.VSMODE_PVE, "game_tkaisi_logo_anata")] // no such pairing: the template's picture
    public void The_logo_names_the_first_mover_in_the_running_language(string lang, int teban, int vsmode, string picture)
    {
        m_h = new GameScreenHarness(lang);
        m_h.Start(new CTaskGameStart(teban, vsmode));

        var turn = m_h.Driver.Get(LogoPath + "/ImageLogoTurn");
        // Index 0 means the image shows the first sprite of the expected sheet; a sprite from
        // another sheet would give -1.
        Assert.Equal(0, GameScreenHarness.ShownElement(turn, CTaskGameStart.PICTURES + GameScreenHarness.Lang + "/" + picture));
    }

    [Fact]
    public void The_logo_shows_for_51_steps_leaves_in_51_more_then_the_task_ends_and_takes_the_logo_away()
    {
        m_h = new GameScreenHarness();
        var start = m_h.Start(new CTaskGameStart(P0, GameModel.VSMODE_PVE));
        Assert.True(start.isForeground());

        // Each phase is probed on both sides of its edge: still MODE_IN after 50 steps, MODE_OUT
        // at 51, still busy at 101 and gone at 102.
        m_h.Driver.Step(50);
        Assert.Equal(CTaskItem.MODE_IN, start.m_mode);
        m_h.Driver.Step();
        Assert.Equal(CTaskItem.MODE_OUT, start.m_mode);
        m_h.Driver.Step(50);
        Assert.True(start.isBusy());
        Assert.True(m_h.Driver.IsShown(LogoPath));

        m_h.Driver.Step();
        Assert.False(start.isBusy());
        Assert.Null(m_h.Driver.Find(LogoPath));
    }
}
