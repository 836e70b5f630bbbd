namespace Engine.UI;

/// <summary>A pressable widget; listeners run on each press while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData data) => Click();

    /// <summary>A press of the button, as a click delivered by the event system makes it.</summary>
    public virtual void Click()
    {
        if (IsInteractable())
        {
            OnClick?.Invoke();
        }
    }
}
