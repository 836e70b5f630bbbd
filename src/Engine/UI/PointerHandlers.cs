/*
 * Splits pointer input into one-method contracts, so a component implements just the events it
 * handles.
 */
namespace Engine.UI;

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

public interface IEndDragHandler
{
    /// <summary>
    /// Position minus PressPosition spans the whole drag, unlike Delta; ScrollSnap turns a page
    /// from it.
    /// </summary>
    void OnEndDrag(PointerEventData data);
}
