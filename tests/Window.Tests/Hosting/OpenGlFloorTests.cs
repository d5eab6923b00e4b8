namespace Window.Tests;

/// <summary>
/// The game on a display whose OpenGL stops short of 3.3 (Mesa told to offer 2.1): one sentence on the error stream
/// and in the log, and an ordinary exit code instead of a crash inside the window's creation. The package's program
/// is used when there is a package, otherwise the build.
/// </summary>
public sealed class OpenGlFloorTests
{
    [PrivateXTheory]
    [InlineData("2.1")]
    [InlineData("3.2")]
    public void Below_OpenGL_3_3_the_game_says_so_and_exits_1(string version)
    {
        using var x = PrivateXServer.Start("");
        using var dir = new TempDir();
        var environment = new Dictionary<string, string>
        {
            ["MESA_GL_VERSION_OVERRIDE"] = version,
            ["DOTS_AND_BOXES_NO_DIALOGS"] = "1",
        };
        using var game = GameProcess.StartWithEnvironment(environment, x.Display, dir.Path, "--data-dir", dir.Path, "--frames", "3");

        int? exit = game.WaitForExit(60_000);

        Assert.True(exit == 1, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.EveryLine}");
        const string sentence = "This game needs OpenGL 3.3, which this display does not offer";
        Assert.Contains(sentence, game.Output, StringComparison.Ordinal);
        Assert.Contains(sentence, File.ReadAllText(Path.Combine(dir.Path, "log.txt")), StringComparison.Ordinal);
        Assert.Single(game.Output.Trim().Split('\n')); // one message, printed once
    }

    [PrivateXFact]
    public void At_OpenGL_3_3_the_same_display_opens_the_window()
    {
        using var x = PrivateXServer.Start("");
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "shot.png");
        var environment = new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "3.3" };
        using var game = GameProcess.StartWithEnvironment(environment, x.Display, dir.Path, "--data-dir", dir.Path, "--screenshot", shot, "--frames", "3");

        int? exit = game.WaitForExit(60_000);

        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.EveryLine}");
        Assert.True(File.Exists(shot), game.EveryLine);
    }
}
