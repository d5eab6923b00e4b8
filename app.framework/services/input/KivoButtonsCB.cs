using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Binds the buttons of a template to a task: a click on the i-th button calls the task's
/// <see cref="CTaskItem.onKivoButton"/> with the i-th number given to <see cref="setCallback"/>.
/// </summary>
[KivoComponent]
public sealed class KivoButtonsCB : Component
{
    public CTaskItem? m_cb;

    /// <summary>The bound buttons, in template order.</summary>
    public List<Button> Buttons = [];

    /// <summary>The number reported for each button.</summary>
    public List<int> sprites = [];

    /// <summary>Objects of the template kept for the layout; the binding does not use them.</summary>
    public KivoObject? Panel;

    public KivoObject? Root;

    /// <summary>Binds the buttons to <paramref name="cb"/>; buttons beyond the numbers stay silent and listeners
    /// added by an earlier call stay.</summary>
    public void setCallback(CTaskItem cb, List<int> sp)
    {
        m_cb = cb;
        sprites = [.. sp];
        for (int i = 0; i < Buttons.Count && i < sprites.Count; i++)
        {
            int num = sprites[i];
            Buttons[i]?.OnClick.AddListener(() => cb.onKivoButton(num));
        }
    }

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        CloneReferences.Remap(this, context);
        sprites = [.. sprites];
    }
}
