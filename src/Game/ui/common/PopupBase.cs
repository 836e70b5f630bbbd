using Engine;
using Game.Battle.Board;

namespace Game.Ui.Common;

/// <summary>Base of every popup: while shown, its close handler is on the popup back stack and battle touches pause.</summary>
public abstract class PopupBase : Component
{
    protected override void OnEnable()
    {
        InputHandler.Instance?.Stop();
        PopupManager.Instance.Push(OnEscape);
    }

    protected override void OnDisable() => InputHandler.Instance?.Resume();

    /// <summary>Hides the popup's object.</summary>
    public virtual void OnClickClose() => GameObject.SetActive(false);

    /// <summary>The back key.</summary>
    public virtual void OnEscape() => GameObject.SetActive(false);
}
