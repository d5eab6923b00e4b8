using System.Numerics;
using Kivo;
using static DotsAndBoxes.files;

namespace DotsAndBoxes;

/// <summary>
/// The framework demo (--demo framework), started instead of the title screen: over the title background it fades
/// in from black, plays the confirm effect through the media manager and shows a toast, holds the picture for a
/// second, fades out to black, and starts again, until the window is closed.
/// </summary>
public class CTaskFrameworkDemo : CTaskItem
{
    public const int SP_BG = 0;
    public const int SP_MAX = 1;

    public const int TSK_FADE = 0;
    public const int TSK_TOAST = 1;
    public const int TSK_MAX = 2;

    /// <summary>Steps the picture stays after the toast has gone, before the fade-out.</summary>
    public const int HOLD_STEPS = 60;

    /// <summary>The effect played when the toast appears.</summary>
    public const snd EFFECT = snd.kettei;

    /// <summary>The name of the stand-in game layout the toast is put into (the toast lives on the game screen).</summary>
    public const string LAYOUT = "MainGameObject(Clone)";

    public CSprite?[] m_sp = new CSprite?[SP_MAX];
    public CTaskItem?[] m_task = new CTaskItem?[TSK_MAX];

    /// <summary>Completed rounds of fade-in, toast, hold and fade-out.</summary>
    public int m_round;

    /// <summary>The stand-in layout under "Board" with the toast's parent "CanvasMain/Adjuster".</summary>
    public KivoObject? m_layout;

    public CTaskFrameworkDemo()
    {
        m_sp[SP_BG] = new CImageSp(0, 0, CDef.SCR_W, CDef.SCR_H, 0xFFFFFFFF, img.title_bg, CSprite.FLG_SHOW);
        var board = FrameworkHooks.scene?.Find("Board");
        if (board == null)
        {
            TRACE("[WARNING] no '{0}' object: the toast is not seen", "Board");
            return;
        }

        m_layout = Stretched(LAYOUT, board);
        Stretched("Adjuster", Stretched("CanvasMain", m_layout));
    }

    /// <summary>The toast's text, in the game's language.</summary>
    public static string toastText() => CApp.isJA() ? "デモ：フェード、トースト、効果音" : "Demo: fade, toast and sound effect";

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                if (m_frame++ == 0)
                {
                    startChild(TSK_FADE, new CTaskFade(MODE_IN, 0));
                }
                else if (finished(TSK_FADE))
                {
                    setMode(MODE_MAIN);
                }

                return true;
            case MODE_MAIN:
                if (m_frame == 0)
                {
                    mediaMgr().se().play(EFFECT, 0);
                    startChild(TSK_TOAST, new CTaskToast(toastText()));
                    m_frame++;
                }
                else if (finished(TSK_TOAST))
                {
                    if (++m_frame > HOLD_STEPS)
                    {
                        setMode(MODE_OUT);
                    }
                }

                return true;
            case MODE_OUT:
                if (m_frame++ == 0)
                {
                    startChild(TSK_FADE, new CTaskFade(MODE_OUT, 0));
                }
                else if (finished(TSK_FADE))
                {
                    m_round++;
                    setMode(MODE_IN);
                }

                return true;
            default:
                return true;
        }
    }

    public override void onDraw(Kes.Graphics g) => draw(g, m_sp, 0, SP_MAX);

    public override void onStop()
    {
        release(m_task, 0, TSK_MAX, true);
        release(m_sp, 0, SP_MAX);
        if (m_layout != null)
        {
            KivoObject.Destroy(m_layout);
            m_layout = null;
        }
    }

    /// <summary>Starts a child into its slot; the slot keeps the creation reference until the child has ended.</summary>
    private void startChild(int slot, CTaskItem child)
    {
        release(m_task, slot, 1, true);
        m_task[slot] = child;
        m_taskMgr.start(child);
    }

    /// <summary>True once the child in <paramref name="slot"/> has ended; its slot is then freed.</summary>
    private bool finished(int slot)
    {
        if (m_task[slot] is { } child && child.isBusy())
        {
            return false;
        }

        release(m_task, slot, 1, false);
        return true;
    }

    private static KivoObject Stretched(string name, KivoObject parent)
    {
        var o = new KivoObject(name, parent);
        o.Transform.AnchorMin = Vector2.Zero;
        o.Transform.AnchorMax = Vector2.One;
        o.Transform.SizeDelta = Vector2.Zero;
        return o;
    }
}
