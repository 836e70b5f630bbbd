using Engine;
using Game.Ui.Common;

namespace Game.Ui.Collection.Info;

/// <summary>The upgrade completion popup. Its before-and-after numbers come with the upgrade screens.</summary>
public class CanvasComplete : PopupBase
{
    public static CanvasComplete? Instance { get; private set; }

    public static CanvasComplete Build(GameObject parent)
    {
        var node = UiKit.Layer(UiKit.Node(parent, "CanvasComplete", active: false), UiKit.POPUP_ORDER);
        var popup = Instance = node.AddComponent<CanvasComplete>();
        UiKit.Button(node, "ButtonClose", popup.OnClickClose);
        return popup;
    }

    // Set when built, since a hidden popup wakes only when first shown.
    static CanvasComplete() => EngineLoop.RegisterReset(static () => Instance = null);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
