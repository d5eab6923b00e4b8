/*
 * Tests the CUtil calls that reach the platform through CJni, which holds settable device values
 * and a record of the calls made. A test sets the screen size, density, layout or ad version,
 * calls CUtil, and then checks the answer or the record, which Recorded turns into text. The
 * constructor empties the record so that a test sees only its own calls, and Dispose puts the
 * device values back for the next class.
 */
using DotsAndBoxes;

namespace App.Tests.Services.Platform;

// The stand-in's record and device values are process-wide: these tests share the serial collection.
[Collection("App")]
public sealed class PlatformBridgeTests : IDisposable
{
    public PlatformBridgeTests()
    {
        CJni.ClearCalls();
    }

    /// <summary>
    /// Restores the CJni and CDef values that the tests here change. A new test that sets another
    /// static value has to restore it here too.
    /// </summary>
    public void Dispose()
    {
        CJni.Density = 1f;
        CJni.setScreenSize(CJni.DEFAULT_SCREEN_WIDTH, CJni.DEFAULT_SCREEN_HEIGHT);
        CJni.KesAdsVersion = CJni.KESADS_STANDIN_VERSION;
        CDef.isPortrait = true;
        CJni.ClearCalls();
    }

    private static string[] Recorded() => CJni.Calls.Select(c => c.ToString()).ToArray();

    /// <summary>
    /// The shorter side divided by the density must reach 728 units: 1456 / 2 = 728 is a pad, 1455
    /// / 2 = 727.5 is not. A density of 0 answers false.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 3.0f, false)] // 360 units
    [InlineData(1600, 2560, 2.0f, true)]  // 800 units
    [InlineData(2560, 1600, 2.0f, true)]  // landscape: the shorter side still counts
    [InlineData(1456, 2000, 2.0f, true)]  // exactly 728
    [InlineData(1455, 2000, 2.0f, false)]
    [InlineData(1366, 768, 1.0f, true)]
    [InlineData(1366, 768, 0f, false)]
    public void IsPad_divides_the_shorter_side_by_the_density(int width, int height, float density, bool pad)
    {
        Assert.Equal(pad, CUtil.isPad(width, height, density));

        CJni.setScreenSize(width, height);
        CJni.Density = density;
        // The Density setter refuses 0 and keeps the old value, so the overload that reads the
        // device can be compared only for positive densities.
        if (density > 0)
        {
            Assert.Equal(pad, CUtil.isPad());
            Assert.Equal(density, CUtil.getScreenDensity());
        }
    }

    [Fact]
    public void Calls_are_recorded_in_order_with_their_own_arguments_and_show_nothing()
    {
        // The start-up sequence of the application root, then two banner moves in one frame.
        CUtil.loadInterstitial();
        CUtil.KesAds_start();
        CUtil.setBannerPos(0, -1);
        CUtil.setBannerVisible(CUtil.isBannerVisible());
        float x = 10;
        CUtil.setBannerPos(x, 20);
        // Changing x between the two calls shows that an entry keeps the value passed at the time:
        // the record must read 10 and then 30.
        x = 30;
        CUtil.setBannerPos(x, 40);
        CUtil.showInterstitial(2);
        CUtil.KesAds_startSetting(-1);
        CUtil.showBanner(false);
        CUtil.startRewarded();
        CUtil.openURL("https://example.invalid/?a=1");

        // Eleven calls leave nine entries. loadInterstitial and KesAds_start add none,
        // setBannerVisible(true) appears as startAdMob, showInterstitial(2) as
        // KesAds_startSetting(2) and showBanner(false) as stopAdMob.
        Assert.Equal(
            [
                "setBannerPos(0, -1) [UI]", "startAdMob() [UI]", "setBannerPos(10, 20) [UI]", "setBannerPos(30, 40) [UI]",
                "KesAds_startSetting(2) [UI]", "KesAds_startSetting(-1) [UI]", "stopAdMob() [UI]", "showRewardedAdmob() [UI]",
                "openURL(https://example.invalid/?a=1) [UI]",
            ],
            Recorded());
    }

    [Fact]
    public void The_banner_follows_the_layout_and_the_tablet_test()
    {
        CJni.setScreenSize(1080, 1920);
        CJni.Density = 3f;
        Assert.True(CUtil.isBannerVisible());

        CDef.isPortrait = false;
        Assert.False(CUtil.isBannerVisible());
        Assert.True(CUtil.isStatusBarVisible()); // 1920 / 1080 > 1.5

        // The layout is still not portrait, but 1600 / 2 = 800 units makes this a pad, and that
        // alone brings the banner back.
        CJni.setScreenSize(1600, 2560);
        CJni.Density = 2f;
        Assert.True(CUtil.isBannerVisible());

        // 1366 / 1000 is about 1.37, below the ratio of 1.5 that the status bar needs.
        CJni.setScreenSize(1366, 1000);
        CJni.Density = 1.5f;
        Assert.False(CUtil.isStatusBarVisible());
    }

    [Fact]
    public void The_version_text_is_the_app_version_a_blank_and_the_ad_sdk_version_in_parentheses()
    {
        Assert.Equal("1.0 (12)", CUtil.formatAppVer("1.0", 12));

        CJni.KesAdsVersion = 12;
        Assert.Equal("1.0.0 (12)", CUtil.getAppVerStr());
        // The number in parentheses is asked for through a recorded call, which must be the latest
        // entry.
        Assert.Equal("KesAds_getVersion()", Recorded()[^1]);
    }

    /// <summary>
    /// NaN and infinity need rows of their own, because a plain test for density &lt;= 0 would let
    /// both through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_unusable_density_is_refused_and_the_old_one_kept(float density)
    {
        CJni.Density = 2.5f;
        using var warnings = new LogCapture(Kivo.LogLevel.Warning);

        CJni.Density = density;

        Assert.Equal(2.5f, CJni.Density);
        Assert.Single(warnings.Lines);
    }

    [Fact]
    public void The_record_keeps_the_latest_calls_and_the_files_folder_is_the_data_folder()
    {
        // Makes six calls more than the record holds. Entries 0 to 5 drop out, so the oldest one
        // left carries 6 and the newest MAX_RECORDED_CALLS + 5.
        for (int i = 0; i < CJni.MAX_RECORDED_CALLS + 6; i++)
        {
            CUtil.KesAds_startSetting(i);
        }

        var calls = CJni.Calls;
        Assert.Equal(CJni.MAX_RECORDED_CALLS, calls.Count);
        Assert.Equal(6, calls[0].Args[0]);
        Assert.Equal(CJni.MAX_RECORDED_CALLS + 5, calls[^1].Args[0]);

        using var folder = new DataFolder();
        Assert.Equal(folder.Root, CJni.KivoPlayerActivity.getFilesDir());
        Assert.Equal(0, CJni.KivoPlayerActivity.getAndroidVersion());
    }

    [Fact]
    public void RewardCheck_moves_through_its_three_states()
    {
        var reward = new RewardCheck();

        // Called first, without a start, so that RewardStart below has two set flags to clear.
        reward.RewardEarned();
        Assert.Equal((true, true), (reward.isDone, reward.isOK));
        reward.RewardStart();
        Assert.Equal((false, false), (reward.isDone, reward.isOK));
        reward.RewardError();
        Assert.Equal((true, false), (reward.isDone, reward.isOK));
        Assert.Equal(typeof(RewardCheck), Kivo.ComponentRegistry.Find(nameof(RewardCheck))?.Type); // templates can carry it
    }
}
