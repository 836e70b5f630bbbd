using Engine;

namespace Game.Ui.Lobby;

/// <summary>The lobby's drag input between screens; its enabled flag is what the popups and the login switch.</summary>
public class LobbyInputHandler : Component
{
}
