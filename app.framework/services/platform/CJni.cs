using Kivo.Storage;

namespace DotsAndBoxes;

/// <summary>
/// The bridge to the app's activity. On the desktop there is no activity and no ad SDK: this stand-in answers the
/// device questions from values the window host sets (pixel size, display density) and records every call, in the
/// order made, with the arguments captured at the time of the call, logging each one; it shows nothing. Calls the
/// phone posts to its UI thread are marked as such in the record.
/// </summary>
public static class CJni
{
    /// <summary>The most calls kept; older ones are dropped first.</summary>
    public const int MAX_RECORDED_CALLS = 1024;

    /// <summary>The window's pixel size until the host reports one.</summary>
    public const int DEFAULT_SCREEN_WIDTH = 1366;
    public const int DEFAULT_SCREEN_HEIGHT = 768;

    /// <summary>The version number the stand-in gives for the ad SDK.</summary>
    public const int KESADS_STANDIN_VERSION = 1;

    private static readonly object s_lock = new();
    private static readonly Queue<JniCall> s_calls = new();
    private static float s_density = 1f;
    private static int s_screenWidth = DEFAULT_SCREEN_WIDTH;
    private static int s_screenHeight = DEFAULT_SCREEN_HEIGHT;

    /// <summary>
    /// The display density (pixels per density-independent unit; the window's DPI scale). Values that are not finite
    /// and positive are refused with a warning and the old value is kept.
    /// </summary>
    public static float Density
    {
        get => s_density;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                Kivo.Log.Warning("[WARNING] display density {0} refused; keeping {1}", value, s_density);
                return;
            }

            s_density = value;
        }
    }

    /// <summary>The window's drawable width in pixels.</summary>
    public static int ScreenWidth => s_screenWidth;

    /// <summary>The window's drawable height in pixels.</summary>
    public static int ScreenHeight => s_screenHeight;

    /// <summary>
    /// Whether the layout keeps the banner strip free as on the phone. No banner ever shows on the desktop, so by
    /// default the game uses the whole window; set it to see the phone's layout.
    /// </summary>
    public static bool ReserveBannerStrip { get; set; }

    /// <summary>The ad SDK version the stand-in reports.</summary>
    public static int KesAdsVersion { get; set; } = KESADS_STANDIN_VERSION;

    /// <summary>The calls made so far, oldest first.</summary>
    public static IReadOnlyList<JniCall> Calls
    {
        get
        {
            lock (s_lock)
            {
                return [.. s_calls];
            }
        }
    }

    /// <summary>Sets the window's drawable size in pixels (sizes below 1 are refused with a warning).</summary>
    public static void setScreenSize(int width, int height)
    {
        if (width < 1 || height < 1)
        {
            Kivo.Log.Warning("[WARNING] screen size {0} x {1} refused", width, height);
            return;
        }

        s_screenWidth = width;
        s_screenHeight = height;
    }

    /// <summary>Forgets the recorded calls.</summary>
    public static void ClearCalls()
    {
        lock (s_lock)
        {
            s_calls.Clear();
        }
    }

    private static void Record(string method, bool onUiThread, params object?[] args)
    {
        var call = new JniCall(method, args, onUiThread);
        lock (s_lock)
        {
            if (s_calls.Count == MAX_RECORDED_CALLS)
            {
                s_calls.Dequeue();
            }

            s_calls.Enqueue(call);
        }

        Kivo.Log.Trace("jni {0}", call);
    }

    /// <summary>Finds the current activity.</summary>
    public static class KivoPlayer
    {
        /// <summary>Whether an activity is there to call: the stand-in always is.</summary>
        public static bool hasCurrentActivity() => true;
    }

    /// <summary>The activity's methods that the game calls.</summary>
    public static class KivoPlayerActivity
    {
        /// <summary>The app's files folder: the persistent data folder on the desktop.</summary>
        public static string getFilesDir()
        {
            Record("getFilesDir", false);
            return PersistentData.Path;
        }

        /// <summary>The display density.</summary>
        public static float getDensity()
        {
            Record("getDensity", false);
            return Density;
        }

        /// <summary>The Android API level: 0, there is none on the desktop.</summary>
        public static int getAndroidVersion()
        {
            Record("getAndroidVersion", false);
            return 0;
        }

        /// <summary>Recorded only: the desktop stand-in opens no browser.</summary>
        public static void openURL(string url) => Record("openURL", true, url);

        public static void setStatusBarVisible(bool visible) => Record("setStatusBarVisible", true, visible);

        public static void startAdMob() => Record("startAdMob", true);

        public static void stopAdMob() => Record("stopAdMob", true);

        public static void setBannerPos(float x, float y) => Record("setBannerPos", true, x, y);

        public static void showRewardedAdmob() => Record("showRewardedAdmob", true);

        public static void KesAds_startSetting(int settingID) => Record("KesAds_startSetting", true, settingID);

        public static int KesAds_getVersion()
        {
            Record("KesAds_getVersion", false);
            return KesAdsVersion;
        }
    }
}
