using System.Numerics;
using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Covers a change of screen: a black overlay above the game's canvases fades from black to clear
/// (<see cref="CTaskItem.MODE_IN"/>) or from clear to black (<see cref="CTaskItem.MODE_OUT"/>) over 30 steps after
/// an optional delay, then the task ends. While it runs it consumes every key event.
/// </summary>
public class CTaskFade : CTaskItem
{
    public const int SP_FADE = 0;
    public const int SP_MAX = 1;

    /// <summary>The scene object the overlay is put under (a container drawn above the game's canvases).</summary>
    public const string FADE_PARENT = "fade";

    private const int FADE_FRAMES = 30;
    private const float OVERLAY_SIZE = 10000;

    public CSprite?[] m_sp = new CSprite?[SP_MAX];

    /// <summary>The black overlay.</summary>
    public KivoObject? shadow;

    private readonly Kivo.Image? m_overlay;

    public CTaskFade(int mode, int delay)
    {
        shadow = new KivoObject("FadeOverlay");
        m_overlay = shadow.AddComponent<Kivo.Image>();
        m_overlay.Color = Kivo.Color.Black;
        var t = shadow.Transform;
        t.SizeDelta = new Vector2(OVERLAY_SIZE, OVERLAY_SIZE);
        var parent = FrameworkHooks.scene?.Find(FADE_PARENT);
        if (parent != null)
        {
            shadow.SetParent(parent);
        }
        else
        {
            TRACE("[WARNING] no scene object '{0}': the fade is not seen", FADE_PARENT);
        }

        setMode(mode);
        m_frame = -delay;

        // Until the first step the overlay shows the fade's starting look, so a fade-out does not flash black.
        setAlpha(mode == MODE_OUT ? 0 : 1);
    }

    public void setDelay(int delay) => m_frame = -delay;

    /// <summary>The overlay's current alpha, 0 to 1.</summary>
    public float alpha() => m_overlay?.Color.A ?? 0;

    private void setAlpha(float a)
    {
        if (m_overlay != null)
        {
            m_overlay.Color = new Kivo.Color(0, 0, 0, a);
        }
    }

    public override bool onUpdate()
    {
        int f = m_frame;
        switch (m_mode)
        {
            case MODE_OUT:
                m_frame = f + 1;
                if (f >= FADE_FRAMES)
                {
                    return false;
                }

                setAlpha(m_frame > 0 ? sin(255, FADE_FRAMES) / 255f : 0);
                return true;
            case MODE_IN:
                if (f == 0)
                {
                    setReDraw(true);
                }

                m_frame = f + 1;
                if (f >= FADE_FRAMES)
                {
                    return false;
                }

                setAlpha(m_frame > 0 ? (255 - sin(255, FADE_FRAMES)) / 255f : 1);
                return true;
            default:
                return true;
        }
    }

    public override bool onKeyPush(CInput i) => true;

    public override bool onKeyPull(CInput i) => true;

    public override bool onKeyRept(CInput i) => true;

    public override bool onKeyMove(CInput i) => true;

    public override void onDraw(Kes.Graphics g) => draw(g, m_sp, 0, SP_MAX);

    public override void onStop()
    {
        release(m_sp, 0, SP_MAX);
        if (shadow != null)
        {
            KivoObject.Destroy(shadow);
            shadow = null;
        }
    }
}
