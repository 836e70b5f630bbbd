using Engine;

namespace Game.Ui.Lobby;

/// <summary>The lobby's side buttons; other lobby code reaches them through the login manager.</summary>
public class SideButtons : Component
{
}
