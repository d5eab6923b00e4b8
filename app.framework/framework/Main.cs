using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// The scene entry, on the main scene's root canvas: finds the view, sound and camera objects, creates the
/// application root, sizes the canvas, starts the game, drives the task manager once per frame, forwards every raw
/// pointer event to the input state, and saves on pause.
/// </summary>
[KivoComponent]
public sealed class Main : Component, ISceneEntry, IScreenPointerListener
{
    /// <summary>Volume of the music channel after the host's resume entry point.</summary>
    public const int RESUME_VOLUME = 4;

    public static CanvasScaler? canvas;
    public static RectTransform? view;
    public static Camera? m_camera;
    public static RectTransform? sounds;
    public static CTaskMgr? taskMgr;

    /// <summary>True while frames drive the task manager.</summary>
    public bool isActive;

    private IHost? m_host;
    private int m_width;
    private int m_height;

    public void OnSceneCreated(IHost host)
    {
        m_host = host;
        canvas = GetComponent<CanvasScaler>();
        view = Transform.Find("View");
        sounds = Transform.Find("Sounds");
        m_camera = host.Scene.Find("Main Camera")?.GetComponent<Camera>();

        // The framework reaches the scene and the platform bridge through these.
        FrameworkHooks.view = view;
        FrameworkHooks.sounds = sounds;
        FrameworkHooks.scene = host.Scene;
        FrameworkHooks.getScreenDensity = CUtil.getScreenDensity;
        FrameworkHooks.getScreenScale = CUtil.getScreenScale;
        FrameworkHooks.isTablet = CUtil.isPad;
        FrameworkHooks.isBannerVisible = () => CJni.ReserveBannerStrip && CUtil.isBannerVisible();
        FrameworkHooks.setBannerVisible = CUtil.setBannerVisible;
        CJni.setScreenSize(host.ScreenWidth, host.ScreenHeight);

        taskMgr = CUtil.taskMgr();
        taskMgr.m_clock = () => host.UnixTimeMs;
        isActive = true;
    }

    public void OnSceneStarted()
    {
        if (m_host is null)
        {
            return;
        }

        Resize(m_host.ScreenWidth, m_host.ScreenHeight);
        CUtil.app().start();
    }

    public void OnFrame(float deltaTime)
    {
        if (!isActive || m_host is null || taskMgr is null)
        {
            return;
        }

        // A desktop window can be resized at any time: lay the canvas out again before the frame runs.
        if (m_host.ScreenWidth != m_width || m_host.ScreenHeight != m_height)
        {
            CJni.setScreenSize(m_host.ScreenWidth, m_host.ScreenHeight);
            Resize(m_host.ScreenWidth, m_host.ScreenHeight);
        }

        // The focus ring takes Tab, and Enter or Space while it is shown, before the tasks see the keys.
        var input = FocusRing.read(m_host.Scene, m_host.Input);
        DesktopKeys.read(taskMgr.m_Input, input);
        PressedKeys.collect(input);
        taskMgr.run();
    }

    public void OnApplicationPause(bool pauseStatus)
    {
        CUtil.TRACE("OnApplicationPause: pauseStatus={0}", pauseStatus);
        if (pauseStatus)
        {
            CUtil.app().suspend();
            CUtil.mediaMgr().gc();
        }
        else
        {
            CUtil.app().resume();
        }

        isActive = !pauseStatus;
    }

    public void OnScreenPointerDown(ScreenPointerEvent e) => Touch(CInput.EVT_PUSH, e);

    public void OnScreenDrag(ScreenPointerEvent e) => Touch(CInput.EVT_MOVE, e);

    public void OnScreenPointerUp(ScreenPointerEvent e) => Touch(CInput.EVT_PULL, e);

    /// <summary>Host entry point: memory is short, free what no one holds.</summary>
    public void onLowMemory()
    {
        CUtil.TRACE("onLowMemory:");
        CUtil.mediaMgr().gc();
    }

    /// <summary>Host entry point: fade the music out and stop drawing (the message is not used).</summary>
    public void onSuspend(string message)
    {
        CUtil.mediaMgr().bgm().fadeVolume(0);
        CUtil.taskMgr().m_isVisible = false;
    }

    /// <summary>Host entry point: fade the music back in and draw again (the message is not used).</summary>
    public void onResume(string message)
    {
        CUtil.mediaMgr().bgm().fadeVolume(RESUME_VOLUME);
        CUtil.taskMgr().m_isVisible = true;
    }

    /// <summary>
    /// Lays the 1366 × 768 view into the pixel viewport below the banner strip of a <paramref name="w"/> ×
    /// <paramref name="h"/> pixel screen, in single precision.
    /// </summary>
    public static void setCanvasSize(int w, int h)
    {
        var mgr = taskMgr ?? CUtil.taskMgr();
        mgr.setViewSize(w, h);
        var r = new Vector2(CDef.SCR_W, CDef.SCR_H);
        if (view is null)
        {
            CUtil.TRACE("[ERROR] setCanvasSize: no '{0}' object", "View");
            return;
        }

        view.SizeDelta = r;
        if (canvas is not null)
        {
            canvas.ReferenceResolution = r;
        }

        var size = view.SizeDelta;
        float c = Math.Min(w / size.X, h / size.Y);
        view.AnchoredPosition = new Vector2(0, (((h - mgr.m_vp.h) * 0.5f) - mgr.m_vp.y) / c);
        float s = Math.Max(mgr.m_vp.w / (float)w, mgr.m_vp.h / (float)h);
        view.LocalScale = new Vector3(s, s, 1);
    }

    private void Resize(int w, int h)
    {
        m_width = w;
        m_height = h;
        setCanvasSize(w, h);
    }

    private void Touch(int evt, ScreenPointerEvent e)
    {
        taskMgr?.m_Input.set(evt, CInput.KEY_TOUCH, e.Position.X, e.Position.Y, (float)e.Time);
    }
}
