namespace Engine.UI;

/// <summary>Fades and gates a whole subtree: its alpha, whether its widgets respond, whether it takes the pointer at all.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>When false the pointer passes through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
