namespace Kivo;

/// <summary>A control that reports a click: press and release over it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public KivoEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    /// <summary>Clicks the button from code, as a tap would (nothing when it is not interactable).</summary>
    public void Press() => OnPointerClick(new PointerEventData());

    protected internal override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        OnClick = new KivoEvent();
    }
}
