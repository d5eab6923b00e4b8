using Kivo;

namespace DotsAndBoxes;

/// <summary>
/// A button that also reports pointer down, up, enter, exit, select and deselect to a task, with its number,
/// after its own handling (highlight, press state).
/// </summary>
[KivoComponent]
public class ButtonSystem : Button
{
    public CTaskItem? m_cb;
    public int sprite;

    public void setCallback(CTaskItem cb, int sp)
    {
        m_cb = cb;
        sprite = sp;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        m_cb?.onKivoButtonDown(sprite);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        m_cb?.onKivoButtonUp(sprite);
    }

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        m_cb?.onKivoButtonEnter(sprite);
    }

    public override void OnPointerExit(PointerEventData eventData)
    {
        base.OnPointerExit(eventData);
        m_cb?.onKivoButtonExit(sprite);
    }

    public override void OnSelect(PointerEventData eventData)
    {
        base.OnSelect(eventData);
        m_cb?.onKivoButtonSelect(sprite);
    }

    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        m_cb?.onKivoButtonDeselect(sprite);
    }
}
