using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// A short message over the screen for one second: near the bottom of the game layout when it is there, otherwise
/// at the top of "Board", above whatever layout the current screen put there. The title keeps its play buttons in
/// the lower part of the screen, so a notice shown there at start-up goes to the top, where nothing can be pressed.
/// </summary>
public class CTaskToast : CTaskItem
{
    public const string TEMPLATE = "Prefabs/UIUX/ImageUIToast";
    public const string PARENT = "Board/MainGameObject(Clone)/CanvasMain/Adjuster";
    public const string FALLBACK_PARENT = "Board";

    private const int SHOW_STEPS = 60;

    /// <summary>Gap between the top of the screen and a toast placed there.</summary>
    public const float TOP_MARGIN = 12f;

    /// <summary>The toast object.</summary>
    public KivoObject? UIUX;

    public CTaskToast(string text)
    {
        var gameLayer = FrameworkHooks.scene?.Find(PARENT);
        var parent = gameLayer ?? FrameworkHooks.scene?.Find(FALLBACK_PARENT);
        if (parent == null)
        {
            TRACE("[WARNING] no '{0}' for the toast", PARENT);
        }

        UIUX = Template.Instantiate(TEMPLATE, parent);
        if (gameLayer is null && UIUX is not null)
        {
            var rect = UIUX.Transform;
            rect.AnchorMin = new System.Numerics.Vector2(0.5f, 1f);
            rect.AnchorMax = new System.Numerics.Vector2(0.5f, 1f);
            rect.Pivot = new System.Numerics.Vector2(0.5f, 1f);
            rect.AnchoredPosition = new System.Numerics.Vector2(0f, -TOP_MARGIN);
        }

        if (UIUX?.Find("Text")?.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }
    }

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                if (++m_frame >= SHOW_STEPS)
                {
                    setMode(MODE_OUT);
                }

                return true;
            case MODE_OUT:
                return false;
            default:
                return true;
        }
    }

    public override void onStop()
    {
        if (UIUX != null)
        {
            KivoObject.Destroy(UIUX);
            UIUX = null;
        }
    }
}
