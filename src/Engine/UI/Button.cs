
namespace Engine.UI;

/// <summary>A pressable widget; listeners run on each press while it is interactable.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    public void OnPointerClick(PointerEventData data) => Click();

    /// <summary>A press of the button (tests and the input driver call it).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled)
        {
            OnClick?.Invoke();
        }
    }
}
