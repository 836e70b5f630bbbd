using Engine;

namespace Game.Ui.Lobby;

/// <summary>Marks a developer tool's nodes in the lobby (the test lobby and its button), known as one screen wherever they hang.</summary>
public sealed class DevTool : Component
{
}
