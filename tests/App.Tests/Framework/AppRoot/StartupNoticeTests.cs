/*
 * Launches the main scene on a headless host over a prepared data folder and compares the toasts
 * on the board, the captured log lines and the files left behind with what the state of the save
 * calls for. The constructor resets the application root and installs a stub title task, each test
 * arranges its folder before calling Launch, and ToastsOver then steps frames and gathers the
 * texts shown. The application root, hooks and language are static, so Dispose clears them for the
 * next test.
 */
using App.Tests.Services;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework.AppRoot;

/// <summary>
/// What the player is told at start-up about the save file and its folder: a toast over the first screen, once,
/// whatever that screen shows; and what the log says.
/// </summary>
[Collection("App")]
public sealed class StartupNoticeTests : IDisposable
{
    /// <summary>
    /// A first screen that draws nothing of its own; returning true from onUpdate keeps the task in
    /// the manager's list.
    /// </summary>
    private sealed class Title : CTaskItem
    {
        public override bool onUpdate() => true;
    }

    private readonly DataFolder m_folder = new();
    private readonly LogCapture m_warnings = new(LogLevel.Warning);
    private readonly LogCapture m_errors = new(LogLevel.Error);
    private HeadlessHost? m_host;

    public StartupNoticeTests()
    {
        CUtil.resetApp();
        CApp.createTitleTask = () => new Title();
        // The language is fixed because one test compares a toast with its literal English text.
        CApp.language = System.Globalization.CultureInfo.GetCultureInfo("en-US");
    }

    public void Dispose()
    {
        m_warnings.Dispose();
        m_errors.Dispose();
        CApp.createTitleTask = null;
        CApp.language = null;
        FrameworkHooks.view = null;
        FrameworkHooks.sounds = null;
        FrameworkHooks.scene = null;
        CUtil.resetApp();
        m_folder.Dispose();
    }

    /// <summary>
    /// May be called again within a test after CUtil.resetApp; m_host then refers to the newest
    /// host, which is the one Toasts reads.
    /// </summary>
    private HeadlessHost Launch()
    {
        m_host = new HeadlessHost(MainScene.Create(), startUnixMs: 1_766_000_000_000);
        m_host.Start();
        return m_host;
    }

    // The texts of the toasts on screen now.
    private List<string> Toasts()
    {
        var board = m_host!.Scene.Find("Board")!;
        var texts = new List<string>();
        for (int i = 0; i < board.ChildCount; i++)
        {
            var child = board.Transform.GetChild(i).KivoObject;
            // Toasts are recognised among the board's children by the start of their object name,
            // so renaming that object would make them invisible to these tests.
            if (child.Name.StartsWith("ImageUIToast", StringComparison.Ordinal))
            {
                texts.Add(child.Find("Text")!.GetComponent<Text>()!.Value);
            }
        }

        return texts;
    }

    // Every toast text that appears over the given number of frames, in order, each once.
    private List<string> ToastsOver(int frames)
    {
        var seen = new List<string>();
        for (int f = 0; f < frames; f++)
        {
            m_host!.RunFrame();
            foreach (string text in Toasts())
            {
                // Only the last text is compared, so a toast that stays for many frames counts
                // once. A, B, A gives three entries, and two different toasts on screen together
                // would add entries on every frame, which makes an overlap fail the callers'
                // comparisons.
                if (seen.Count == 0 || seen[^1] != text)
                {
                    seen.Add(text);
                }
            }
        }

        return seen;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_save_is_told_once_on_the_first_screen(bool canMove)
    {
        // The JSON breaks off after bgm, so the file is damaged but one setting can still be
        // recovered; the assertion on BGM_OFF below relies on that.
        File.WriteAllText(m_folder.PathOf(CUser.FILENAME), "{\n    \"m_settei\": {\n        \"bgm\": 2,\n");
        if (!canMove)
        {
            // The hook throws just before the rename, which stands for a folder where the damaged
            // file can't be moved. It is static, hence the reset in the finally block.
            DamagedSaveFiles.s_beforeRename = _ => throw new IOException("the folder is read-only");
        }

        try
        {
            Launch();

            var expected = canMove ? StorageNotices.DamagedSaveMovedAside(CUtil.app().m_user.DamagedFileMovedTo!) : StorageNotices.DamagedSaveKeptInPlace();
            Assert.Equal([expected], ToastsOver(400));
        }
        finally
        {
            DamagedSaveFiles.s_beforeRename = null;
        }

        Assert.Empty(Toasts());
        Assert.Empty(CUtil.app().m_notices);
        Assert.Equal(CSetting.BGM_OFF, CUtil.app().appSettings().bgm); // what could be read is used
        Assert.Equal(canMove ? 1 : 0, Directory.GetFiles(m_folder.Root, "gamesave.bad-*").Length);
        Assert.Contains(m_warnings.Lines, l => l.Contains(canMove ? "it was moved to" : "could not be moved aside", StringComparison.Ordinal));
    }

    [Fact]
    public void The_damaged_save_toast_stays_four_seconds_and_names_the_copy_in_the_data_folder()
    {
        File.WriteAllText(m_folder.PathOf(CUser.FILENAME), "{\n    \"m_settei\": {\n        \"bgm\": 2,\n");
        Launch();
        string copy = Path.GetFileName(CUtil.app().m_user.DamagedFileMovedTo!);

        var shown = new List<string>();
        for (int f = 0; f < 600; f++)
        {
            m_host!.RunFrame(1000.0 / 60);
            // Adds one entry per frame for a visible toast, so the size of the list measures the
            // time on screen: 240 entries at 60 frames a second are four seconds.
            shown.AddRange(Toasts());
        }

        Assert.StartsWith("gamesave.bad-", copy, StringComparison.Ordinal);
        Assert.True(File.Exists(m_folder.PathOf(copy)));
        Assert.InRange(shown.Count, 240, 600); // frames of 1/60 s: at least four seconds
        Assert.All(shown, text => Assert.Equal("The damaged save file was kept as " + copy + " in the data folder (its place is under About)", text));
    }

    [Fact]
    public void A_good_save_or_none_starts_without_a_notice()
    {
        Launch();
        Assert.Empty(ToastsOver(30));
        CUtil.app().save();
        // Drops the state held in memory, so the second launch has to read the save just written.
        // The first launch covers the empty folder.
        CUtil.resetApp();

        Launch();

        Assert.Empty(ToastsOver(30));
        Assert.Empty(m_warnings.Lines);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_said_once_on_screen_and_the_log_tells_the_truth()
    {
        File.WriteAllText(m_folder.PathOf("file"), "");
        string folder = m_folder.PathOf("file/data"); // under a file: it can never be created
        // Must be set before Launch, since the folder is checked during start-up.
        Kivo.Storage.PersistentData.Override = folder;

        var host = Launch();
        var toasts = ToastsOver(200);
        // Each pause tries to save, so two pauses account for the two "could not be written"
        // warnings expected below, while the warning about the folder itself must still appear
        // only once.
        host.Pause();
        host.Resume();
        host.Pause();

        Assert.Equal([StorageNotices.CannotSave()], toasts);
        Assert.Single(m_errors.Lines, l => l.StartsWith("[ERROR] data folder", StringComparison.Ordinal));
        Assert.Single(m_warnings.Lines, l => l.Contains("cannot save in '" + folder + "'", StringComparison.Ordinal));
        Assert.Equal(2, m_warnings.Lines.Count(l => l == "[WARNING] gamesave could not be written; nothing was saved (there is no previous file)"));
        Assert.DoesNotContain(m_warnings.Lines, l => l.Contains("previous file is kept", StringComparison.Ordinal));
    }

    [TestSupport.SmallDiskFact]
    public void A_save_on_a_full_disk_keeps_the_previous_file_and_is_told_each_time_it_fails()
    {
        using var disk = TestSupport.SmallDisk.Mount(256);
        string folder = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(folder);
        Kivo.Storage.PersistentData.Override = folder;
        Launch();
        // The wins tell the saves apart: 3 is in the file before the disk fills, and 4 can reach
        // it only once space is free again.
        CUtil.app().m_kiroku().wins[0] = 3;
        CUtil.app().save();
        string save = Path.Combine(folder, CUser.FILENAME);
        byte[] previous = File.ReadAllBytes(save);

        disk.Fill();
        CUtil.app().m_kiroku().wins[0] = 4;
        CUtil.app().save();
        // Runs past the full display time, so this toast is gone before the next save fails and
        // the second list can't pick up a leftover of the first.
        var first = ToastsOver(CTaskNotices.SHOW_STEPS + 30);
        CUtil.app().save();
        var second = ToastsOver(CTaskNotices.SHOW_STEPS + 30);
        // Read before space is freed, because the successful save that follows replaces the file.
        byte[] afterFailures = File.ReadAllBytes(save);
        disk.Free();
        CUtil.app().save();
        var afterFreeing = ToastsOver(CTaskNotices.SHOW_STEPS + 30);

        Assert.Equal([StorageNotices.SaveFailed()], first);
        Assert.Equal([StorageNotices.SaveFailed()], second);
        Assert.Equal(previous, afterFailures);
        Assert.Empty(afterFreeing);
        var reread = new CUser();
        // A separate CUser loads from disk, so the value checked is the stored one and not the one
        // in memory.
        reread.LoadGameData(true);
        Assert.Equal(4, reread.m_kiroku.wins[0]);
        Assert.Empty(Directory.GetFiles(folder, ".gamesave.*.tmp"));
    }

    [Fact]
    public void Temporary_files_of_interrupted_saves_are_gone_after_start_up()
    {
        // Follows the naming of the temporary save files, a leading dot and a .tmp ending around
        // the save's name, so that the start-up clean-up recognises it.
        string stale = m_folder.PathOf("." + CUser.FILENAME + "." + Guid.NewGuid().ToString("N") + ".tmp");
        File.WriteAllText(stale, "{");

        Launch();

        Assert.False(File.Exists(stale));
        Assert.Empty(Toasts());
    }

    [Fact]
    public void Notices_follow_one_another_and_wait_for_a_fade_to_end()
    {
        Launch();
        var fade = new CTaskFade(CTaskItem.MODE_IN, 0);
        CUtil.taskMgr().start(fade).release();
        // Queued directly while the fade is running, so showNotices has two texts to order and a
        // reason to wait.
        CUtil.app().m_notices.AddRange(["first", "second"]);
        CUtil.app().showNotices();

        var seen = new List<(string Text, bool Fading)>();
        for (int f = 0; f < 2 * CTaskNotices.SHOW_STEPS + 150; f++)
        {
            m_host!.RunFrame();
            foreach (string text in Toasts())
            {
                if (seen.Count == 0 || seen[^1].Text != text)
                {
                    // Records whether the fade was still busy when the text first appeared; false
                    // for "first" proves that it waited.
                    seen.Add((text, fade.isBusy()));
                }
            }
        }

        Assert.Equal([("first", false), ("second", false)], seen);
        Assert.Empty(Toasts());
    }
}
