/*
 * Tests the life of the whole app in a window: its start into the title screen, and the save made
 * when it closes. Two tests build the host themselves and step or run it on the fixture's window
 * thread, which lets them look at the app's state between frames. The third starts Program.Main
 * with command-line options and closes the window from a second thread. The save tests read the
 * file back through a new CUser, so they check the stored data and not the values still in memory.
 */
using DotsAndBoxes;
using Kivo;
using Kivo.Raylib;

namespace Window.Tests;

/// <summary>The real app in the window: start-up into the title screen, its background, and the save on close.</summary>
[Collection(WindowCollection.Name)]
public sealed class AppWindowTests
{
    private readonly WindowFixture m_fixture;

    public AppWindowTests(WindowFixture fixture)
    {
        m_fixture = fixture;
    }

    [WindowFact]
    public void The_app_starts_through_its_scene_entry_into_the_title_screen_drawn_as_the_team_mock_shows_it()
    {
        using var dir = new TempDir();
        var options = new AppOptions { DataDir = dir.Path, Language = "ja" }; // the mock is the Japanese title
        Scene scene = Program.Compose(options);
        ScreenImage? shot = null;
        int titles = -1;
        bool running = false;
        m_fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            // Needs the finished host, as the scale is taken from it, and is set before the first
            // frame runs.
            CJni.Density = Program.DpiScale(host);
            // Forty frames of 17 ms are 680 ms of app time.
            for (int i = 0; i < 40; i++)
            {
                host.RunFrame(17); // through the fade-in
            }

            shot = host.RunFrameAndCapture();
            running = CUtil.app().m_isRunning;
            titles = AppKit.Tasks<CTaskGameTitle>().Count;
            Assert.Equal(1, CUtil.taskMgr().m_taskList.size());
        });

        Assert.NotNull(scene.Find("Canvas")!.GetComponent<Main>());
        Assert.True(running);
        Assert.Equal(1, titles);
        Assert.True(AppKit.MatchesTitleMock(shot!, out string detail), detail);
    }

    [WindowFact]
    public void Closing_the_window_saves_the_user_data_into_the_data_folder_and_it_loads_back()
    {
        using var dir = new TempDir();
        var options = new AppOptions { DataDir = dir.Path, Language = "en" };
        Scene scene = Program.Compose(options);
        string save = System.IO.Path.Combine(dir.Path, CUser.FILENAME);
        // Starts with the value that would fail the check, so the test passes only if the delegate
        // really looked for the file.
        bool savedEarly = true;
        bool pausedAfter = false;
        int exit = -1;
        m_fixture.Thread.Invoke(() =>
        {
            using var host = new RaylibHost(scene, AppKit.HostOptions(options));
            host.RunFrame(17);
            host.RunFrame(17);
            // Changes one record and one setting, which the reloaded data must show after the
            // close.
            CUtil.app().m_kiroku().wins[3] = 9;
            CUtil.app().appSettings().bgm = CSetting.BGM_OFF;
            savedEarly = File.Exists(save);
            host.Close(); // as the window's close button does
            exit = host.Run(); // sees the close at once: pauses, which saves, and returns
            pausedAfter = host.IsPaused;
        });

        Assert.Equal(0, exit);
        Assert.True(pausedAfter);

        Assert.False(savedEarly); // nothing is written before the pause
        Assert.True(File.Exists(save));
        var reloaded = new CUser();
        Assert.True(reloaded.LoadGameData(true));
        Assert.Equal(9, reloaded.m_kiroku.wins[3]);
        Assert.Equal(CSetting.BGM_OFF, reloaded.m_settei.bgm);
    }

    [XTestFact]
    public void The_window_close_request_ends_the_app_after_saving_what_it_loaded()
    {
        using var dir = new TempDir();
        string save = System.IO.Path.Combine(dir.Path, CUser.FILENAME);

        // A save from an earlier session, marked old so that the new write shows.
        Kivo.Storage.PersistentData.Override = dir.Path;
        var earlier = new CUser();
        earlier.m_kiroku.wins[1] = 5;
        Assert.True(earlier.SaveGameData());
        var old = DateTime.UtcNow.AddDays(-30);
        // With the file dated 30 days back, any write during the test is far newer than the
        // one-day margin checked below, whatever the file system's time resolution.
        File.SetLastWriteTimeUtc(save, old);

        // The task manager is reached through a static call, so one from an earlier test may still
        // be there. The closer compares against it to avoid taking it for the new app's.
        CTaskMgr? before = CUtil.taskMgrIfAny();
        bool sent = false;
        // Runs on another thread because Program.Main keeps the window thread busy until the app
        // ends.
        var closer = Task.Run(() =>
        {
            // Once the app runs its title screen, ask its window to close as a window manager would.
            using XTestPointer x = XTestPointer.TryOpen() ?? throw new InvalidOperationException("no X connection");
            // Looks up to 400 times at 25 ms intervals, about ten seconds, and tries again if the
            // close request found no window.
            for (int i = 0; i < 400 && !sent; i++)
            {
                Thread.Sleep(25);
                if (CUtil.taskMgrIfAny() is { } mgr && mgr != before && mgr.m_taskList.size() > 0)
                {
                    Thread.Sleep(200);
                    sent = x.RequestClose(new RaylibHostOptions().Title);
                }
            }
        });

        int exit = m_fixture.Thread.Invoke(() => Program.Main(["--data-dir", dir.Path, "--lang", "en", "--vsync", "off", "--frames", "3000"]));
        // Waits before sent is read, and passes on an exception from the closer, such as a missing
        // X connection.
        closer.Wait();

        Assert.True(sent, "the app's window was not found");
        Assert.Equal(0, exit);
        Assert.True(File.GetLastWriteTimeUtc(save) > old.AddDays(1), "the close did not write the save");
        var reloaded = new CUser();
        reloaded.LoadGameData(true);
        // The value from the earlier session must survive: the app has to load the old save before
        // it writes the new one.
        Assert.Equal(5, reloaded.m_kiroku.wins[1]);
    }
}
