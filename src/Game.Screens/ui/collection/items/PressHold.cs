using Engine;
using Engine.UI;

namespace Game.Ui.Collection.Items;

/// <summary>Tells a button's press and release apart from its click, for steppers that repeat while held.</summary>
public class PressHold : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? OnPress;
    public Action? OnRelease;

    public void OnPointerDown(PointerEventData data) => OnPress?.Invoke();

    public void OnPointerUp(PointerEventData data) => OnRelease?.Invoke();
}
