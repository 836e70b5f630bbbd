using Engine;

namespace Game.Ui.Lobby.DevDeck;

/// <summary>Marks the developer deck editor's panel, so the panel is known as one screen wherever it hangs.</summary>
public sealed class DevDeckPanel : Component
{
}
