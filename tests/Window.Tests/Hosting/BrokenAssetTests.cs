using Kivo.Raylib;

namespace Window.Tests;

/// <summary>
/// The real game from a copy of its folder in which one file of its own is broken: the window shows a plain text
/// screen naming the file and asking to reinstall the game, the log gets one escaped line with at most 200 characters
/// of the file's content, and the game exits 1 when the window is closed.
/// </summary>
public sealed class BrokenAssetTests
{
    private static readonly string WindowTitle = new RaylibHostOptions().Title;

    public static TheoryData<string, string?> BrokenFiles() => new()
    {
        { "Prefabs/UIUX/TitleObject_EN.json", "junk\0\u001b[31m\u0007 and more junk {{{" }, // the title layout, damaged
        { "Textures/img_title_bg.png", null }, // a picture full of random bytes
        { "Prefabs/UIUX/TitleObject_EN.json", "" }, // the title layout, missing
    };

    [PrivateXTheory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_of_the_game_is_named_in_the_window_and_closing_it_exits_1(string file, string? content)
    {
        using var copy = new TempDir();
        CopyFolder(AppContext.BaseDirectory, copy.Path);
        string broken = Path.Combine(copy.Path, "assets", "Resources", file);
        if (content == null)
        {
            var junk = new byte[4096];
            new Random(7).NextBytes(junk);
            File.WriteAllBytes(broken, junk);
        }
        else if (content.Length == 0)
        {
            File.Delete(broken);
        }
        else
        {
            File.WriteAllText(broken, content + new string('x', 1000));
        }

        using var x = PrivateXServer.Start("");
        using var data = new TempDir();
        using var game = GameProcess.StartExecutable(DotnetHost(), x.Display, copy.Path,
            Path.Combine(copy.Path, "DotsAndBoxes.dll"), "--data-dir", data.Path, "--lang", "en", "--vsync", "off");
        using XTestPointer client = XTestPointer.TryOpen(x.Display) ?? throw new InvalidOperationException("no connection to " + x.Display);
        for (int i = 0; i < 600 && !client.HasWindow(WindowTitle) && !game.HasExited; i++)
        {
            Thread.Sleep(50);
        }

        string log = Path.Combine(data.Path, DotsAndBoxes.Program.LOG_FILE);
        for (int i = 0; i < 200 && !File.ReadAllText(log).Contains("[ERROR] Resources.Load<", StringComparison.Ordinal); i++)
        {
            Thread.Sleep(50);
        }

        Thread.Sleep(500); // the message screen follows in the next frame
        bool running = !game.HasExited;
        Assert.True(client.RequestClose(WindowTitle), "no window to close:\n" + game.Output);
        int? exit = game.WaitForExit(30_000);

        string[] lines = [.. File.ReadAllLines(log).Where(l => l.Contains("[ERROR] Resources.Load<", StringComparison.Ordinal))];
        Assert.True(running, "the game ended by itself:\n" + game.Output);
        Assert.True(exit == 1, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}");
        string first = Assert.Single(lines, l => l.Contains("filename='" + file[..file.LastIndexOf('.')] + "'", StringComparison.Ordinal));
        Assert.DoesNotContain(first, c => char.IsControl(c));
        Assert.DoesNotContain(game.EveryLine, c => char.IsControl(c) && c is not '\n' and not '\r');
        if (content is { Length: > 0 })
        {
            Assert.Contains("it starts with \"junk\\x00\\x1B[31m\\x07 and more junk {{{", first, StringComparison.Ordinal);
            int xs = 200 - content.Length; // the rest of the 200 characters of content the line may show
            Assert.Contains(" {{{" + new string('x', xs) + "…\"", first, StringComparison.Ordinal);
        }
    }

    [PrivateXFact]
    public void The_message_screen_is_drawn_without_the_broken_file()
    {
        using var copy = new TempDir();
        CopyFolder(AppContext.BaseDirectory, copy.Path);
        File.WriteAllText(Path.Combine(copy.Path, "assets", "Resources", "Prefabs/UIUX/TitleObject_EN.json"), "{ damaged");
        using var x = PrivateXServer.Start("");
        using var data = new TempDir();
        string shot = Path.Combine(data.Path, "message.png");
        using var game = GameProcess.StartExecutable(DotnetHost(), x.Display, copy.Path,
            Path.Combine(copy.Path, "DotsAndBoxes.dll"), "--data-dir", data.Path, "--lang", "en", "--vsync", "off", "--screenshot", shot, "--frames", "20");

        int? exit = game.WaitForExit(60_000);

        Assert.True(exit == 1, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}");
        var picture = ScreenShot.TryRead(shot) ?? throw new Xunit.Sdk.XunitException("no screenshot:\n" + game.Output);
        // The plain screen: its light background and dark text, nothing of the title's many colours.
        Assert.Equal(0xFFFAF8F0u, picture[5, 5]);
        Assert.InRange(picture.DistinctColours(), 1, 4);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
