/*
 * Runs the game's main scene on a host without a window and checks start-up, saving, layout, input
 * and language. The constructor clears the shared application state and registers a Title task as
 * the first screen, Launch builds and starts the scene, and the tests then drive frames, time,
 * pointer and window size through the host. Much of the state is static (CApp, CJni, Main, CUtil),
 * so the class runs in the "App" collection and Dispose resets what the tests change. Stored data
 * and the title factory must be in place before Launch, because start-up reads both.
 */
using System.Globalization;
using System.Numerics;
using App.Tests.Services;
using DotsAndBoxes;
using Kivo;

namespace App.Tests.Framework.AppRoot;

/// <summary>The main scene on the headless host: start-up, frames, pause and resume, pointer and canvas sizing.</summary>
[Collection("App")]
public sealed class AppStartTests : IDisposable
{
    /// <summary>
    /// Stands in for the title screen and counts its updates, which shows how many steps a frame
    /// ran.
    /// </summary>
    private sealed class Title : CTaskItem
    {
        public int Updates { get; private set; }

        public override bool onUpdate()
        {
            Updates++;
            // Returning true keeps the task alive, so the count goes on from frame to frame.
            return true;
        }
    }

    private readonly DataFolder m_folder = new();
    private Title? m_title;
    private Scene? m_scene;
    private HeadlessHost? m_host;

    public AppStartTests()
    {
        CUtil.resetApp();
        CJni.ClearCalls();
        CApp.createTitleTask = () => m_title = new Title(); // tasks are created once the task manager exists
    }

    /// <summary>
    /// Screen size, density and banner strip are static and would otherwise carry over into the
    /// next test's layout.
    /// </summary>
    public void Dispose()
    {
        CApp.createTitleTask = null;
        CJni.ReserveBannerStrip = false;
        CJni.Density = 1f;
        CJni.setScreenSize(CJni.DEFAULT_SCREEN_WIDTH, CJni.DEFAULT_SCREEN_HEIGHT);
        CJni.ClearCalls();
        FrameworkHooks.reset();
        CUtil.resetApp();
        m_folder.Dispose();
    }

    private HeadlessHost Launch(int width = 1366, int height = 768)
    {
        m_scene = MainScene.Create();
        m_host = new HeadlessHost(m_scene, width, height, startUnixMs: 1_766_000_000_000);
        m_host.Start();
        return m_host;
    }

    [Fact]
    public void Start_loads_the_user_data_sets_up_ads_and_starts_the_title_screen()
    {
        var stored = new CUser();
        stored.m_settei.bgm = CSetting.BGM_OFF;
        stored.m_setting.tate = 3;
        // Saved before Launch so that start-up has a file to load, with values that the later
        // checks can recognise.
        Assert.True(stored.SaveGameData());

        // Stays at -1 if the title factory is never called.
        int bgmSeenByTitle = -1;
        CApp.createTitleTask = () =>
        {
            bgmSeenByTitle = CUtil.app().appSettings().bgm; // the data is loaded before the first screen
            return m_title = new Title();
        };

        var host = Launch();

        Assert.Equal(CSetting.BGM_OFF, bgmSeenByTitle);
        var app = CUtil.app();
        Assert.True(app.m_isRunning);
        Assert.Equal(CSetting.BGM_OFF, app.appSettings().bgm);
        Assert.Equal(3, app.gameSettings().tate);
        Assert.Same(app.m_TaskMgr, Main.taskMgr);
        Assert.NotNull(Main.view);
        Assert.NotNull(Main.sounds);
        Assert.NotNull(Main.m_camera);
        Assert.NotNull(Main.canvas);
        // The view-size change reads the density and hides the (unreserved) banner; start-up places and shows it.
        Assert.Equal(["getDensity()", "stopAdMob() [UI]", "setBannerPos(0, -1) [UI]", "startAdMob() [UI]"],
            CJni.Calls.Select(c => c.ToString()));

        host.RunFrame();
        Assert.True(m_title!.isBusy());
        Assert.Equal(1, m_title!.Updates);
        // The count covers the framework's own holders, so the plain reference in m_title does not
        // add to it.
        Assert.Equal(1, m_title!.m_refCnt); // only the task list holds it
    }

    [Fact]
    public void Start_leaves_the_engine_ready_for_the_first_board()
    {
        // The rules are static and may have been left selected by an earlier test, which would
        // hide a start-up that selects none.
        Talvik.TV_select_rules(-1); // the engine as a fresh process finds it: no rules selected

        Launch();
        DBRule.Rule_InitBan(5);

        Assert.Equal(Talvik.TV_Dots_And_Boxes_7x7, Talvik.TV_get_current_rules());
        // A board of 5 by 5 boxes has 6 rows of 5 lines in each direction, so 2 × 6 × 5 = 60 moves
        // are open, even though the rules selected are the 7x7 ones.
        Assert.Equal(60, Talvik.TV_get_legal_count());
        Assert.False(DBRule.Rule_CheckTumi());
        Assert.Same(CApp.m_think, CApp.think());
    }

    [Fact]
    public void Pausing_saves_once_runs_no_steps_and_the_first_frame_after_resuming_runs_one_step()
    {
        var host = Launch();
        host.RunFrames(10, 17);
        string save = m_folder.PathOf(CUser.FILENAME);
        // Ten ordinary frames write no file, so the one found after the pause comes from the pause
        // itself.
        Assert.False(File.Exists(save));
        CUtil.app().m_kiroku().wins[0] = 4;

        host.Pause();
        Assert.True(File.Exists(save));
        // Deleted so that another save, on resuming or in the next frame, would show as a new
        // file.
        File.Delete(save);
        int before = m_title!.Updates;
        // Five seconds pass while paused, which is about 294 frames of 17 ms. One update
        // afterwards shows that the lost time is not caught up.
        host.AdvanceTime(5000);
        host.Resume();
        host.RunFrame(17);

        Assert.Equal(before + 1, m_title!.Updates);
        Assert.False(File.Exists(save)); // resuming saves nothing
        var reloaded = new CUser();
        reloaded.LoadGameData(true);
        // The file with the 4 wins is gone, so a fresh load has to give the default of 0.
        Assert.Equal(0, reloaded.m_kiroku.wins[0]);
    }

    [Fact]
    public void A_stopped_app_does_not_save_on_pause()
    {
        var host = Launch();
        // Stopping also ends the title task, as the last check shows, and leaves the pause nothing
        // to save.
        CUtil.app().stop();

        host.Pause();

        Assert.False(File.Exists(m_folder.PathOf(CUser.FILENAME)));
        Assert.False(m_title!.isBusy());
    }

    [Fact]
    public void A_phone_screen_with_a_banner_lays_the_view_out_below_the_strip()
    {
        CJni.ReserveBannerStrip = true;
        CJni.Density = 3f;

        Launch(1920, 1080);

        var vp = CUtil.taskMgr().m_vp;
        // At density 3 the strip takes 150 of the 1080 pixels, leaving 930. The width follows the
        // 1366:768 shape, 930 × 1366 / 768 ≈ 1654, and is centred at (1920 - 1654) / 2 = 133.
        Assert.Equal((133, 150, 1654, 930), (vp.x, vp.y, vp.w, vp.h));
        Assert.Equal(new Vector2(1366, 768), Main.view!.SizeDelta);
        Assert.Equal(new Vector2(1366, 768), Main.canvas!.ReferenceResolution);
        // The canvas scale is 1920 / 1366 ≈ 1.4056. The view's centre sits half the strip lower,
        // 75 pixels, which is 75 / 1.4056 ≈ 53.36 canvas units, negative because y points up.
        Assert.Equal(-53.36, Main.view.AnchoredPosition.Y, 0.01);
        // The view is 930 / 768 ≈ 1.2109 pixels per unit, and divided by the canvas scale of
        // 1.4056 this gives 0.8615.
        Assert.Equal(0.8615, Main.view.LocalScale.X, 0.0001);
        Assert.Equal(Main.view.LocalScale.X, Main.view.LocalScale.Y);
    }

    [Fact]
    public void The_desktop_window_uses_the_whole_window_and_follows_a_resize()
    {
        var host = Launch(1366, 768);
        var vp = CUtil.taskMgr().m_vp;
        Assert.Equal((0, 0, 1366, 768), (vp.x, vp.y, vp.w, vp.h));

        // The new window is wider than the 1366:768 shape, so the height sets the view's size and
        // the spare width is split evenly between the sides.
        host.Resize(2732, 1000);
        host.RunFrame();

        vp = CUtil.taskMgr().m_vp;
        Assert.Equal((2732, 1000), (CJni.ScreenWidth, CJni.ScreenHeight));
        Assert.Equal(1000, vp.h);
        Assert.Equal((2732 - vp.w) / 2, vp.x);
    }

    [Fact]
    public void Raw_presses_reach_the_input_state_in_viewport_units()
    {
        // A window twice the logical size, pressed in its upper left quarter: a wrong scale or a y axis flipped
        // the wrong way would show (the screen's centre looks the same either way up).
        var host = Launch(2732, 1536);
        host.RunFrame();

        host.MovePointer(new Vector2(400, 1536 - 300)); // window pixels from the bottom left: 300 below the top edge
        host.PressPointer();
        host.RunFrame();

        var input = CUtil.taskMgr().m_Input;
        // The window is twice the logical size, so 400 pixels from the left become 200 and 300
        // from the top become 150. The input's y counts down from the top, while the host's
        // pointer counts up from the bottom.
        Assert.Equal(200, input.m_x, 0.5);
        Assert.Equal(150, input.m_y, 0.5);
        // m_data holds one bit per key, and the pointer press sets the one numbered KEY_TOUCH.
        Assert.NotEqual(0, input.m_data & (1 << CInput.KEY_TOUCH));
    }

    [Fact]
    public void The_host_entry_points_switch_drawing_and_fade_the_music()
    {
        Launch();
        var main = m_scene!.Find("Canvas")!.GetComponent<Main>()!;

        // Called directly on the component, as the platform's host would. Drawing and the music's
        // fade target have to change together in both directions.
        main.onSuspend("ignored");
        Assert.False(CUtil.taskMgr().m_isVisible);
        Assert.Equal(0, CUtil.mediaMgr().bgm().m_fade);

        main.onResume("ignored");
        Assert.True(CUtil.taskMgr().m_isVisible);
        Assert.Equal(Main.RESUME_VOLUME, CUtil.mediaMgr().bgm().m_fade);
        // Nothing is checked afterwards, so this only shows that the call does not throw.
        main.onLowMemory();
    }

    [Theory]
    [InlineData("en-US", "EN")]
    [InlineData("de-DE", "EN")]
    [InlineData("fr", "EN")]
    [InlineData("ja-JP", "JP")]
    [InlineData("ja", "JP")]
    public void Only_japanese_gives_the_japanese_resources(string culture, string suffix)
    {
        // The language is static, so it goes back to null even when a check fails. Cultures with
        // and without a region are tried, since "ja" and "ja-JP" must give the same result.
        CApp.language = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(suffix, CApp.LangStr());
            Assert.Equal(suffix == "JP", CApp.isJA());
        }
        finally
        {
            CApp.language = null;
        }
    }
}
