/*
 * A component opts in to an event by implementing its interface. EventSystem finds handlers by
 * type test on active, enabled components, and passes them all its one shared PointerEventData, so
 * a handler must copy any values it wants to keep.
 */
namespace Kivo;

/// <summary>Marks a component that receives UI pointer or selection events.</summary>
public interface IEventSystemHandler
{
}

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(PointerEventData eventData);
}

/// <summary>
/// Runs before the new object's OnSelect, when the selection has already changed.
/// </summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(PointerEventData eventData);
}
