/*
 * Runs real game processes against a private X server and judges them from outside: by exit code,
 * output, log file and window title. Each test makes its own server and data folder, starts one
 * copy, and goes on only after WaitForWindow has seen its window. It then minimises or kills that
 * copy and starts another on the same folder with a frame limit, so the later copy ends by itself
 * if it is let in. LogOf and Eventually poll a log that the first copy may still be writing.
 */
using DotsAndBoxes;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>
/// One game per data folder, with the real game: a second copy on the same folder brings the first window to the
/// front and ends with exit 0, without touching the first's files; a copy that was killed leaves a lock file that
/// does not keep the next start out.
/// </summary>
public sealed class SecondCopyTests
{
    /// <summary>
    /// Windows are found by title, and this is the host's default one: the search works only while
    /// the game keeps that default.
    /// </summary>
    private static readonly string WindowTitle = new RaylibHostOptions().Title;

    [PrivateXFact]
    public void A_second_copy_on_the_same_data_folder_brings_the_first_to_the_front_and_exits_0()
    {
        using var x = PrivateXServer.Start("");
        using var dir = new TempDir();
        using var first = GameProcess.Start(x.Display, "--data-dir", dir.Path, "--lang", "en", "--vsync", "off");
        using XTestPointer client = XTestPointer.TryOpen(x.Display) ?? throw new InvalidOperationException("no connection to " + x.Display);
        WaitForWindow(client, first);
        Assert.True(client.SetMinimised(WindowTitle, true), "the first window was not found");
        string log = Path.Combine(dir.Path, Program.LOG_FILE);

        using var second = GameProcess.Start(x.Display, "--data-dir", dir.Path, "--lang", "en", "--vsync", "off", "--frames", "30");
        int? secondExit = second.WaitForExit(30_000);
        bool broughtForward = Eventually(() => LogOf(log).Contains("Window: brought to the front", StringComparison.Ordinal), 10_000);
        // Read before the signal is sent; afterwards an ended process would say nothing about the
        // second copy's effect.
        bool firstRuns = !first.HasExited;
        // 15 is SIGTERM. This copy was started without --frames, so the signal is what ends it,
        // and exit 0 is expected.
        first.Signal(15);
        int? firstExit = first.WaitForExit(30_000);

        Assert.True(secondExit == 0, $"the second copy: exit {secondExit?.ToString() ?? "none (still running)"}:\n{second.Output}");
        Assert.Contains("Dots and Boxes is already running with the data folder " + dir.Path + "; its window was brought to the front.", second.Output, StringComparison.Ordinal);
        Assert.True(broughtForward, "the first window was not brought to the front:\n" + LogOf(log));
        Assert.True(firstRuns, "the first copy ended:\n" + first.Output);
        Assert.True(firstExit == 0, $"the first copy: exit {firstExit?.ToString() ?? "none"}:\n{first.Output}");
        Assert.Single(File.ReadAllLines(log), l => l.Contains("a second copy of the game was started", StringComparison.Ordinal));
    }

    [PrivateXFact]
    public void A_copy_that_was_killed_leaves_a_lock_file_that_does_not_block_the_next_start()
    {
        using var x = PrivateXServer.Start("");
        using var dir = new TempDir();
        using (var killed = GameProcess.Start(x.Display, "--data-dir", dir.Path, "--lang", "en", "--vsync", "off"))
        {
            using XTestPointer client = XTestPointer.TryOpen(x.Display) ?? throw new InvalidOperationException("no connection to " + x.Display);
            WaitForWindow(client, killed);
            // 9 is SIGKILL, which a process cannot catch, so no clean-up code of the game runs and
            // its lock file stays behind.
            Assert.True(killed.Signal(9));
            Assert.NotNull(killed.WaitForExit(30_000));
        }

        string lockFile = Path.Combine(dir.Path, "instance.lock");
        Assert.True(File.Exists(lockFile), "the killed copy left its lock file");
        using var next = GameProcess.Start(x.Display, "--data-dir", dir.Path, "--lang", "en", "--vsync", "off", "--frames", "30");
        int? exit = next.WaitForExit(60_000);

        Assert.True(exit == 0, $"exit {exit?.ToString() ?? "none (still running)"}:\n{next.Output}");
        Assert.DoesNotContain("already running", next.Output, StringComparison.Ordinal);
    }

    private static void WaitForWindow(XTestPointer client, GameProcess game)
    {
        // Waits up to 600 × 50 ms, about 30 seconds, but stops early when the game exits, so a
        // failed start is reported at once with its output.
        for (int i = 0; i < 600 && !client.HasWindow(WindowTitle) && !game.HasExited; i++)
        {
            Thread.Sleep(50);
        }

        Assert.True(client.HasWindow(WindowTitle), "no game window:\n" + game.Output);
        Thread.Sleep(1000); // the title screen is running by now
    }

    private static string LogOf(string path)
    {
        try
        {
            // Sharing writes and deletes lets the log be read while the game still has it open.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            // A log that does not exist yet lands here too and reads as empty, so a caller that
            // polls simply tries again.
            return "";
        }
    }

    /// <summary>
    /// The condition is tested before the clock, so it runs at least once, and the wait can overrun
    /// the limit by one pause and one check.
    /// </summary>
    private static bool Eventually(Func<bool> condition, int ms)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.ElapsedMilliseconds > ms)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }
}
