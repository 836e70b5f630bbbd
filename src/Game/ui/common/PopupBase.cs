using Engine;

namespace Game.Ui.Common;

/// <summary>Base of every popup: while shown, its close handler is on the popup back stack.</summary>
public abstract class PopupBase : Component
{
    protected override void OnEnable() => PopupManager.Instance.Push(OnEscape);

    /// <summary>Hides the popup's object.</summary>
    public virtual void OnClickClose() => GameObject.SetActive(false);

    /// <summary>The back key.</summary>
    public virtual void OnEscape() => GameObject.SetActive(false);
}
