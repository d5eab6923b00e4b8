using DotsAndBoxes;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>
/// The game as a whole process against an X server of its own: it starts on a server that lives only as long as
/// its clients, says why when no server answers, and saves when another client destroys its window or kills its
/// connection.
/// </summary>
public sealed class XServerTests
{
    [PrivateXFact]
    public void The_game_opens_its_window_on_a_server_that_ends_with_its_last_client()
    {
        // -terminate ends the server at the reset that follows its last client's exit: a display check that let go
        // of its connection before the window had one would leave no server to open the window on.
        using var x = PrivateXServer.Start("-terminate");
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "shot.png");
        using var game = GameProcess.Start(x.Display, "--data-dir", dir.Path, "--lang", "en", "--vsync", "off", "--screenshot", shot, "--frames", "3");

        int? exit = game.WaitForExit(60_000);

        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}");
        Assert.True(File.Exists(shot), game.Output);
    }

    [PrivateXFact]
    public void A_display_without_a_server_ends_the_game_with_a_message_and_no_crash()
    {
        using var dir = new TempDir();
        string display = PrivateXServer.UnusedDisplay();
        using var game = GameProcess.Start(display, "--data-dir", dir.Path, "--lang", "en", "--vsync", "off", "--frames", "3");

        int? exit = game.WaitForExit(60_000);

        Assert.True(exit == 1, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}");
        Assert.Contains($"the display {display} cannot be opened", game.Output, StringComparison.Ordinal);
    }

    [PrivateXTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_window_ended_from_outside_saves_first(bool killTheConnection)
    {
        // Destroying the window (xdotool windowclose) ends the game as a close does, with exit 0. Killing its X
        // connection (xkill, a window manager's force quit) leaves nothing to carry on with: the game saves and Xlib
        // ends the process with exit 1.
        using var x = PrivateXServer.Start("");
        using var dir = new TempDir();
        string save = Path.Combine(dir.Path, CUser.FILENAME);
        using var game = GameProcess.Start(x.Display, "--data-dir", dir.Path, "--lang", "en", "--vsync", "off", "--frames", "100000");
        using XTestPointer client = XTestPointer.TryOpen(x.Display) ?? throw new InvalidOperationException("no connection to " + x.Display);

        string title = new RaylibHostOptions().Title;
        for (int i = 0; i < 600 && !client.HasWindow(title) && !game.HasExited; i++)
        {
            Thread.Sleep(50);
        }

        Thread.Sleep(1000); // the title screen is running by now: the app root has started and will save
        bool ended = killTheConnection ? client.KillClientOf(title) : client.DestroyWindow(title);
        int? exit = game.WaitForExit(30_000);

        Assert.True(ended, "the game's window was never found:\n" + game.Output);
        Assert.True(exit == (killTheConnection ? 1 : 0), $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}");
        Assert.True(File.Exists(save), "nothing was saved:\n" + game.Output);
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(save));
        Assert.Equal(System.Text.Json.JsonValueKind.Object, json.RootElement.ValueKind);
    }

    [PrivateXTheory]
    [InlineData(15)] // SIGTERM: the system ends the session
    [InlineData(2)] // SIGINT: Ctrl+C in the terminal
    [InlineData(1)] // SIGHUP: the terminal that started the game closed
    public void A_request_to_end_saves_and_exits_cleanly_and_F12_writes_only_into_the_data_folder(int signal)
    {
        using var x = PrivateXServer.Start("");
        using var dir = new TempDir();
        using var cwd = new TempDir();
        string data = Path.Combine(dir.Path, "data");
        using var game = GameProcess.StartIn(cwd.Path, x.Display, "--data-dir", data, "--lang", "en", "--vsync", "off");
        using XTestPointer client = XTestPointer.TryOpen(x.Display) ?? throw new InvalidOperationException("no connection to " + x.Display);

        string title = new RaylibHostOptions().Title;
        for (int i = 0; i < 600 && !client.HasWindow(title) && !game.HasExited; i++)
        {
            Thread.Sleep(50);
        }

        Thread.Sleep(1000); // the title screen is running by now
        const uint F12 = 0xFFC9;
        client.Key(F12, true);
        Thread.Sleep(150); // held across frames, as a player presses it
        client.Key(F12, false);
        string shots = Path.Combine(data, "screenshots");
        for (int i = 0; i < 100 && !(Directory.Exists(shots) && Directory.GetFiles(shots).Length > 0); i++)
        {
            Thread.Sleep(50);
        }

        Assert.True(game.Signal(signal), "the game was not running:\n" + game.Output);
        int? exit = game.WaitForExit(30_000);

        string log = Path.Combine(data, Program.LOG_FILE);
        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}\nits log:\n{(File.Exists(log) ? File.ReadAllText(log) : "(none)")}");
        Assert.True(File.Exists(Path.Combine(data, CUser.FILENAME)), "nothing was saved:\n" + game.Output);
        Assert.Single(Directory.GetFiles(shots, "*.png"));
        Assert.Empty(Directory.GetFileSystemEntries(cwd.Path)); // raylib's own copy of F12 does not land here
    }
}
