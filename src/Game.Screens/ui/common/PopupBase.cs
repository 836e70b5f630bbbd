using Engine;
using Game.Battle.Board;
using Game.Core;
using Game.Ui.Lobby;

namespace Game.Ui.Common;

/// <summary>
/// Base of every popup: while shown it is on the popup back stack and the lobby's swiping and battle
/// touches pause (counted, so nested popups hold them until the last one closes). Hiding it, destroying it
/// or leaving the scene takes it off the stack again, so every push has its one pop.
/// </summary>
public abstract class PopupBase : Component
{
    protected override void OnEnable()
    {
        InputPause.Pause();
        LobbyInputHandler.Instance?.Stop();
        PopupManager.Instance.Open(this);
    }

    protected override void OnDisable()
    {
        InputPause.Resume();
        LobbyInputHandler.Instance?.Resume();
        PopupManager.Existing?.Close(this);
    }

    /// <summary>Hides the popup's object.</summary>
    public virtual void OnClickClose() => GameObject.SetActive(false);

    /// <summary>The back key.</summary>
    public virtual void OnEscape() => GameObject.SetActive(false);
}
