using Engine;
using Game.Ui.Kit;

namespace Game.Ui.Common;

/// <summary>The back stack handed to the widgets: the popup manager, found or made at each use as its own callers do.</summary>
public sealed class PopupBackStack : IBackStack
{
    public static readonly PopupBackStack Shared = new();

    public bool IsLock
    {
        get => PopupManager.Instance.IsLock;
        set => PopupManager.Instance.IsLock = value;
    }

    public void Open(Component owner, Action close) => PopupManager.Instance.Open(owner, close);

    public void Close(Component owner) => PopupManager.Instance.Close(owner);
}
