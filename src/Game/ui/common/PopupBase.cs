using Engine;
using Game.Core;

namespace Game.Ui.Common;

/// <summary>
/// Base of every popup: while shown it is on the popup back stack and the touch handlers pause. Hiding it,
/// destroying it or leaving the scene takes it off the stack again, so every push has its one pop.
/// </summary>
public abstract class PopupBase : Component
{
    protected override void OnEnable()
    {
        InputPause.Pause();
        PopupManager.Instance.Open(this);
    }

    protected override void OnDisable()
    {
        InputPause.Resume();
        PopupManager.Existing?.Close(this);
    }

    /// <summary>Hides the popup's object.</summary>
    public virtual void OnClickClose() => GameObject.SetActive(false);

    /// <summary>The back key.</summary>
    public virtual void OnEscape() => GameObject.SetActive(false);
}
