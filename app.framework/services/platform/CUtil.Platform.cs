using System.Globalization;
using System.Reflection;

namespace DotsAndBoxes;

// The device facts and the advertising calls; the rest of the game reaches the activity only through these.
public static partial class CUtil
{
    /// <summary>The shorter screen side, in density-independent units, from which a device counts as a tablet.</summary>
    public const int PAD_MIN_SHORT_SIDE = 728;

    public static float getScreenScale() => 1.0f;

    public static float getScreenDensity() => CJni.KivoPlayerActivity.getDensity();

    /// <summary>True when the shorter screen side in pixels divided by the density is at least 728.</summary>
    public static bool isPad() => isPad(CJni.ScreenWidth, CJni.ScreenHeight, getScreenDensity());

    /// <summary>The tablet rule for a screen of the given pixel size and density.</summary>
    public static bool isPad(int width, int height, float density)
    {
        return density > 0 && Math.Min(width, height) / density >= PAD_MIN_SHORT_SIDE;
    }

    /// <summary>The banner shows in the portrait-reserved layout, or on a tablet.</summary>
    public static bool isBannerVisible() => CDef.isPortrait || isPad();

    public static void showBanner(bool on) => setBannerVisible(on);

    public static void setBannerVisible(bool on)
    {
        if (on)
        {
            startBanner();
        }
        else
        {
            stopBanner();
        }
    }

    public static void startBanner() => CJni.KivoPlayerActivity.startAdMob();

    public static void stopBanner() => CJni.KivoPlayerActivity.stopAdMob();

    public static void setBannerPos(float x, float y) => CJni.KivoPlayerActivity.setBannerPos(x, y);

    public static void showInterstitial(int settingID) => KesAds_startSetting(settingID);

    public static void KesAds_startSetting(int settingID)
    {
        Kivo.Log.Trace("settingID={0}", settingID);
        CJni.KivoPlayerActivity.KesAds_startSetting(settingID);
    }

    public static int KesAds_getVersion() => CJni.KivoPlayerActivity.KesAds_getVersion();

    /// <summary>The app's version, a blank, and the ad SDK's version in parentheses: "1.0.0 (12)".</summary>
    public static string getAppVerStr() => formatAppVer(AppVersion(), KesAds_getVersion());

    internal static string formatAppVer(string appVersion, int kesAdsVersion)
    {
        return appVersion + string.Format(CultureInfo.InvariantCulture, " ({0})", kesAdsVersion);
    }

    /// <summary>The game's version as built, without the source revision the build may append after "+".</summary>
    public static string AppVersion()
    {
        var assembly = typeof(CUtil).Assembly;
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            int plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString() ?? "0";
    }

    public static void startRewarded() => CJni.KivoPlayerActivity.showRewardedAdmob();

    public static void openURL(string url) => CJni.KivoPlayerActivity.openURL(url);

    /// <summary>True on a tall screen (height over width above 1.5) or a tablet.</summary>
    public static bool isStatusBarVisible()
    {
        return ((float)CJni.ScreenHeight / CJni.ScreenWidth) > 1.5f || isPad();
    }

    /// <summary>The desktop window does not rotate: nothing to lock.</summary>
    public static void setOrientationLock(bool isLock, bool isLandscape)
    {
    }

    public static void loadInterstitial()
    {
    }

    public static void loadRewarded()
    {
    }

    public static void KesAds_start()
    {
    }

    public static void setStatusBarVisible(bool isVisible)
    {
    }

    public static void quit()
    {
    }

    public static void showLineup()
    {
    }

    public static bool isPhoneX() => false;
}
