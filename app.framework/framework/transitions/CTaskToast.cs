using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// A short message over the screen, for one second unless the caller asks for longer: near the bottom of the game layout when it is there, otherwise
/// at the top of "Board", above whatever layout the current screen put there. The title keeps its play buttons in
/// the lower part of the screen, so a notice shown there at start-up goes to the top, where nothing can be pressed.
/// </summary>
public class CTaskToast : CTaskItem
{
    public const string TEMPLATE = "Prefabs/UIUX/ImageUIToast";
    public const string PARENT = "Board/MainGameObject(Clone)/CanvasMain/Adjuster";
    public const string FALLBACK_PARENT = "Board";

    /// <summary>How long a toast stays unless told otherwise: one second at 60 steps a second.</summary>
    public const int SHOW_STEPS = 60;

    private readonly int m_showSteps;

    /// <summary>Gap between the top of the screen and a toast placed there.</summary>
    public const float TOP_MARGIN = 12f;

    /// <summary>Gap between toasts shown at once: the older ones move aside for the newest.</summary>
    public const float STACK_GAP = 8f;

    // The width and the added height per line of a toast of several lines.
    private const float WIDE = 1160f;
    private const float LINE_HEIGHT = 38f;

    /// <summary>The toast object.</summary>
    public KivoObject? UIUX;

    /// <summary>
    /// A toast of <paramref name="text"/> for <paramref name="showSteps"/> steps; <paramref name="lines"/> above 1
    /// makes it wider and as tall as that many lines, for a message with a file name in it.
    /// </summary>
    public CTaskToast(string text, int showSteps = SHOW_STEPS, int lines = 1)
    {
        m_showSteps = Math.Max(1, showSteps);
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

        if (lines > 1 && UIUX is not null)
        {
            var size = UIUX.Transform.SizeDelta;
            UIUX.Transform.SizeDelta = new System.Numerics.Vector2(Math.Max(size.X, WIDE), size.Y + (lines - 1) * LINE_HEIGHT);
        }

        if (UIUX?.Find("Text")?.GetComponent<Text>() is { } label)
        {
            label.Value = text;
        }

        MakeRoom(parent, towardTop: gameLayer is not null);
    }

    // Toasts that are still on screen move away from the newest one (up from the bottom of the game layout, down from
    // the top of the screen), so that two messages in quick succession stay readable instead of being drawn over
    // each other.
    private void MakeRoom(KivoObject? parent, bool towardTop)
    {
        if (parent is null || UIUX is null)
        {
            return;
        }

        float step = (UIUX.Transform.SizeDelta.Y + STACK_GAP) * (towardTop ? 1f : -1f);
        foreach (var older in parent.Children)
        {
            if (older != UIUX && older.Name == UIUX.Name)
            {
                var rect = older.Transform;
                rect.AnchoredPosition = new System.Numerics.Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y + step);
            }
        }
    }

    public override bool onUpdate()
    {
        switch (m_mode)
        {
            case MODE_IN:
                if (++m_frame >= m_showSteps)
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
