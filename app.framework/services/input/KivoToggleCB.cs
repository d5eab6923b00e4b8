using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Binds the toggles of a template to a task: every change of the i-th toggle calls the task's
/// <see cref="CTaskItem.onKivoToggle"/> with the i-th number and the new value, so an exclusive group reports the
/// toggle switched off and the one switched on.
/// </summary>
[KivoComponent]
public sealed class KivoToggleCB : Component
{
    public CTaskItem? m_cb;

    /// <summary>The bound toggles, in template order.</summary>
    public List<Toggle> Buttons = [];

    public List<int> sprites = [];

    public void setCallback(CTaskItem cb, List<int> sp)
    {
        m_cb = cb;
        sprites = [.. sp];
        for (int i = 0; i < Buttons.Count && i < sprites.Count; i++)
        {
            int num = sprites[i];
            Buttons[i]?.OnValueChanged.AddListener(on => cb.onKivoToggle(num, on));
        }
    }

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        CloneReferences.Remap(this, context);
        sprites = [.. sprites];
    }
}
