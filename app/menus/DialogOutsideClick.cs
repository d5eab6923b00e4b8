using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// Hears a click on a dialog's darkening layer, that is anywhere outside its panel, and passes it on. A click while
/// the panel's click guard still lies over it is the second click of the double click that opened the dialog, which
/// the player aimed at the screen behind: it is not taken as a wish to close.
/// </summary>
[KivoComponent]
public sealed class DialogOutsideClick : Component, IPointerClickHandler
{
    private KivoObject? m_panel;
    private Action? m_onClick;

    /// <summary>Calls <paramref name="onClick"/> for each click on <paramref name="shadow"/> outside <paramref name="panel"/>.</summary>
    public static DialogOutsideClick? listen(KivoObject? shadow, KivoObject? panel, Action onClick)
    {
        if (shadow is null)
        {
            return null;
        }

        var component = shadow.AddComponent<DialogOutsideClick>();
        component.m_panel = panel;
        component.m_onClick = onClick;
        return component;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!DialogClickGuard.isGuarding(m_panel))
        {
            m_onClick?.Invoke();
        }
    }
}
