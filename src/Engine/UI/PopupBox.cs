namespace Engine.UI;

/// <summary>Marks the box of a popup, message or tooltip: the layout check wants it wholly on the screen.</summary>
public sealed class PopupBox : Component
{
}
