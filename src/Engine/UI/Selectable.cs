namespace Engine.UI;

/// <summary>
/// A widget a person can operate: it responds while it, and every canvas group above it, is interactable.
/// It takes the press and the release itself, so a button inside a pressable parent (a card that can be held)
/// gets its own click and the parent hears nothing of it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public virtual void OnPointerDown(PointerEventData data)
    {
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Whether a press would reach it now: live, interactable, and no group above it gated off.</summary>
    public bool IsInteractable()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return false;
        }
        for (var o = GameObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
            {
                return false;
            }
        }
        return true;
    }
}
