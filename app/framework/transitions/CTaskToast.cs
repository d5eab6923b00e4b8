using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// A short message over the screen for one second: over the game layout when it is there, otherwise at the bottom
/// of "Board", above whatever layout the current screen put there.
/// </summary>
public class CTaskToast : CTaskItem
{
    public const string TEMPLATE = "Prefabs/UIUX/ImageUIToast";
    public const string PARENT = "Board/MainGameObject(Clone)/CanvasMain/Adjuster";
    public const string FALLBACK_PARENT = "Board";

    private const int SHOW_STEPS = 60;

    /// <summary>The toast object.</summary>
    public KivoObject? UIUX;

    public CTaskToast(string text)
    {
        var parent = FrameworkHooks.scene?.Find(PARENT) ?? FrameworkHooks.scene?.Find(FALLBACK_PARENT);
        if (parent == null)
        {
            TRACE("[WARNING] no '{0}' for the toast", PARENT);
        }

        UIUX = Template.Instantiate(TEMPLATE, parent);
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
