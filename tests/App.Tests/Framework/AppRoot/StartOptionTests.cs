/*
 * Runs the command line's start options through AppOptions.Parse and checks both outcomes.
 * Accepted options go on to a ComposedApp, whose headless host is stepped until the game task
 * reaches its branch mode, and the settings are then read from that task. Refused values must give
 * null options and an error text.
 */
using App.Tests.Assets;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework.AppRoot;

/// <summary>--start opens the game screen directly, with the size, level and first mover asked for.</summary>
[Collection("App")]
public sealed class StartOptionTests
{
    /// <summary>
    /// Size is rows before columns, with a small or capital X. Levels count from 1 on the command
    /// line but from 0 in the game, so --level 3 is expected as comlevel 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--start", "pve", "--size", "4x6", "--level", "3", "--first", "cpu" }, GameModel.VSMODE_PVE, 4, 6, 2, GameModel.PLAYER_COM)]
    [InlineData(new[] { "--start", "pvp", "--size", "7X3" }, GameModel.VSMODE_PVP, 7, 3, 1, GameModel.PLAYER_PLAYER0)]
    [InlineData(new[] { "--start", "pve" }, GameModel.VSMODE_PVE, 5, 5, 1, GameModel.PLAYER_PLAYER0)] // the stored defaults
    public void The_game_opens_with_the_options_over_the_stored_settings(string[] args, int vsmode, int rows, int cols, int level, int firstMover)
    {
        string previous = Resources.Root;
        // The resource root is shared by the whole process, so it is put back in the finally block
        // even when an assertion fails.
        Resources.Root = AssetFiles.Resources;
        try
        {
            AppOptions options = AppOptions.Parse([.. args, "--lang", "en"], out string? error)!;
            Assert.Null(error);
            using var app = new ComposedApp(options);
            var driver = new KivoDriver(app.Host);
            var game = app.Tasks<CTaskGame>().Single();
            driver.StepUntil(() => game.m_mode == CTaskGame.MODE_BRANCH, 400);

            Assert.Equal(vsmode, game.vsmode);
            Assert.Equal((rows, cols), (game.board()!.BanH, game.board()!.BanW));
            // One legal move per line of the grid: 4 by 6 boxes give 2 * 24 + 4 + 6 = 58.
            Assert.Equal((2 * rows * cols) + rows + cols, Talvik.TV_get_legal_count());
            Assert.Equal(level, game.comlevel);
            Assert.Equal(firstMover, game.teban[0]);
            Assert.Empty(app.Tasks<CTaskGameTitle>());
        }
        finally
        {
            Resources.Root = previous;
        }
    }

    [Theory]
    [InlineData("--start", "pvc", "--start takes pve or pvp")]
    [InlineData("--size", "8x5", "--size takes ROWSxCOLUMNS")]
    [InlineData("--size", "5", "--size takes ROWSxCOLUMNS")]
    [InlineData("--level", "0", "--level takes a level from 1 to 5")]
    [InlineData("--first", "me", "--first takes you, cpu or random")]
    public void A_bad_value_is_refused_with_a_message(string option, string value, string message)
    {
        Assert.Null(AppOptions.Parse([option, value], out string? error));
        Assert.StartsWith(message, error);
    }
}
