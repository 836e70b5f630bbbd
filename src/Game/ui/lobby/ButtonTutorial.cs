using Engine;
using Game.Services;

namespace Game.Ui.Lobby;

/// <summary>The lobby tutorial. Only its take-over check exists so far.</summary>
public class ButtonTutorial : Component
{
    /// <summary>
    /// True when a lobby tutorial takes over: the name still holds the server's "&amp;" placeholder.
    /// The class-up tutorial's condition comes with the tutorial screens.
    /// </summary>
    public virtual bool CheckTutorial() => User.user?.username.Contains('&', StringComparison.Ordinal) ?? false;
}
