using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// What the framework needs from the scene entry and the platform bridge, filled in by them at start-up: the view
/// object that parents every sprite, the container of the audio players, and the banner and screen facts used to
/// size the viewport. The defaults describe a desktop without a banner, so tests and tools run without a scene.
/// </summary>
public static class FrameworkHooks
{
    /// <summary>The scene's "View" object: the parent of every sprite's object.</summary>
    public static RectTransform? view;

    /// <summary>The scene's "Sounds" object: the parent of every audio player object.</summary>
    public static RectTransform? sounds;

    /// <summary>The running scene, where objects such as "fade" and "Board" are looked up by name.</summary>
    public static Scene? scene;

    public static Func<bool> isBannerVisible = NoBanner;

    public static Func<bool> isTablet = NotTablet;

    public static Action<bool> setBannerVisible = IgnoreBanner;

    public static Func<float> getScreenDensity = UnitScale;

    public static Func<float> getScreenScale = UnitScale;

    /// <summary>Back to the desktop defaults with no scene, as a new process starts (a test that ran a scene ends so).</summary>
    public static void reset()
    {
        view = null;
        sounds = null;
        scene = null;
        isBannerVisible = NoBanner;
        isTablet = NotTablet;
        setBannerVisible = IgnoreBanner;
        getScreenDensity = UnitScale;
        getScreenScale = UnitScale;
    }

    private static bool NoBanner() => false;

    private static bool NotTablet() => false;

    private static void IgnoreBanner(bool visible)
    {
    }

    private static float UnitScale() => 1f;
}
