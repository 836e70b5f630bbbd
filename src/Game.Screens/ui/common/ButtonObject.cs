using Engine;

namespace Game.Ui.Common;

/// <summary>Reports a press (true) and its release (false) on its object, for buttons that act while held.</summary>
public class ButtonObject : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action<bool>? fncPress;

    public void OnPointerDown(PointerEventData data) => fncPress?.Invoke(true);

    public void OnPointerUp(PointerEventData data) => fncPress?.Invoke(false);
}
