using Engine;
using Game.Services;

namespace Game.Ui.Lobby;

/// <summary>The lobby tutorial. Only its take-over check exists so far.</summary>
public class ButtonTutorial : Component
{
    public static ButtonTutorial? Instance;

    /// <summary>The mission-event overlay of the lobby tutorial is on screen.</summary>
    public bool EventOverlayShown;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>A failed search while the overlay is up shows its battle step again.</summary>
    public virtual void ShowEventBattle()
    {
        if (EventOverlayShown)
        {
            Log.Write("ButtonTutorial", "ShowEventBattle");
        }
    }

    /// <summary>
    /// True when a lobby tutorial takes over: the name still holds the server's "&amp;" placeholder.
    /// The class-up tutorial's condition comes with the tutorial screens.
    /// </summary>
    public virtual bool CheckTutorial() => User.user?.username.Contains('&', StringComparison.Ordinal) ?? false;
}
