using System.Diagnostics;
using DotsAndBoxes;

namespace Window.Tests;

/// <summary>
/// The real game run as an ordinary user (nobody) on a save file, or a whole data folder, that user may not read: the
/// records are not called damaged, not moved and not saved over, and the player is told that they could not be read.
/// Root reads every file, so the game is started through setpriv; skipped where the tests do not run as root.
/// </summary>
public sealed class PermissionTests
{
    [OtherUserTheory]
    [InlineData(false)] // the save file is unreadable
    [InlineData(true)] // the whole data folder is closed
    public void Records_that_cannot_be_read_are_not_called_damaged_moved_or_saved_over(bool closedFolder)
    {
        using var x = PrivateXServer.Start("");
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data");
        Directory.CreateDirectory(data);
        string save = Path.Combine(data, CUser.FILENAME);
        var user = new CUser();
        user.m_kiroku.wins[3] = 9;
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(Kivo.Json.KivoJson.Serialize(user, Kivo.Json.JsonFormat.Indented).Value!);
        File.WriteAllBytes(save, bytes);
        Run("chmod", "0600", save); // root's
        Run("chmod", "0755", dir.Path); // nobody may pass
        if (closedFolder)
        {
            Run("chmod", "0700", data); // root's
        }
        else
        {
            Run("chown", "nobody:nogroup", data);
        }

        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "/usr/bin/dotnet";
        using var game = GameProcess.StartExecutable("/usr/bin/setpriv", x.Display, Path.GetTempPath(),
            "--reuid=nobody", "--regid=nogroup", "--clear-groups", host, Path.Combine(AppContext.BaseDirectory, "DotsAndBoxes.dll"),
            "--data-dir", data, "--lang", "en", "--vsync", "off", "--verbose", "--frames", "90");
        int? exit = game.WaitForExit(90_000);

        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}:\n{game.Output}");
        Assert.Contains("[WARNING] gamesave cannot be read (Permission denied): it is left as it is", game.Output, StringComparison.Ordinal);
        Assert.Contains("[WARNING] gamesave was not written: it could not be read at start-up (permission denied)", game.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("damaged", game.Output, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(bytes, File.ReadAllBytes(save));
        Assert.Empty(Directory.GetFileSystemEntries(data, "gamesave.bad-*"));
        if (closedFolder)
        {
            Assert.Contains("cannot save in '" + data + "'", game.Output, StringComparison.Ordinal);
        }
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}

/// <summary>A test that runs the game as the user nobody: skipped, with the reason, unless the tests run as root with setpriv and Xvfb.</summary>
public sealed class OtherUserTheoryAttribute : TheoryAttribute
{
    public OtherUserTheoryAttribute()
    {
        Skip = PrivateXFactAttribute.SkipReason()
            ?? (Environment.UserName == "root" && File.Exists("/usr/bin/setpriv") ? null : "Needs root and setpriv to run the game as another user.");
    }
}
