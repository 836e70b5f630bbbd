using Engine;
using Engine.UI;

namespace Game.Ui.Collection.Info;

/// <summary>Runs one action when a finger goes down on the node and another when it comes up.</summary>
public sealed class PressHold : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? Down;
    public Action? Up;

    public void OnPointerDown(PointerEventData data) => Down?.Invoke();

    public void OnPointerUp(PointerEventData data) => Up?.Invoke();
}
